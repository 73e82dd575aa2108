#!/usr/bin/env bash
# Regenerate every sound of Vantorra into assets/audio/: announcer speech, effects, the
# three music loops, clips.tsv (clip name and length in seconds) and loudness.tsv (each
# clip's loudness target and measured loudness and peaks). Then measure them all.
# The same inputs give the same files: noise comes from fixed seeds (sox -R, Python's
# seeded random), and nothing reads the clock.
#
# Usage: tools/audio/make-audio.sh
#   needs Festival with the cmu_us_slt_arctic_hts voice, sox with OGG support, ffmpeg, python3:
#   apt-get install -y festival festvox-us-slt-hts sox libsox-fmt-all ffmpeg python3
set -euo pipefail

AUDIO_TOOLS=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
ROOT=$(cd "$AUDIO_TOOLS/../.." && pwd)
OUT="$ROOT/assets/audio"
# Clips meant to be played on repeat; their joins are checked (the music bar by bar, 2 s).
LOOPS=(music-1@2 music-menu@2 music-run-2@2 hovercraft turbo-boost-alert)
PACKAGES="festival festvox-us-slt-hts sox libsox-fmt-all ffmpeg python3"

require_tools() {
    local missing=() tool
    for tool in text2wave sox soxi ffmpeg python3 awk; do
        command -v "$tool" >/dev/null || missing+=("$tool")
    done
    if ((${#missing[@]})); then
        echo "make-audio: missing ${missing[*]}." >&2
        echo "  On Debian/Ubuntu: apt-get install -y $PACKAGES" >&2
        exit 1
    fi
    if echo "(voice_cmu_us_slt_arctic_hts)" | festival --pipe 2>&1 | grep -q 'unbound variable'; then
        echo "make-audio: Festival has no cmu_us_slt_arctic_hts voice." >&2
        echo "  On Debian/Ubuntu: apt-get install -y festvox-us-slt-hts" >&2
        exit 1
    fi
    if ! sox -h 2>/dev/null | grep -q 'AUDIO FILE FORMATS:.* vorbis'; then
        echo "make-audio: this sox cannot write OGG Vorbis." >&2
        echo "  On Debian/Ubuntu: apt-get install -y libsox-fmt-all" >&2
        exit 1
    fi
}

write_manifest() {
    local f
    for f in "$OUT"/*.ogg; do
        printf '%s\t%s\n' "$(basename "$f" .ogg)" "$(duration "$f")"
    done | LC_ALL=C sort >"$OUT/clips.tsv"
}

write_loudness() {
    local f target
    {
        printf 'clip\ttarget LUFS\tintegrated LUFS\ttrue peak dBTP\tsample peak dBFS\n'
        for f in "$OUT"/*.ogg; do
            case $(basename "$f") in
                music-*) target=$MUSIC_LUFS ;;
                speech-*) target=$SPEECH_LUFS ;;
                *) target=$EFFECTS_LUFS ;;
            esac
            loudness_line "$f" "$target"
        done
    } >"$OUT/loudness.tsv"
}

main() {
    require_tools
    export LC_ALL=C
    WORK=$(mktemp -d)
    trap 'rm -rf "$WORK"' EXIT

    # shellcheck source=lib.sh
    source "$AUDIO_TOOLS/lib.sh"
    source "$AUDIO_TOOLS/speech.sh"
    source "$AUDIO_TOOLS/effects.sh"
    source "$AUDIO_TOOLS/music.sh"

    mkdir -p "$OUT"
    rm -f "$OUT"/*.ogg "$OUT/clips.tsv" "$OUT/loudness.tsv"
    echo "make-audio: speech" >&2
    make_speech
    echo "make-audio: effects" >&2
    make_effects
    echo "make-audio: music (about a minute and a half)" >&2
    make_music
    write_manifest
    echo "make-audio: measuring loudness" >&2
    write_loudness

    python3 "$AUDIO_TOOLS/check_audio.py" "$OUT" "${LOOPS[@]}"
    echo "make-audio: $(find "$OUT" -name '*.ogg' | wc -l) clips, $(du -sh "$OUT" | cut -f1) in assets/audio" >&2
}

main "$@"
