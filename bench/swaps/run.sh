#!/usr/bin/env bash
# Scene swaps' frozen time: plays the game through every kind of swap (boot to the selector, the selector to the
# world index and back, the store popup, a level opened, a level to the next one through its popup, a level back to
# the selector, the selector into a level) with recorded input, fixed-step, and prints each swap's longest frame and
# frame count from --frame-stats. A swap is an unbroken stretch of loading frames (a load queued or the loader up).
# Usage (after a Release build): xvfb-run -a -s "-screen 0 1280x1024x24" bench/swaps/run.sh [REPEATS]
set -euo pipefail
cd "$(dirname "$0")/../.."
game=src/Vorna.Desktop/bin/Release/net10.0/Vorna.dll
[ -f "$game" ] || { echo "build first: dotnet build Vorna.sln -c Release" >&2; exit 2; }
repeats=${1:-3}
# SWAP_KEEP=DIR keeps the runs' logs and statistics there.
if [ -n "${SWAP_KEEP:-}" ]; then
  work=$SWAP_KEEP
  mkdir -p "$work"
else
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
fi
python3 bench/swaps/make-inputs.py "$work"

run() { # NAME ARGS...
  local name=$1; shift
  local data="$work/data-$name-$i"
  mkdir -p "$data"
  # A returning player: consent given and the tutorial seen, so boot goes on to the selector.
  printf '{"ints":{"prefs.TutorialSeen":1},"floats":{},"strings":{"prefs.LegalApproved":"2026-12-01"}}' >"$data/prefs.json"
  dotnet "$game" --data-dir "$data" --offline --no-audio --fixed-step --seed 5 --frame-stats "$work/$name-$i.json" "$@" \
    >"$work/$name-$i.log" 2>&1 || { echo "$name run $i failed:"; tail -20 "$work/$name-$i.log"; exit 1; }
  python3 - "$work/$name-$i.json" "$name" "$i" <<'PY'
import json, sys
stats = json.load(open(sys.argv[1]))
l = stats["loading"]
print(f"{sys.argv[2]} run {sys.argv[3]}: loading {l['frames']} frames, p99 {l['p99']} ms, max {l['max']} ms; play p50 {stats['play']['p50']} ms")
for s in stats.get("swaps", []):
    print(f"  {s['scenes'] or '(no scene loaded)':60.60} {s['frames']:4d} frames  max {s['maxMs']:7.1f} ms (frame {s['maxFrame']})  over 50 ms: {s['framesOver50Ms']}")
PY
}

for i in $(seq 1 "$repeats"); do
  run screens --replay "$work/screens.jsonl" --quit-after 16
  run levels --start-scene Scenes/Levels/Hexaworld/Level1 --replay "$work/levels.jsonl" --quit-after 28
done
