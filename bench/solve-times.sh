#!/usr/bin/env bash
# Solve time per level: runs the built solver (tools/Vorna.Solve, Release) on each catalogue level in turn, one at a
# time, from scratch (no cache), and prints each level's wall time, then the median, the worst and levels per minute.
# Colour-scan levels open the desktop window, so run it under a display: xvfb-run -a bench/solve-times.sh [WORLD...]
# Build first: dotnet build Vorna.sln -c Release
set -euo pipefail
cd "$(dirname "$0")/.."
tool=tools/Vorna.Solve/bin/Release/net10.0/Vorna.Solve.dll
[ -f "$tool" ] || { echo "build first: dotnet build Vorna.sln -c Release" >&2; exit 2; }
worlds=("$@")
if [ ${#worlds[@]} -eq 0 ]; then
  for f in src/Vorna.Game/Assets/Worlds/*.json; do
    id=$(basename "$f" .json)
    [ "$id" = Tutorial ] || worlds+=("$id")
  done
fi

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
times="$out/times"
: >"$times"
start=$(date +%s.%N)
for world in "${worlds[@]}"; do
  for level in $(python3 -c 'import json,sys; print(" ".join(json.load(open(sys.argv[1]))["levels"]))' "src/Vorna.Game/Assets/Worlds/$world.json"); do
    scene="Scenes/Levels/$world/$level"
    [ -f "src/Vorna.Game/Assets/$scene.json" ] || continue
    t0=$(date +%s.%N)
    if dotnet "$tool" --level "$scene" --out "$out/stroke.jsonl" >"$out/log" 2>&1; then result=found; else result="NOT FOUND"; fi
    t=$(awk -v a="$t0" -v b="$(date +%s.%N)" 'BEGIN { print b - a }')
    printf '%-36s %7.1f s  %s\n' "$scene" "$t" "$result"
    echo "$t" >>"$times"
  done
done
total=$(awk -v a="$start" -v b="$(date +%s.%N)" 'BEGIN { print b - a }')
sort -n "$times" | awk -v total="$total" '{ t[NR] = $1 } END {
  if (NR == 0) { print "no levels"; exit 1 }
  median = (NR % 2) ? t[(NR + 1) / 2] : (t[NR / 2] + t[NR / 2 + 1]) / 2
  printf "%d levels: median %.1f s, worst %.1f s, %.2f levels per minute (%.0f s in all)\n", NR, median, t[NR], NR * 60 / total, total }'
