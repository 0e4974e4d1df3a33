#!/usr/bin/env bash
# Kills `trikla autoplay --continue` with SIGKILL at random moments, many times over on one data folder, and
# checks after every kill that the save opens clean and "LevelManager" never went back; then lets one last run
# win every level uninterrupted. Usage: bench/kill-soak.sh [KILLS] (default 100).
set -euo pipefail
cd "$(dirname "$0")/.."
kills=${1:-100}
dotnet build src/Trikla.Desktop -c Release -nologo -v q >/dev/null
trikla=src/Trikla.Desktop/bin/Release/net10.0/trikla.dll
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT

level_manager() {
  python3 - "$dir/store.db" <<'PY'
import sqlite3, sys
db = sqlite3.connect(f"file:{sys.argv[1]}?mode=ro", uri=True)
assert db.execute("PRAGMA quick_check").fetchone()[0] == "ok", "save damaged"
row = db.execute("SELECT value FROM prefs WHERE key = 'LevelManager'").fetchone()
print(row[0] if row else 0)
PY
}

best=0
for ((i = 1; i <= kills; i++)); do
  dotnet "$trikla" autoplay --levels 0-1007 --continue --data-dir "$dir" >/dev/null 2>&1 &
  pid=$!
  sleep "$(python3 -c "import random; print(round(random.uniform(0.2, 4.0), 3))")"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  if ls "$dir" | grep -q corrupt; then echo "kill $i: the save was moved aside as damaged"; exit 1; fi
  now=$(level_manager)
  if (( now < best )); then echo "kill $i: LevelManager went back from $best to $now"; exit 1; fi
  best=$now
done
echo "after $kills kills: save valid every time, LevelManager $best, never went back"
dotnet "$trikla" autoplay --levels 0-1007 --continue --data-dir "$dir" | tail -n 1
echo "LevelManager after the last run: $(level_manager)"
