# Shared helpers for the Vantorra audio scripts. Sourced, not run.
# Every sox call goes through "sx" so that -R (repeatable noise and dither) is never forgotten.

RATE=44100

sx() {
    local err
    if ! err=$(sox -R -V2 "$@" 2>&1 >/dev/null); then
        printf '%s\n' "$err" >&2
        return 1
    fi
    # Keep warnings that matter (clipping); drop sox's notes about trim/pad landing past
    # the length it guessed for reverb and repeat, which are expected here.
    if [[ -n $err ]]; then
        grep -v -e 'WARN trim:' -e 'WARN pad:' <<<"$err" >&2 || true
    fi
}

# White/pink/brown noise that starts at a given offset into the seeded stream, so that
# two layers made with the same seed are still different noise.
# Usage: noise COLOUR LENGTH OFFSET
noise() {
    local colour=$1 len=$2 offset=$3
    printf 'synth %s %s trim %s %s gain -6' "$(awk "BEGIN{print $len+$offset}")" "$colour" "$offset" "$len"
}

# Peak level in dBFS of any file sox can read (all channels).
peak_db() {
    sox "$1" -n stats 2>&1 | awk '/^Pk lev dB/ {print $4}'
}

# Final step for every clip: peak-normalise and encode to OGG Vorbis. Lossy coding moves
# peaks by up to a dB, so the decoded result is measured and, if off, encoded once more
# with the gain corrected: the peak that ships is the one asked for.
# Usage: encode IN.wav OUT.ogg PEAK_DB [CHANNELS [QUALITY]]
encode() {
    local in=$1 out=$2 peak=$3 channels=${4:-1} quality=${5:-4} got target
    sx "$in" -r "$RATE" -c "$channels" -C "$quality" "$out" norm "$peak"
    got=$(peak_db "$out")
    target=$(awk "BEGIN{d = $peak - ($got); if (d > 0.1 || d < -0.1) print $peak + d}")
    if [[ -n $target ]]; then
        sx "$in" -r "$RATE" -c "$channels" -C "$quality" "$out" norm "$target"
    fi
}

# Duration in seconds, three decimals, of any file sox can read.
duration() {
    LC_ALL=C printf '%.3f' "$(soxi -D "$1")"
}
