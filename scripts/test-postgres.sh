#!/usr/bin/env bash
# Starts a throwaway PostgreSQL cluster on 127.0.0.1 for the tests; sourced by test.sh.
# Sets PIM_TEST_POSTGRES and registers a trap that stops and removes the cluster.
set -euo pipefail

source "$(dirname "${BASH_SOURCE[0]}")/postgres-tools.sh" || return 1

# The first free port from 55432 on, so a cluster left running elsewhere is no obstacle.
pg_port=${PIM_PG_PORT:-55432}
while (exec 3<>"/dev/tcp/127.0.0.1/$pg_port") 2>/dev/null; do
  pg_port=$((pg_port + 1))
done
pg_dir=$(mktemp -d /tmp/pim-pg.XXXXXX)
[[ $(id -u) -ne 0 ]] || chown postgres:postgres "$pg_dir"

"${as_pg[@]}" "$pg_bin/initdb" -D "$pg_dir/data" -U postgres -A trust --no-sync >"$pg_dir/initdb.log" 2>&1 \
  || { cat "$pg_dir/initdb.log" >&2; return 1; }
"${as_pg[@]}" "$pg_bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w \
  -o "-p $pg_port -k $pg_dir -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300" start >/dev/null \
  || { cat "$pg_dir/server.log" >&2; return 1; }

stop_test_postgres() {
  "${as_pg[@]}" "$pg_bin/pg_ctl" -D "$pg_dir/data" -m immediate stop >/dev/null 2>&1 || true
  rm -rf "$pg_dir"
}
trap stop_test_postgres EXIT

export PIM_TEST_POSTGRES="Host=127.0.0.1;Port=$pg_port;Username=postgres;Database=postgres"
echo "Test PostgreSQL on 127.0.0.1:$pg_port"
