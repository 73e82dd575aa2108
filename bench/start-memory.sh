#!/usr/bin/env bash
# The start and memory figures of docs/PERFORMANCE.md, each beside a bare Raylib window that opens the same window and draws
# nothing. Runs alternate between the programs (bare, game, bare, game, ...) so that a busy machine slows both alike;
# each figure is the median of its runs, and the ratio to the bare window's median is the figure that travels.
#   - start: process start to the first frame on the screen, 540 x 960, for the Release build started as
#     `dotnet Vantorra.Desktop.dll` and for the published linux-x64 binary; "first" on an empty data folder (a fresh
#     installation), "later" on a folder with a save.
#   - a 600-frame run with the pilot playing, at 540 x 960 and 1080 x 1920: frame work time and peak resident memory.
# Usage: bench/start-memory.sh [runs of each, default 5]   (writes the tables into docs/PERFORMANCE.md)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Vantorra.Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v quiet -nologo >/dev/null
dotnet publish src/Vantorra.Desktop -p:PublishProfile=linux-x64 -p:PublishDir="$work/publish/" -v quiet -nologo >/dev/null
dll=(dotnet src/Vantorra.Desktop/bin/Release/net10.0/Vantorra.Desktop.dll)
published=("$work/publish/Vantorra.Desktop")
bare=(dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll)

x() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; }
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
first_frame() { sed -nE 's/^first frame presented ([0-9]+) ms.*/\1/p'; }
peak_mib() { sed -nE 's/.*Maximum resident set size \(kbytes\): ([0-9]+).*/\1/p' | awk '{ printf "%.0f\n", $1 / 1024 }'; }
frame_median() { sed -nE 's/.*median ([0-9.]+) ms, p99.*/\1/p'; }

# The folders the later starts open: a save, as after a few played runs.
x "${dll[@]}" --frames 900 --autoplay --seed 5 --data-dir "$work/later-dll" >/dev/null 2>&1
x "${published[@]}" --frames 900 --autoplay --seed 5 --data-dir "$work/later-published" >/dev/null 2>&1

echo "start to the first frame, 540 x 960, $runs runs each, alternating"
for i in $(seq "$runs"); do
  x "${bare[@]}" --exit-after-first-frame 2>&1 | first_frame >>"$work/start-bare"
  x "${dll[@]}" --exit-after-first-frame --data-dir "$work/first-dll-$i" 2>&1 | first_frame >>"$work/start-dll-first"
  x "${bare[@]}" --exit-after-first-frame 2>&1 | first_frame >>"$work/start-bare"
  x "${dll[@]}" --exit-after-first-frame --data-dir "$work/later-dll" 2>&1 | first_frame >>"$work/start-dll-later"
  x "${bare[@]}" --exit-after-first-frame 2>&1 | first_frame >>"$work/start-bare"
  x "${published[@]}" --exit-after-first-frame --data-dir "$work/first-published-$i" 2>&1 | first_frame >>"$work/start-published-first"
  x "${bare[@]}" --exit-after-first-frame 2>&1 | first_frame >>"$work/start-bare"
  x "${published[@]}" --exit-after-first-frame --data-dir "$work/later-published" 2>&1 | first_frame >>"$work/start-published-later"
done

echo "600 frames with the pilot playing, $runs runs each, alternating"
for size in 540x960 1080x1920; do
  for _ in $(seq "$runs"); do
    x /usr/bin/time -v "${bare[@]}" --frames 600 --frame-stats --size "$size" >"$work/out" 2>&1
    peak_mib <"$work/out" >>"$work/peak-bare-$size"; frame_median <"$work/out" >>"$work/frame-bare-$size"
    x /usr/bin/time -v "${dll[@]}" --frames 600 --frame-stats --autoplay --seed 5 --size "$size" \
      --data-dir "$work/later-dll" >"$work/out" 2>&1
    peak_mib <"$work/out" >>"$work/peak-game-$size"; frame_median <"$work/out" >>"$work/frame-game-$size"
  done
done

b=$(median <"$work/start-bare")
row() { # LABEL FILE
  local m
  m=$(median <"$work/$2")
  awk -v l="$1" -v m="$m" -v b="$b" 'BEGIN { printf "| %s | %d ms | %d ms | %.2f |\n", l, m, b, m / b }'
}
size_row() { # SIZE
  local gp bp gf bf
  gp=$(median <"$work/peak-game-$1"); bp=$(median <"$work/peak-bare-$1")
  gf=$(median <"$work/frame-game-$1"); bf=$(median <"$work/frame-bare-$1")
  awk -v s="${1/x/ × }" -v gp="$gp" -v bp="$bp" -v gf="$gf" -v bf="$bf" 'BEGIN {
    printf "| %s | %d MiB | %d MiB | %.2f | %.2f ms | %.2f ms |\n", s, gp, bp, gp / bp, gf, bf }'
}
{
  echo "<!-- bench/start-memory.sh: start -->"
  echo "Measured $(date -u +%Y-%m-%d), $runs runs of each, alternating with the bare window; medians."
  echo
  echo "| start to the first frame, 540 × 960 | game | bare window | ratio |"
  echo "|---|---|---|---|"
  row "Release build (\`dotnet …/Vantorra.Desktop.dll\`), first start" start-dll-first
  row "Release build, later start" start-dll-later
  row "published linux-x64 binary, first start" start-published-first
  row "published linux-x64 binary, later start" start-published-later
  echo
  echo "| 600 frames, the pilot playing | peak memory, game | bare window | ratio | frame work median, game | bare window |"
  echo "|---|---|---|---|---|---|"
  size_row 540x960
  size_row 1080x1920
  echo "<!-- bench/start-memory.sh: end -->"
} >"$work/figures.md"
cat "$work/figures.md"

# The block between the markers in docs/PERFORMANCE.md is replaced by the new figures.
awk -v figures="$work/figures.md" '
  /<!-- bench\/start-memory.sh: start -->/ { while ((getline line < figures) > 0) print line; skip = 1; next }
  /<!-- bench\/start-memory.sh: end -->/ { skip = 0; next }
  !skip { print }' docs/PERFORMANCE.md >"$work/performance.md"
cp "$work/performance.md" docs/PERFORMANCE.md
