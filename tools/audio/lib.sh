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
# peaks by up to a dB, so the decoded result is measured and the gain corrected, a few
# times if need be; the closest take is kept, so the peak that ships is the one asked for.
# Usage: encode IN.wav OUT.ogg PEAK_DB [CHANNELS [QUALITY]]
encode() {
    local in=$1 out=$2 peak=$3 channels=${4:-1} quality=${5:-4}
    local gain=$peak take="$out.take.ogg" got miss best=99 try
    for try in 1 2 3 4; do
        sx "$in" -r "$RATE" -c "$channels" -C "$quality" "$take" norm "$gain"
        got=$(peak_db "$take")
        miss=$(awk "BEGIN{d = $got - ($peak); print (d < 0) ? -d : d}")
        if awk "BEGIN{exit !($miss < $best)}"; then
            best=$miss
            mv "$take" "$out"
        fi
        awk "BEGIN{exit !($miss <= 0.1)}" && break
        # Never ask for a peak at or above full scale before encoding.
        gain=$(awk "BEGIN{g = $gain + ($peak) - ($got); print (g > -0.2) ? -0.2 : g}")
    done
    rm -f "$take"
}

# Duration in seconds, three decimals, of any file sox can read.
duration() {
    LC_ALL=C printf '%.3f' "$(soxi -D "$1")"
}
