# The three music loops: music.py renders the dry layers, sox adds the rooms and echoes,
# mixes and masters each to the music's loudness. Sourced by make-audio.sh.

MUSIC_BARS=32
MUSIC_SAMPLES=$((MUSIC_BARS * 2 * RATE))     # 2 s a bar at 120 BPM
MUSIC_LUFS=-16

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

# Usage: music_layer PIECE NAME EFFECTS...
music_layer() {
    local dir="$WORK/music/$1" name=$2
    shift 2
    sx -t f32 -r "$RATE" -c 2 "$dir/$name.f32" -b 32 -e floating-point "$dir/$name-dry.wav"
    wrapped "$dir/$name-dry.wav" "$dir/$name.wav" "$@"
}

# The rooms and echoes every piece shares, so the three sound like one band.
shared_layers() {
    local piece=$1
    music_layer "$piece" drums highpass 25
    music_layer "$piece" bass highpass 30 equalizer 700 1q +2
    music_layer "$piece" lead highpass 200 echo 0.8 0.6 375 0.3 750 0.14 reverb 35 50 60 100 10 -6
    music_layer "$piece" arp highpass 300 echo 0.8 0.65 250 0.28 reverb 40 60 70 100 0 -5
}

# Mix the piece's layers, glue them, bring the mix to the music's loudness and hold the
# peaks under -1.5 dBFS with a fast limiter (wrapped, like the rooms, so the loop stays
# seamless), then encode.
# Usage: master_piece PIECE LAYER...
master_piece() {
    local piece=$1 dir="$WORK/music/$1" inputs=() layer got
    shift
    for layer in "$@"; do inputs+=(-v 1 "$dir/$layer.wav"); done
    sx -m "${inputs[@]}" -b 32 -e floating-point "$dir/mix.wav"
    wrapped "$dir/mix.wav" "$dir/glued.wav" compand 0.01,0.2 -30,-30,-10,-8,0,-4 0 -90 0.01 \
        equalizer 9000 1q +1.5
    read -r got _ < <(loudness "$dir/glued.wav")
    sx "$dir/glued.wav" -b 32 -e floating-point "$dir/level.wav" gain "$(awk "BEGIN{print $MUSIC_LUFS - ($got)}")"
    wrapped "$dir/level.wav" "$dir/master.wav" compand 0.0005,0.08 -9,-9,0,-2.5 0 -90 0.0005 gain -1
    encode_loudness "$dir/master.wav" "$OUT/$piece.ogg" "$MUSIC_LUFS" 2 3
}

make_music() {
    mkdir -p "$WORK/music"
    python3 "$AUDIO_TOOLS/music.py" "$WORK/music"

    shared_layers music-1
    music_layer music-1 pads highpass 140 reverb 60 50 90 100 20 -3
    master_piece music-1 drums bass pads lead arp

    shared_layers music-menu
    music_layer music-menu pads highpass 120 reverb 80 50 100 100 30 -3
    master_piece music-menu drums bass pads lead arp

    shared_layers music-run-2
    master_piece music-run-2 drums bass lead arp
}
