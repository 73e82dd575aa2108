#!/usr/bin/env bash
# The desktop figures of docs/PERFORMANCE.md, each beside a bare Raylib window that opens the same window and
# draws nothing: frame work time over 600 frames, time from the process start to the first frame on the screen,
# and peak memory. Runs alternate between the two programs so that a busy machine slows both alike.
# Usage: bench/desktop.sh [repetitions, default 3]
set -euo pipefail
cd "$(dirname "$0")/.."
repetitions=${1:-3}
screen="-screen 0 1280x1024x24"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Vantorra.Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v quiet -nologo >/dev/null
game=src/Vantorra.Desktop/bin/Release/net10.0/Vantorra.Desktop
bare=bench/BareWindow/bin/Release/net10.0/BareWindow

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
# One line of --frame-stats: "drawn N, steps M, median A ms, p99 B ms, rate R fps" -> "A B R".
frame_stats() { sed -nE 's/.*median ([0-9.]+) ms, p99 ([0-9.]+) ms, rate ([0-9.]+) fps.*/\1 \2 \3/p'; }
first_frame() { sed -nE 's/^first frame presented ([0-9]+) ms.*/\1/p'; }
peak_kib() { sed -nE 's/.*Maximum resident set size \(kbytes\): ([0-9]+).*/\1/p'; }

echo "frame work time over 600 frames (median of $repetitions runs; the pilot plays)"
for size in 540x960 1080x1920; do
  : >"$work/game" ; : >"$work/bare"
  for _ in $(seq "$repetitions"); do
    xvfb-run -a -s "$screen" $bare --frames 600 --frame-stats --size "$size" | frame_stats >>"$work/bare"
    xvfb-run -a -s "$screen" $game --frames 600 --frame-stats --autoplay --seed 5 --size "$size" \
      --data-dir "$work/data-$size" 2>/dev/null | frame_stats >>"$work/game"
  done
  gm=$(cut -d' ' -f1 "$work/game" | median); gp=$(cut -d' ' -f2 "$work/game" | median)
  bm=$(cut -d' ' -f1 "$work/bare" | median); bp=$(cut -d' ' -f2 "$work/bare" | median)
  awk -v s="$size" -v gm="$gm" -v gp="$gp" -v bm="$bm" -v bp="$bp" 'BEGIN {
    printf "  %-9s game median %6.2f ms  p99 %6.2f ms | bare median %5.2f ms  p99 %5.2f ms | ratio of medians %.1f\n",
      s, gm, gp, bm, bp, gm / bm }'
done

runs=$((repetitions * 3))
echo "process start to the first frame on the screen, 540x960 (median of $runs runs)"
: >"$work/fresh" ; : >"$work/again" ; : >"$work/bare"
for i in $(seq "$runs"); do
  xvfb-run -a -s "$screen" $bare --exit-after-first-frame 2>&1 | first_frame >>"$work/bare"
  xvfb-run -a -s "$screen" $game --exit-after-first-frame --data-dir "$work/fresh-$i" 2>&1 | first_frame >>"$work/fresh"
  xvfb-run -a -s "$screen" $game --exit-after-first-frame --data-dir "$work/data-540x960" 2>&1 | first_frame >>"$work/again"
done
b=$(median <"$work/bare"); f=$(median <"$work/fresh"); a=$(median <"$work/again")
awk -v b="$b" -v f="$f" -v a="$a" 'BEGIN {
  printf "  first start %d ms, later start %d ms | bare %d ms | ratio %.1f and %.1f\n", f, a, b, f / b, a / b }'

echo "peak resident memory over 600 frames at 1080x1920"
gk=$(xvfb-run -a -s "$screen" /usr/bin/time -v $game --frames 600 --autoplay --seed 5 --size 1080x1920 \
  --data-dir "$work/data-1080x1920" 2>&1 | peak_kib)
bk=$(xvfb-run -a -s "$screen" /usr/bin/time -v $bare --frames 600 --size 1080x1920 2>&1 | peak_kib)
awk -v g="$gk" -v b="$bk" 'BEGIN { printf "  game %.0f MiB | bare %.0f MiB | ratio %.1f\n", g / 1024, b / 1024, g / b }'
