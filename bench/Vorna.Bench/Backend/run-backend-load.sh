#!/usr/bin/env bash
# Runs the backend load benchmark (echo floor, SQLite, PostgreSQL) on this machine's loopback, with a throwaway
# PostgreSQL cluster on a free port that is removed afterwards. Extra arguments go to the harness
# (e.g. --seconds 20 --clients 64). Not part of the tests.
set -euo pipefail
cd "$(dirname "$0")/../../.."

pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
if [ -z "$pg_bin" ]; then
  echo "PostgreSQL is not installed (apt-get install postgresql); running without it."
  exec dotnet run -c Release --project bench/Vorna.Bench -- backend-load --targets echo,sqlite "$@"
fi

work=$(mktemp -d /tmp/vorna-load.XXXXXX)
chmod 755 "$work"
pg_dir="$work/pg"
pg_port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])' 2>/dev/null || echo 55433)
as_pg() { if [ "$(id -u)" -eq 0 ]; then su postgres -s /bin/bash -c "$*"; else bash -c "$*"; fi; }
cleanup() {
  if [ -f "$pg_dir/data/postmaster.pid" ]; then as_pg "'$pg_bin/pg_ctl' -D '$pg_dir/data' -m fast stop" >/dev/null 2>&1 || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

mkdir -p "$pg_dir"
if [ "$(id -u)" -eq 0 ]; then chown postgres "$pg_dir"; fi
as_pg "'$pg_bin/initdb' -D '$pg_dir/data' -A trust -U vorna" >"$work/initdb.log" 2>&1
as_pg "'$pg_bin/pg_ctl' -D '$pg_dir/data' -o '-p $pg_port -k $pg_dir -c listen_addresses=127.0.0.1 -c max_connections=200' -l '$pg_dir/log' -w start" >/dev/null
"$pg_bin/psql" -h 127.0.0.1 -p "$pg_port" -U vorna -d postgres -qc "create database vorna_load" >/dev/null

dotnet run -c Release --project bench/Vorna.Bench -- backend-load --postgres "Host=127.0.0.1;Port=$pg_port;Username=vorna;Database=vorna_load" --data "$work/sqlite" "$@"
