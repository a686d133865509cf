#!/usr/bin/env bash
# Seconds from launch until the menu is loaded through the loading scene, headless, best and median of RUNS.
# Usage: startup_time.sh PROGRAM_DLL [CONTENT_DIR] [RUNS]
set -euo pipefail
program=$1; content=${2:-}; runs=${3:-5}
extra=(); [ -n "$content" ] && extra=(--content-dir "$content")
times=()
for _ in $(seq "$runs"); do
  data=$(mktemp -d)
  start=$(date +%s.%N)
  dotnet "$program" --headless --verbose --seconds 100000000 --data-dir "$data" "${extra[@]}" >/dev/null 2>&1 &
  pid=$!
  until grep -q "Scene loaded: Menu" "$data/tessarn.log" 2>/dev/null; do
    kill -0 "$pid" 2>/dev/null || { echo "the game ended before its menu; see $data/tessarn.log" >&2; exit 1; }
    sleep 0.01
  done
  times+=("$(echo "$(date +%s.%N) - $start" | bc)")
  kill "$pid"; wait "$pid" 2>/dev/null || true
  rm -rf "$data"
done
printf '%s\n' "${times[@]}" | sort -n | awk '{a[NR]=$1} END {printf "start-up to the menu: best %.2f s, median %.2f s over %d runs\n", a[1], a[int((NR+1)/2)], NR}'
