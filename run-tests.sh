#!/usr/bin/env bash
# Runs every test project of the solution on a fresh machine: installs what is missing,
# starts a throwaway PostgreSQL cluster and a virtual screen, then runs dotnet test.
set -euo pipefail
cd "$(dirname "$0")"

SUDO=""
if [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1; then SUDO="sudo"; fi

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
dpkg -s libgl1 >/dev/null 2>&1 || need+=(libgl1)
ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1 || need+=(postgresql)
if [ ${#need[@]} -gt 0 ]; then
  echo "Installing: ${need[*]}"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

work=$(mktemp -d /tmp/vorna-tests.XXXXXX)
chmod 755 "$work"
pg_bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
pg_dir="$work/pg"
pg_port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])' 2>/dev/null || echo 55432)

as_pg() {
  if [ "$(id -u)" -eq 0 ]; then su postgres -s /bin/bash -c "$*"; else bash -c "$*"; fi
}

cleanup() {
  if [ -f "$pg_dir/data/postmaster.pid" ]; then as_pg "'$pg_bin/pg_ctl' -D '$pg_dir/data' -m fast stop" >/dev/null 2>&1 || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

mkdir -p "$pg_dir"
if [ "$(id -u)" -eq 0 ]; then chown postgres "$pg_dir"; fi
if as_pg "'$pg_bin/initdb' -D '$pg_dir/data' -A trust -U vorna" >"$work/initdb.log" 2>&1 &&
   as_pg "'$pg_bin/pg_ctl' -D '$pg_dir/data' -o '-p $pg_port -k $pg_dir -c listen_addresses=127.0.0.1' -l '$pg_dir/log' -w start" >/dev/null &&
   "$pg_bin/psql" -h 127.0.0.1 -p "$pg_port" -U vorna -d postgres -qc "create database vorna_test" >/dev/null; then
  export VORNA_TEST_POSTGRES="Host=127.0.0.1;Port=$pg_port;Username=vorna;Database=vorna_test"
  echo "PostgreSQL test cluster on port $pg_port"
else
  echo "PostgreSQL test cluster could not start:"; cat "$work/initdb.log" "$pg_dir/log" 2>/dev/null || true
  exit 1
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
log="$work/test.log"
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Vorna.sln -c Release --nologo "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

summary=$(grep -Eo 'Failed: +[0-9]+, Passed: +[0-9]+' "$log" | awk -F'[:,]' '{f+=$2; p+=$4} END {printf "%d passed, %d failed", p, f}')
[ -n "$summary" ] || summary="0 passed, 0 failed"
echo "$summary"
if [ "$status" -ne 0 ] && echo "$summary" | grep -q ', 0 failed'; then echo "dotnet test exited with $status (build or run failure)"; fi
exit "$status"
