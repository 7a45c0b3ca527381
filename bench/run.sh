#!/usr/bin/env bash
# Builds the solution and writes the benchmark report: bench/run.sh [REPORT.md] [options of the report harness],
# e.g. bench/run.sh /tmp/report.md --parallel 3 --seconds 10 --only Hexaworld,selector --skip backend.
# Every level and screen runs in the real desktop program under a virtual screen; see bench/Vorna.Bench/Report.
set -euo pipefail
cd "$(dirname "$0")/.."

out=bench/report.md
if [ $# -gt 0 ] && [[ $1 != --* ]]; then out=$1; shift; fi

dotnet build Vorna.sln -c Release --nologo -v q
bench=bench/Vorna.Bench/bin/Release/net10.0/Vorna.Bench.dll
if [ -n "${DISPLAY:-}" ]; then
  exec dotnet "$bench" report --out "$out" "$@"
fi
exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$bench" report --out "$out" "$@"
