# Announcer clips: espeak-ng for the words, sox for the voice. Sourced by make-audio.sh.

VOICE=en-us+m3
VOICE_PITCH=30

# Speak TEXT at SPEED words/min, then slow it by 10 % with a plain resample: that lowers
# pitch and formants together, which sounds bigger than espeak's own low pitch alone.
# Leaves a tightly trimmed dry take in $2.
speak_dry() {
    local text=$1 out=$2 speed=$3 raw="$WORK/speech-raw.wav"
    espeak-ng -v "$VOICE" -s "$speed" -p "$VOICE_PITCH" -g 2 -w "$raw" "$text"
    sx "$raw" -r "$RATE" -b 32 -e floating-point "$out" \
        speed 0.9 rate -v "$RATE" highpass 90 \
        silence 1 0.004 -42d reverse silence 1 0.004 -42d fade q 0.008 reverse fade q 0.003
}

# Compress, add presence, put it in a small bright room, and trim the tail tightly.
# TAIL is how long the room may ring after the last word (seconds).
# The voice is worked on 10 dB down, for headroom in the EQ and the room; the levels in
# the compressors and the trims are set for that. The compressors only press down on
# loud parts: lifting the quiet ones would also lift the silence before a "k" or "t",
# and its burst would come out as a spike. Last, a fast limiter on what peaks remain.
shape_voice() {
    local in=$1 out=$2 tail=$3
    sx "$in" "$out" gain -10 \
        compand 0.002,0.08 6:-34,-34,-14,-27,0,-23 0 -90 0.002 \
        equalizer 150 1.2q +2 equalizer 3000 1.0q +4 equalizer 6500 1.2q +1 \
        compand 0.001,0.05 -40,-40,-26,-28,-20,-26 0 -40 0.001 \
        pad 0.004 "$tail" reverb 20 60 22 100 3 -5 \
        silence 1 0.001 -70d reverse silence 1 0.002 -64d fade q 0.04 reverse fade q 0.003 \
        norm -3 compand 0.0005,0.04 -12,-12,0,-7 0 -90 0.0005
}

# Usage: speech NAME TEXT [SPEED [TAIL]]
speech() {
    local name=$1 text=$2 speed=${3:-150} tail=${4:-0.3}
    local dry="$WORK/$name-dry.wav" wet="$WORK/$name.wav"
    speak_dry "$text" "$dry" "$speed"
    shape_voice "$dry" "$wet" "$tail"
    encode "$wet" "$OUT/$name.ogg" -1
}

make_speech() {
    # Phonemes for the name, so it is "van-TOR-ra" and not "VAN-torra".
    speech speech-welcome "Welcome to [[vant'O:r@]]"
    # "Sector" is followed by the number straight away: quicker, with almost no room tail.
    speech speech-sector "Sector" 185 0.08
    local words=(One Two Three Four Five Six Seven Eight Nine Ten) i
    for i in "${!words[@]}"; do
        speech "speech-$((i + 1))" "${words[$i]}" 150 0.2
    done
    speech speech-go "Go!" 140 0.3
    speech speech-game-over "Game over" 135 0.35
    speech speech-new-highscore "New high score!" 145 0.3
    speech speech-achievement-completed "Achievement completed" 150 0.3
}
