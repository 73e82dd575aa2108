#!/usr/bin/env bash
# Regenerate every sound of Vantorra into assets/audio/: announcer speech, effects, the
# music loop, and clips.tsv (clip name and length in seconds). Then measure them all.
# The same inputs give the same files: noise comes from fixed seeds (sox -R, Python's
# seeded random), and nothing reads the clock.
#
# Usage: tools/audio/make-audio.sh          (needs espeak-ng, sox with OGG support, python3)
set -euo pipefail

AUDIO_TOOLS=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
ROOT=$(cd "$AUDIO_TOOLS/../.." && pwd)
OUT="$ROOT/assets/audio"
# Clips meant to be played on repeat; their joins are checked (music-1 bar by bar, 2 s).
LOOPS=(music-1@2 hovercraft turbo-boost-alert)

require_tools() {
    local missing=() tool
    for tool in espeak-ng sox soxi python3 awk; do
        command -v "$tool" >/dev/null || missing+=("$tool")
    done
    if ((${#missing[@]})); then
        echo "make-audio: missing ${missing[*]}." >&2
        echo "  On Debian/Ubuntu: apt-get install -y espeak-ng sox libsox-fmt-all python3" >&2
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
    rm -f "$OUT"/*.ogg "$OUT/clips.tsv"
    echo "make-audio: speech" >&2
    make_speech
    echo "make-audio: effects" >&2
    make_effects
    echo "make-audio: music (about half a minute)" >&2
    make_music
    write_manifest

    python3 "$AUDIO_TOOLS/check_audio.py" "$OUT" "${LOOPS[@]}"
    echo "make-audio: $(find "$OUT" -name '*.ogg' | wc -l) clips, $(du -sh "$OUT" | cut -f1) in assets/audio" >&2
}

main "$@"
