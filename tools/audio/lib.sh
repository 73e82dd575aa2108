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

# Duration in seconds, three decimals, of any file sox can read.
duration() {
    LC_ALL=C printf '%.3f' "$(soxi -D "$1")"
}

# Integrated loudness (LUFS) and true peak (dBTP) of a file, as ffmpeg's EBU R128 meter
# reads them, on one line. A clip under 3 s is measured over repeats of itself, so the
# figure is how loud it is while it sounds (the meter's gate leaves out the gaps).
loudness() {
    local f=$1 len probe="$WORK/loudness-probe.wav"
    len=$(soxi -D "$f")
    if awk "BEGIN{exit !($len < 3)}"; then
        sx "$f" "$probe" repeat "$(awk "BEGIN{print int(3 / $len) + 1}")"
        f=$probe
    fi
    ffmpeg -nostats -hide_banner -i "$f" -af ebur128=peak=true -f null - 2>&1 |
        awk '/^ *I:/ {i = $2} /^ *Peak:/ {p = $2} END {print i, p}'
}

# Every clip peaks at -1 dBFS at most, whatever its loudness target.
PEAK_CEILING=-1

# Final step for every clip: gain to TARGET LUFS, then encode to OGG Vorbis. A clip whose
# peak would pass the ceiling at its target is held under the ceiling instead, and stays
# quieter than the target (loudness.tsv shows by how much). Lossy coding moves the level a
# little, so the decoded result is measured and the gain corrected, a few times if need be.
# Usage: encode_loudness IN.wav OUT.ogg TARGET_LUFS [CHANNELS [QUALITY]]
encode_loudness() {
    local in=$1 out=$2 target=$3 channels=${4:-1} quality=${5:-4}
    local got peak gain try
    read -r got _ < <(loudness "$in")
    peak=$(peak_db "$in")
    gain=$(capped_gain 0 "$target" "$got" "$peak")
    for try in 1 2 3 4; do
        sx "$in" -r "$RATE" -c "$channels" -C "$quality" "$out" gain "$gain"
        read -r got _ < <(loudness "$out")
        peak=$(peak_db "$out")
        awk "BEGIN{l = ($target) - ($got); exit !($peak <= $PEAK_CEILING && (l < 0.15 && l > -0.15 || $peak > $PEAK_CEILING - 0.5))}" && break
        gain=$(capped_gain "$gain" "$target" "$got" "$peak")
    done
}

# The gain that moves a clip now GAIN dB up, measured at GOT LUFS and PEAK dBFS, to the
# target, or only as far as a little under the ceiling.  Usage: capped_gain GAIN TARGET GOT PEAK
capped_gain() {
    awk "BEGIN{l = $1 + ($2) - ($3); p = $1 + ($PEAK_CEILING) - 0.25 - ($4); print (l < p) ? l : p}"
}

# One line of loudness.tsv: clip, its target, its integrated loudness and true peak, and
# its sample peak.
loudness_line() {
    local f=$1 target=$2 i tp
    read -r i tp < <(loudness "$f")
    printf '%s\t%s\t%s\t%s\t%s\n' "$(basename "$f" .ogg)" "$target" "$i" "$tp" "$(peak_db "$f")"
}
