#!/usr/bin/env bash
# Takes the README's screenshots: every screen the game can be taken to with --goto, at 540 x 960 and
# 1080 x 1920, and the menu letterboxed in a 1000 x 700 window; then keeps each PNG to a few hundred KB.
# Needs Xvfb (xvfb-run) and Python's Pillow (Debian: xvfb, python3-pil).
set -euo pipefail
cd "$(dirname "$0")/../.."

out=docs/screenshots
screens="menu sector1 paper tunnel advance explosion continue gameover pause ships settings popup tutorial"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Vantorra.Desktop -c Release -v quiet -nologo >/dev/null
game=src/Vantorra.Desktop/bin/Release/net10.0/Vantorra.Desktop.dll

shoot() { # size screen file [options...]
  local size=$1 screen=$2 file=$3
  shift 3
  xvfb-run -a -s "-screen 0 1280x2000x24" dotnet "$game" --msaa --size "$size" --goto "$screen" \
    --screenshot "$file" --data-dir "$work/data-$size-$screen" "$@" >/dev/null 2>&1
}

for size in 540x960 1080x1920; do
  mkdir -p "$out/$size"
  for screen in $screens; do shoot "$size" "$screen" "$out/$size/$screen.png" & done
  wait
done
shoot 1000x700 menu "$out/letterbox-1000x700.png" --screenshot-window

"${PYTHON:-python3}" tools/screenshots/shrink_png.py "$out"/*/*.png "$out"/*.png
