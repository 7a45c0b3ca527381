#!/usr/bin/env bash
# The slowest frames of play of some levels, each played with its winning and its wrong stroke (fixed-step, 30 s of
# level time, so the wrong stroke also runs out of time and shows the level-failed panel): p50, max, max/p50 and the
# four slowest frames with their game time, methods compiled and bytes allocated. Work done on first use (the first
# line, markers, shakes, the result panels, the time-out) shows as slow frames that compiled or allocated.
# bench/first-use-frames.sh [WORLD/LevelN ...]   (default: a level of six worlds; needs a Release build)
set -euo pipefail
cd "$(dirname "$0")/.."

levels=("$@")
if [ ${#levels[@]} -eq 0 ]; then
  levels=(Arcology/Level1 CatchMeVol2/Level1 Depthune/Level1 Grayvity1/Level2 ImpossiPop/Level1 Karelia1/Level1)
fi

dll=src/Vorna.Desktop/bin/Release/net10.0/Vorna.dll
strokes=tests/Vorna.EndToEnd.Tests/Worlds/Strokes
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

for level in "${levels[@]}"; do
  world=${level%/*}
  name=${level#*/}
  for kind in won wrong; do
    stroke=$strokes/$world/$name.jsonl
    [ "$kind" = wrong ] && stroke=$strokes/$world/$name-wrong.jsonl
    data=$out/data-$world-$name-$kind
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --data-dir "$data" --offline --no-audio --fixed-step \
      --start-scene "Scenes/Levels/$level" --replay "$stroke" --quit-after 30 \
      --frame-stats "$out/$world-$name-$kind.json" > "$out/$world-$name-$kind.log" 2>&1
  done
done

python3 - "$out" <<'EOF'
import glob, json, os, sys
print("| run | p50 ms | max ms | max/p50 | slowest frames (game s: ms / methods compiled / bytes) |")
print("|---|---:|---:|---:|---|")
for f in sorted(glob.glob(sys.argv[1] + "/*.json")):
    j = json.load(open(f))
    p = j["play"]
    worst = " ".join(f"{w['gameTime']:.2f}: {w['ms']:.1f} / {w['jitMethods']} / {w['allocatedBytes']}" for w in j["worst"][:4])
    print(f"| {os.path.basename(f)[:-5]} | {p['p50']:.2f} | {p['max']:.2f} | x{p['max'] / p['p50']:.2f} | {worst} |")
EOF
