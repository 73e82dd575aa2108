# The music loop: music.py renders the dry layers, sox adds the rooms and echoes, mixes
# and masters. Sourced by make-audio.sh.

MUSIC_BARS=32
MUSIC_SAMPLES=$((MUSIC_BARS * 2 * RATE))     # 2 s a bar at 120 BPM

# Effects that ring on (echo, reverb, a compressor's memory) would leave the first bar dry
# and cut the last bar's tails. So the layer is played three times over, processed, and
# only the middle copy is kept: its start already carries the tails of the end, and its
# end flows into its start exactly as one copy flows into the next.
# Usage: wrapped IN OUT EFFECTS...
wrapped() {
    local in=$1 out=$2
    shift 2
    sx "$in" -b 32 -e floating-point "$out" repeat 2 "$@" trim "${MUSIC_SAMPLES}s" "${MUSIC_SAMPLES}s"
}

# Usage: music_layer NAME EFFECTS...
music_layer() {
    local name=$1
    shift
    sx -t f32 -r "$RATE" -c 2 "$WORK/music/$name.f32" -b 32 -e floating-point "$WORK/music/$name-dry.wav"
    wrapped "$WORK/music/$name-dry.wav" "$WORK/music/$name.wav" "$@"
}

make_music() {
    mkdir -p "$WORK/music"
    python3 "$AUDIO_TOOLS/music.py" "$WORK/music"

    music_layer drums highpass 25
    music_layer bass highpass 30 equalizer 700 1q +2
    music_layer pads highpass 140 reverb 60 50 90 100 20 -3
    music_layer lead highpass 200 echo 0.8 0.6 375 0.3 750 0.14 reverb 35 50 60 100 10 -6
    music_layer arp highpass 300 echo 0.8 0.65 250 0.28 reverb 40 60 70 100 0 -5

    local m="$WORK/music"
    sx -m -v 1 "$m/drums.wav" -v 1 "$m/bass.wav" -v 1 "$m/pads.wav" -v 1 "$m/lead.wav" \
        -v 1 "$m/arp.wav" -b 32 -e floating-point "$m/mix.wav"
    # Glue compression, then level: music peaks at -3 dBFS, under the effects.
    wrapped "$m/mix.wav" "$m/master.wav" compand 0.01,0.2 -30,-30,-10,-8,0,-4 0 -90 0.01 \
        equalizer 9000 1q +1.5
    encode "$m/master.wav" "$OUT/music-1.ogg" -3 2 3
}
