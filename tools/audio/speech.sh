# Announcer clips: Festival's HTS voice (cmu_us_slt_arctic_hts) for the words, sox for the voice.
# Sourced by make-audio.sh.

FESTIVAL_VOICE=voice_cmu_us_slt_arctic_hts
# A little louder than the music, so that a word is understood over a run.
SPEECH_LUFS=-15

# Speak TEXT with Festival, then bring it to the clip rate, take off the rumble and trim the
# silence Festival leaves on both sides. TEMPO above 1 speaks faster without changing the pitch.
# Leaves a dry take in $2.
speak_dry() {
    local text=$1 out=$2 tempo=$3 raw="$WORK/speech-raw.wav"
    printf '%s\n' "$text" | text2wave -eval "($FESTIVAL_VOICE)" -o "$raw"
    sx "$raw" -r "$RATE" -b 32 -e floating-point "$out" \
        highpass 110 tempo -s "$tempo" rate -v "$RATE" \
        silence 1 0.004 -45d reverse silence 1 0.004 -45d fade q 0.006 reverse fade q 0.003
}

# An arcade announcer over a small PA: de-essed, compressed, a little presence and body, a
# narrow radio band blended under the full voice, then a short bright room, trimmed tightly.
# TAIL is how long the room may ring after the last word (seconds).
# De-essing: a three-band compressor whose top band (above 5 kHz) presses the sibilants down
# hard while the lower bands only even the voice out.
shape_voice() {
    local in=$1 out=$2 tail=$3 radio="$WORK/speech-radio.wav" full="$WORK/speech-full.wav"
    sx "$in" "$full" gain -8 \
        mcompand "0.003,0.1 6:-30,-30,-12,-22,0,-18 0 -90" 1200 \
                 "0.002,0.08 6:-30,-30,-12,-22,0,-18 0 -90" 5000 \
                 "0.0005,0.03 6:-40,-40,-24,-34,0,-30 -4 -90" \
        equalizer 180 1.0q +2 equalizer 2800 1.2q +3.5 equalizer 7500 1.5q -2
    sx "$full" "$radio" sinc 320-4200 overdrive 4 20 gain -6
    sx -m -v 0.8 "$full" -v 0.45 "$radio" -b 32 -e floating-point "$out.mix.wav"
    sx "$out.mix.wav" "$out" \
        compand 0.002,0.06 -40,-40,-24,-20,-10,-14,0,-10 0 -90 0.002 \
        pad 0.004 "$tail" reverb 18 50 18 100 2 -7 \
        silence 1 0.001 -65d reverse silence 1 0.002 -60d fade q 0.04 reverse fade q 0.003 \
        norm -3 compand 0.0005,0.04 -12,-12,0,-7 0 -90 0.0005
}

# Usage: speech NAME TEXT [TEMPO [TAIL]]
speech() {
    local name=$1 text=$2 tempo=${3:-1.0} tail=${4:-0.25}
    local dry="$WORK/$name-dry.wav" wet="$WORK/$name.wav"
    speak_dry "$text" "$dry" "$tempo"
    shape_voice "$dry" "$wet" "$tail"
    encode_loudness "$wet" "$OUT/$name.ogg" "$SPEECH_LUFS"
}

make_speech() {
    # Spelled as it is said, so it is "van-TOR-ra" and not "VAN-torra".
    speech speech-welcome "Welcome to Van torra!" 1.0
    # "Sector" is followed by the number straight away: quicker, with almost no room tail.
    speech speech-sector "Sector" 1.2 0.06
    local words=(One. Two. Three. Four. Five. Six. Seven. Eight. Nine. Ten.) i
    for i in "${!words[@]}"; do
        speech "speech-$((i + 1))" "${words[$i]}" 1.05 0.18
    done
    speech speech-go "Go!" 1.0 0.25
    speech speech-game-over "Game over." 0.95 0.3
    speech speech-new-highscore "New high score!" 1.0 0.25
    speech speech-achievement-completed "Achievement completed!" 1.0 0.25
}
