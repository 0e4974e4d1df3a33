#!/usr/bin/env bash
# Kills a playing Trikla with SIGKILL at random moments, many times over on one data folder. Each run goes on from
# the highest level the save holds (`autoplay --continue --resume`); after every kill the save must open clean,
# "LevelManager" must never have gone back, and every win the run printed must be in the save. Then one last run
# wins every level uninterrupted.
# Usage: bench/kill-soak.sh [KILLS] (default 100)
#        bench/kill-soak.sh --window [KILLS] (default 20): the same on the window under Xvfb, the bot playing each
#        level in it (`--level N --demo`), killed at random while it plays.
set -euo pipefail
cd "$(dirname "$0")/.."
window=0
if [[ "${1:-}" == "--window" ]]; then window=1; shift; fi
kills=${1:-$(( window ? 20 : 100 ))}
dotnet build src/Trikla.Desktop -c Release -nologo -v q >/dev/null
trikla=src/Trikla.Desktop/bin/Release/net10.0/trikla.dll
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
# Only the window probes the shipped public addresses; this one stays on the machine.
echo '{ "WebsiteSettingsData": { "websitesToPing": [] } }' > "$dir/offline.json"

# Prints "LevelManager"; with a file of the run's output, also checks that every level it said it won is saved.
check_save() {
  python3 - "$dir/store.db" "${1:-}" <<'PY'
import re, sqlite3, sys
db = sqlite3.connect(f"file:{sys.argv[1]}?mode=ro", uri=True)
assert db.execute("PRAGMA quick_check").fetchone()[0] == "ok", "save damaged"
def value(key, default=0):
    row = db.execute("SELECT value FROM prefs WHERE key = ?", (key,)).fetchone()
    return row[0] if row else default
unlocked = int(value("LevelManager"))
if sys.argv[2]:
    for n in (int(m) for m in re.findall(r"^level (\d+) won$", open(sys.argv[2]).read(), re.M)):
        if unlocked < n + 2 or float(value(f"TotalStars{n}", 0.0)) <= 0:
            sys.exit(f"level {n} was printed as won but the save holds LevelManager {unlocked}, stars {value(f'TotalStars{n}', 0.0)}")
print(unlocked)
PY
}

next_level() { local u; u=$(check_save); echo $(( u > 0 ? (u - 1 > 1007 ? 1007 : u - 1) : 0 )); }

best=0
for ((i = 1; i <= kills; i++)); do
  out="$dir/run.out"
  if (( window )); then
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$trikla" --data-dir "$dir" --ads-config "$dir/offline.json" \
      --level "$(next_level)" --demo >"$out" 2>&1 &
    pid=$!
    sleep "$(python3 -c "import random; print(round(random.uniform(2.0, 12.0), 3))")"
    # The window is the child of xvfb-run: kill the game itself, then let xvfb-run end.
    game=$(pgrep -P "$pid" -f trikla.dll || pgrep -f "dotnet $trikla --data-dir $dir" || true)
    for p in $game; do kill -KILL "$p" 2>/dev/null || true; done
  else
    dotnet "$trikla" autoplay --levels 0-1007 --continue --resume --progress --data-dir "$dir" >"$out" 2>&1 &
    pid=$!
    sleep "$(python3 -c "import random; print(round(random.uniform(0.2, 4.0), 3))")"
    kill -KILL "$pid" 2>/dev/null || true
  fi
  wait "$pid" 2>/dev/null || true
  if ls "$dir" | grep -q corrupt; then echo "kill $i: the save was moved aside as damaged"; exit 1; fi
  if ! now=$(check_save "$out"); then echo "kill $i: $now"; exit 1; fi
  if (( now < best )); then echo "kill $i: LevelManager went back from $best to $now"; exit 1; fi
  best=$now
done
echo "after $kills kills: save valid every time, every printed win saved, LevelManager $best, never went back"
if (( ! window )); then
  dotnet "$trikla" autoplay --levels 0-1007 --continue --data-dir "$dir" | tail -n 1
  echo "LevelManager after the last run: $(check_save)"
fi
