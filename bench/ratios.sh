#!/usr/bin/env bash
# Runs the game and the plain Raylib reference (bench/Trikla.RaylibReference) side by side under Xvfb
# and prints the cost ratios: process and main-thread CPU per play frame and per dialog frame,
# start-up to the first frame, peak RSS, and the game's managed allocation per frame.
# Usage: bench/ratios.sh   (needs xvfb-run and GNU time; RUNS=N repeats the start-up runs, default 3)
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${RUNS:-3}
OUT=$(mktemp -d)
XVFB=(xvfb-run -a -s "-screen 0 1280x1024x24")

dotnet build -c Release src/Trikla.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Trikla.Bench -v q -nologo >/dev/null
dotnet build -c Release bench/Trikla.RaylibReference -v q -nologo >/dev/null
GAME=src/Trikla.Desktop/bin/Release/net10.0/trikla
REF=bench/Trikla.RaylibReference/bin/Release/net10.0/Trikla.RaylibReference
for scene in play dialog title; do
  dotnet bench/Trikla.Bench/bin/Release/net10.0/Trikla.Bench.dll shapes "$scene" > "$OUT/$scene.txt"
done

field() { sed -n "s/.*stats:.* $2=\([0-9.]*\).*/\1/p" "$1" | tail -1; }
rss() { sed -n 's/^rss_kb=//p' "$1" | tail -1; }
first() { sed -n 's/.*first frame after \([0-9]*\) ms.*/\1/p' "$1" | head -1; }
median() { sort -n | awk '{v[NR]=$1} END {print v[int((NR+1)/2)]}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "n/a" }'; }

# name skip frames game-args...   (the dialog shows once the bot has won level 40, about frame 700)
run_game() {
  local name=$1 skip=$2 frames=$3; shift 3
  TRIKLA_STATS_SKIP=$skip /usr/bin/time -f "rss_kb=%M" "${XVFB[@]}" "$GAME" --data-dir "$(mktemp -d)" "$@" \
    --screenshot "$OUT/$name.png" --frames "$frames" --stats > "$OUT/game-$name.out" 2> "$OUT/game-$name.err"
  cat "$OUT/game-$name.err" >> "$OUT/game-$name.out"
}
run_ref() {
  local name=$1 skip=$2 frames=$3 census=$4
  TRIKLA_STATS_SKIP=$skip /usr/bin/time -f "rss_kb=%M" "${XVFB[@]}" "$REF" "$OUT/$census.txt" --frames "$frames" --stats \
    > "$OUT/ref-$name.out" 2> "$OUT/ref-$name.err"
  cat "$OUT/ref-$name.err" >> "$OUT/ref-$name.out"
}

# Past the start-up splash and the level's load (about frame 150), like the dialog below.
run_game play 300 900 --level 500
run_ref play 60 600 play
run_game dialog 800 1400 --level 40 --demo
run_ref dialog 60 600 dialog

for i in $(seq "$RUNS"); do
  run_game "title$i" 0 1; first "$OUT/game-title$i.out" >> "$OUT/game-start-title"
  run_game "level$i" 0 1 --level 500; first "$OUT/game-level$i.out" >> "$OUT/game-start-level"
  run_ref "start$i" 0 1 title; first "$OUT/ref-start$i.out" >> "$OUT/ref-start"
done

row() { printf "%-34s %10s %10s %8s %8s\n" "$1" "$2" "$3" "$(ratio "$2" "$3")" "$4"; }
printf "%-34s %10s %10s %8s %8s\n" "" "Trikla" "Raylib" "ratio" "target"
for scene in play dialog; do
  row "process CPU ms/frame, $scene" "$(field "$OUT/game-$scene.out" proc_cpu_ms)" "$(field "$OUT/ref-$scene.out" proc_cpu_ms)" "1.3"
  row "main-thread CPU ms/frame, $scene" "$(field "$OUT/game-$scene.out" main_cpu_ms)" "$(field "$OUT/ref-$scene.out" main_cpu_ms)" "1.2"
  row "frame wall ms (median), $scene" "$(field "$OUT/game-$scene.out" frame_ms_median)" "$(field "$OUT/ref-$scene.out" frame_ms_median)" "-"
  row "managed bytes/frame, $scene" "$(field "$OUT/game-$scene.out" alloc_bytes)" "$(field "$OUT/ref-$scene.out" alloc_bytes)" "0 B"
done
row "peak RSS MB, 600 play frames" "$(awk -v k="$(rss "$OUT/game-play.out")" 'BEGIN{printf "%.0f", k/1024}')" \
  "$(awk -v k="$(rss "$OUT/ref-play.out")" 'BEGIN{printf "%.0f", k/1024}')" "1.3"
ref_start=$(median < "$OUT/ref-start")
row "first frame ms, title" "$(median < "$OUT/game-start-title")" "$ref_start" "1.5"
row "first frame ms, --level 500" "$(median < "$OUT/game-start-level")" "$ref_start" "1.5"
echo "(outputs in $OUT)"
