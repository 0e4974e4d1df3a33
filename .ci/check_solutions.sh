#!/usr/bin/env bash
# Every stored solution replayed through its level's code with `trikla replay --check`, one process per level,
# four at a time; fails when any of them does not solve its board.
set -euo pipefail
trikla=${1:?usage: check_solutions.sh TRIKLA_DLL [SOLUTIONS_FILE]}
solutions=${2:-src/Trikla/Levels/Data/solutions.txt}
export trikla
failed=$(xargs -P 4 -L 1 sh -c 'dotnet "$trikla" replay --check "$1" "$2" >/dev/null || echo "level $0"' < "$solutions")
total=$(wc -l < "$solutions")
if [ -n "$failed" ]; then
  echo "replay --check failed for:"; echo "$failed"
  exit 1
fi
echo "replay --check: all $total stored solutions solve their levels through their codes"
