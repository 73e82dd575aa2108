#!/usr/bin/env bash
# The desktop figures of docs/PERFORMANCE.md, each beside a bare Raylib window that opens the same window, is
# paced the same way and draws nothing: frame work time, the rate achieved and the CPU used (the pilot playing at
# 30 and 60 frames a second; the main menu, its exit popup, a paused run and game over at 60), time from the process
# start to the first frame on the screen, and peak memory. Runs alternate between the two programs so that a busy machine slows both
# alike; every game run starts from a copy of one save folder in which the tutorial has been played.
# Usage: bench/desktop.sh [repetitions, default 3]
set -euo pipefail
cd "$(dirname "$0")/.."
repetitions=${1:-3}
# Larger than the largest window, so the window system never shrinks it.
screen="-screen 0 1200x2000x24"
frames=1200
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Vantorra.Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v quiet -nologo >/dev/null
game=src/Vantorra.Desktop/bin/Release/net10.0/Vantorra.Desktop
bare=bench/BareWindow/bin/Release/net10.0/BareWindow

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
# One line of --frame-stats: "drawn N, steps M, median A ms, p99 B ms, rate R fps, cpu C %" -> "A B R C".
frame_stats() { sed -nE 's/.*median ([0-9.]+) ms, p99 ([0-9.]+) ms, rate ([0-9.]+) fps, cpu ([0-9]+) %.*/\1 \2 \3 \4/p'; }
first_frame() { sed -nE 's/^first frame presented ([0-9]+) ms.*/\1/p'; }
peak_kib() { sed -nE 's/.*Maximum resident set size \(kbytes\): ([0-9]+).*/\1/p'; }
column() { cut -d' ' -f"$1" "$2" | median; }
fresh_save() { rm -rf "$work/run"; cp -r "$work/played" "$work/run"; }

# The tutorial is played once; every run after starts from this folder, so each repetition plays a real run.
xvfb-run -a -s "$screen" $game --frames 1200 --fps 30 --autoplay --seed 5 --data-dir "$work/played" >/dev/null 2>&1

# row LABEL: the medians of $work/game and $work/bare side by side, with the ratios of medians and of CPU.
row() {
  awk -v label="$1" -v gm="$(column 1 "$work/game")" -v gp="$(column 2 "$work/game")" -v gr="$(column 3 "$work/game")" \
    -v gc="$(column 4 "$work/game")" -v bm="$(column 1 "$work/bare")" -v bp="$(column 2 "$work/bare")" \
    -v br="$(column 3 "$work/bare")" -v bc="$(column 4 "$work/bare")" 'BEGIN {
    printf "  %-26s game %6.2f / %6.2f ms %5.1f fps %4d %% | bare %5.2f / %5.2f ms %5.1f fps %3d %% | ratio %.1f, cpu %.1f\n",
      label, gm, gp, gr, gc, bm, bp, br, bc, gm / bm, gc / (bc > 0 ? bc : 1) }'
}

echo "frame work time median / p99, rate, CPU (100 % is a core); median of $repetitions runs of $frames frames"
for size in 540x960 1080x1920; do
  for fps in 30 60; do
    : >"$work/game"; : >"$work/bare"; : >"$work/game-kib"; : >"$work/bare-kib"
    for _ in $(seq "$repetitions"); do
      xvfb-run -a -s "$screen" /usr/bin/time -v $bare --frames $frames --fps $fps --frame-stats --size "$size" \
        >"$work/out" 2>&1
      frame_stats <"$work/out" >>"$work/bare"; peak_kib <"$work/out" >>"$work/bare-kib"
      fresh_save
      xvfb-run -a -s "$screen" /usr/bin/time -v $game --frames $frames --fps $fps --frame-stats --autoplay --seed 5 \
        --size "$size" --data-dir "$work/run" >"$work/out" 2>&1
      frame_stats <"$work/out" >>"$work/game"; peak_kib <"$work/out" >>"$work/game-kib"
    done
    row "$size, $fps fps, playing"
    if [ "$fps" = 60 ]; then
      awk -v s="$size" -v g="$(median <"$work/game-kib")" -v b="$(median <"$work/bare-kib")" 'BEGIN {
        printf "  %-26s game %.0f MiB | bare %.0f MiB | ratio %.1f\n", s ", peak memory", g / 1024, b / 1024, g / b }'
    fi
  done
  # At rest: the main menu (the road still streams behind it), its exit popup (the back key), a run paused by the
  # back key, and game over (the ship flies straight into a wall, the back key declines the continue offer).
  for state in menu popup paused gameover; do
    : >"$work/game"; : >"$work/bare"
    presses=()
    rest_frames=1000
    case $state in
      popup) presses=(--press 150:escape) ;;
      paused) presses=(--press 150:enter --press 300:escape) ;;
      gameover) presses=(--press 150:enter --press 700:escape); rest_frames=1700 ;;
    esac
    for _ in $(seq "$repetitions"); do
      xvfb-run -a -s "$screen" $bare --frames 1000 --fps 60 --frame-stats --size "$size" 2>/dev/null | frame_stats >>"$work/bare"
      fresh_save
      xvfb-run -a -s "$screen" $game --frames $rest_frames --fps 60 --frame-stats --seed 5 --size "$size" "${presses[@]}" \
        --data-dir "$work/run" 2>/dev/null | frame_stats >>"$work/game"
    done
    row "$size, 60 fps, $state"
  done
done

runs=$((repetitions * 3))
echo "process start to the first frame on the screen, 540x960 (median of $runs runs)"
: >"$work/fresh" ; : >"$work/again" ; : >"$work/bare"
for i in $(seq "$runs"); do
  xvfb-run -a -s "$screen" $bare --exit-after-first-frame 2>&1 | first_frame >>"$work/bare"
  xvfb-run -a -s "$screen" $game --exit-after-first-frame --data-dir "$work/fresh-$i" 2>&1 | first_frame >>"$work/fresh"
  fresh_save
  xvfb-run -a -s "$screen" $game --exit-after-first-frame --data-dir "$work/run" 2>&1 | first_frame >>"$work/again"
done
b=$(median <"$work/bare"); f=$(median <"$work/fresh"); a=$(median <"$work/again")
awk -v b="$b" -v f="$f" -v a="$a" 'BEGIN {
  printf "  first start %d ms, later start %d ms | bare %d ms | ratio %.1f and %.1f\n", f, a, b, f / b, a / b }'
