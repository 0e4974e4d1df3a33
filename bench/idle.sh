#!/usr/bin/env bash
# What a screen at rest costs against play, in one run: starts the window under Xvfb (at its 60 fps cap) on home at
# rest (a seeded save), on a level with the settings panel open, on play (level 500, its loops kept running as for a
# player at it: TRIKLA_STAY_AWAKE=1) and on play left alone, one after the other, and prints the CPU each used over the
# same window of seconds, in cores: the game's process and the X server's (which pays for every frame shown).
# Usage: bench/idle.sh   (needs xvfb-run and xdotool; FROM=10 UNTIL=20 set the window in seconds after launch;
# SCENES="home play" measures only those; TRIKLA_REDRAW_ALL=1 passes through)
set -euo pipefail
cd "$(dirname "$0")/.."
FROM=${FROM:-10}
UNTIL=${UNTIL:-20}
read -r -a SCENES <<< "${SCENES:-home paused play alone}"
OUT=$(mktemp -d)
TICK=$(getconf CLK_TCK)

# The game the README's run command starts: the natively compiled one, else (no C compiler) the JIT build.
GAME=$(dotnet build -c Release src/Trikla.Desktop -v q -nologo "-t:Build;ComputeRunArguments" -getProperty:RunCommand | tail -n 1)
dotnet build -c Release bench/Trikla.Bench -v q -nologo >/dev/null
BENCH=(dotnet bench/Trikla.Bench/bin/Release/net10.0/Trikla.Bench.dll)
echo '{"WebsiteSettingsData": {"websitesToPing": []}}' > "$OUT/offline.json"

# utime + stime of a process, its threads included, in clock ticks.
ticks() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || echo 0; }
cores() { awk -v a="$1" -v b="$2" -v t="$TICK" -v s=$((UNTIL - FROM)) 'BEGIN{printf "%.3f", (b - a) / t / s}'; }

# name keys game-args...: KEYS (xdotool key names, or "-") are pressed in the window 3 s after launch.
measure() {
  local name=$1 keys=$2; shift 2
  local dir; dir=$(mktemp -d -p "$OUT")
  "${BENCH[@]}" seed "$dir" >/dev/null
  xvfb-run -a -s "-screen 0 1280x1024x24" bash -c \
    'if [ "$1" != - ]; then (sleep 3; xdotool search --name "^Trikla$" windowfocus --sync key $1) & fi; echo $$ > "$0"; shift; exec "$@"' \
    "$OUT/$name.pid" "$keys" "$GAME" --data-dir "$dir" --ads-config "$OUT/offline.json" "$@" --stats > "$OUT/$name.out" 2>&1 &
  local runner=$!
  sleep "$FROM"
  local game; game=$(cat "$OUT/$name.pid")
  local server; server=$(pgrep -x Xvfb -P "$runner" | head -1 || true)
  local g0 x0 g1 x1
  g0=$(ticks "$game"); x0=$(ticks "${server:-0}")
  sleep $((UNTIL - FROM))
  g1=$(ticks "$game"); x1=$(ticks "${server:-0}")
  kill -TERM "$game" 2>/dev/null || true
  wait "$runner" || true
  # xvfb-run stops its server on the way out; make sure none is left behind.
  if [ -n "$server" ]; then kill "$server" 2>/dev/null || true; fi
  local held; held=$(sed -n 's/.*held_frames=\([0-9]*\).*/\1/p' "$OUT/$name.out" | tail -1)
  local frames; frames=$(sed -n 's/.*stats: frames=\([0-9]*\).*/\1/p' "$OUT/$name.out" | tail -1)
  printf "%-28s %8s %8s %12s\n" "$name" "$(cores "$g0" "$g1")" "$(cores "$x0" "$x1")" "${held:-?}/${frames:-?}"
}

printf "%-28s %8s %8s %12s\n" "cores, ${FROM}-${UNTIL} s" "game" "Xvfb" "held/frames"
for scene in "${SCENES[@]}"; do
  case $scene in
    # The seeded save opens on the daily reward; Escape closes it.
    home) measure "home at rest" Escape --scene "SelectLevel 2" ;;
    paused) measure "level, settings open" - --scene "GamePlay/SettingsPanel" ;;
    # In motion as for a player at it (the loops never settle), and left alone.
    play) TRIKLA_STAY_AWAKE=1 measure "play" - --level 500 ;;
    alone) measure "play, left alone" - --level 500 ;;
  esac
done
echo "(outputs in $OUT)"
