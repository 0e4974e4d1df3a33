#!/usr/bin/env bash
# Runs the game and the plain Raylib reference (bench/Trikla.RaylibReference) side by side under Xvfb, one scene
# after the other, and prints the cost ratios: process and main-thread CPU per frame of each scene (play at level
# 500, the level-completed dialog, home at rest, the grid scrolling, a pack level; the reference draws that scene's
# shape census), the game's managed allocation per frame, peak RSS, and start-up to the first frame.
# Usage: bench/ratios.sh   (needs xvfb-run and GNU time; RUNS=N repeats the start-up runs, default 3;
# SCENES="home grid" measures only those scenes)
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${RUNS:-3}
OUT=$(mktemp -d)
XVFB=(xvfb-run -a -s "-screen 0 1280x1024x24")
read -r -a SCENES <<< "${SCENES:-play dialog home grid pack}"

# The game the README's run command starts: the natively compiled one, else (no C compiler) the JIT build.
GAME=$(dotnet build -c Release src/Trikla.Desktop -v q -nologo "-t:Build;ComputeRunArguments" -getProperty:RunCommand | tail -n 1)
dotnet build -c Release bench/Trikla.Bench -v q -nologo >/dev/null
dotnet build -c Release bench/Trikla.RaylibReference -v q -nologo >/dev/null
REF=bench/Trikla.RaylibReference/bin/Release/net10.0/Trikla.RaylibReference
BENCH=(dotnet bench/Trikla.Bench/bin/Release/net10.0/Trikla.Bench.dll)
# Offline (no address to probe): the start-up verdict comes at once, so the window reaches each scene on the same
# frame as the census does.
echo '{"WebsiteSettingsData": {"websitesToPing": []}}' > "$OUT/offline.json"
for scene in "${SCENES[@]}" title; do "${BENCH[@]}" shapes "$scene" > "$OUT/$scene.txt"; done

field() { sed -n "s/.*stats:.* $2=\([0-9.]*\).*/\1/p" "$1" | tail -1; }
rss() { sed -n 's/^rss_kb=//p' "$1" | tail -1; }
first() { sed -n 's/.*first frame after \([0-9]*\) ms.*/\1/p' "$1" | head -1; }
median() { sort -n | awk '{v[NR]=$1} END {print v[int((NR+1)/2)]}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "n/a" }'; }
mb() { awk -v k="$1" 'BEGIN{printf "%.0f", k/1024}'; }
# A fresh data folder; "seeded" holds a save with a team, 40 levels won and today's reward taken.
folder() {
  local dir; dir=$(mktemp -d -p "$OUT")
  if [ "$1" = seeded ]; then "${BENCH[@]}" seed "$dir" >/dev/null; fi
  echo "$dir"
}

# name skip frames save game-args...
run_game() {
  local name=$1 skip=$2 frames=$3 save=$4 dir; shift 4
  dir=$(folder "$save")
  # The loops keep running with nobody at the window (TRIKLA_STAY_AWAKE), so each scene is measured in motion, as
  # the reference draws it; bench/idle.sh measures screens left alone.
  TRIKLA_STAY_AWAKE=1 TRIKLA_STATS_SKIP=$skip /usr/bin/time -f "rss_kb=%M" "${XVFB[@]}" "$GAME" --data-dir "$dir" --ads-config "$OUT/offline.json" "$@" \
    --screenshot "$OUT/$name.png" --frames "$frames" --stats > "$OUT/game-$name.out" 2> "$OUT/game-$name.err"
  cat "$OUT/game-$name.err" >> "$OUT/game-$name.out"
  # The start-up timing is a debug line: it goes to the data folder's log only.
  cat "$dir"/trikla*.log >> "$OUT/game-$name.out" 2>/dev/null || true
}
run_ref() {
  local name=$1 skip=$2 frames=$3 census=$4
  TRIKLA_STATS_SKIP=$skip /usr/bin/time -f "rss_kb=%M" "${XVFB[@]}" "$REF" "$OUT/$census.txt" --frames "$frames" --stats \
    > "$OUT/ref-$name.out" 2> "$OUT/ref-$name.err"
  cat "$OUT/ref-$name.err" >> "$OUT/ref-$name.out"
}

# Each scene's frames are measured past its start-up and load, at the moment its census counts (ShapeCensus.Setup).
grid_keys=Escape$(printf ',End,Home%.0s' $(seq 20))
measure() {
  case $1 in
    play) run_game play 300 900 fresh --level 500 ;;
    # The bot wins level 40 at about frame 572-580 (the window keeps real time); the dialog has settled some 15 frames
    # later and the gift pop-up follows some 93 frames after the win: the frames between are the dialog on its own.
    dialog) run_game dialog 600 655 fresh --level 40 --demo ;;
    home) run_game home 300 900 seeded --scene "SelectLevel 2" --press Escape ;;
    grid) run_game grid 200 900 seeded --scene "SelectLevel 2" --press "$grid_keys" ;;
    pack) run_game pack 300 900 seeded --scene LP1_level-3 ;;
  esac
  run_ref "$1" 60 600 "$1"
}
for scene in "${SCENES[@]}"; do measure "$scene"; done

for i in $(seq "$RUNS"); do
  run_game "title$i" 0 1 fresh; first "$OUT/game-title$i.out" >> "$OUT/game-start-title"
  run_game "level$i" 0 1 fresh --level 500; first "$OUT/game-level$i.out" >> "$OUT/game-start-level"
  run_ref "start$i" 0 1 title; first "$OUT/ref-start$i.out" >> "$OUT/ref-start"
done

row() { printf "%-34s %10s %10s %8s %8s\n" "$1" "$2" "$3" "$(ratio "$2" "$3")" "$4"; }
printf "%-34s %10s %10s %8s %8s\n" "" "Trikla" "Raylib" "ratio" "target"
for scene in "${SCENES[@]}"; do
  row "process CPU ms/frame, $scene" "$(field "$OUT/game-$scene.out" proc_cpu_ms)" "$(field "$OUT/ref-$scene.out" proc_cpu_ms)" "1.0"
done
for scene in "${SCENES[@]}"; do
  row "main-thread CPU ms/frame, $scene" "$(field "$OUT/game-$scene.out" main_cpu_ms)" "$(field "$OUT/ref-$scene.out" main_cpu_ms)" "-"
done
for scene in "${SCENES[@]}"; do
  row "frame wall ms (median), $scene" "$(field "$OUT/game-$scene.out" frame_ms_median)" "$(field "$OUT/ref-$scene.out" frame_ms_median)" "-"
done
for scene in "${SCENES[@]}"; do
  row "managed bytes/frame, $scene" "$(field "$OUT/game-$scene.out" alloc_bytes)" "$(field "$OUT/ref-$scene.out" alloc_bytes)" "0 B"
done
for scene in "${SCENES[@]}"; do
  row "peak RSS MB, $scene" "$(mb "$(rss "$OUT/game-$scene.out")")" "$(mb "$(rss "$OUT/ref-$scene.out")")" "1.2"
done
if [ "$RUNS" -gt 0 ]; then
  ref_start=$(median < "$OUT/ref-start")
  row "first frame ms, title" "$(median < "$OUT/game-start-title")" "$ref_start" "1.3"
  row "first frame ms, --level 500" "$(median < "$OUT/game-start-level")" "$ref_start" "1.3"
fi
echo "(outputs in $OUT)"
