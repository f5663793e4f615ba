#!/usr/bin/env bash
# A PostgreSQL primary and a hot standby on 127.0.0.1 with synchronous streaming replication, for trying
# the game server's failover:
#   scripts/postgres-pair.sh start DIR [PRIMARY_PORT] [STANDBY_PORT]   makes both clusters in DIR and starts them
#   scripts/postgres-pair.sh fail DIR                                  stops the primary at once (-m immediate)
#   scripts/postgres-pair.sh promote DIR                               makes the standby the primary
#   scripts/postgres-pair.sh stop DIR                                  stops what runs and removes DIR
# "start" prints the connection string for --db: both hosts, the primary wanted.
set -euo pipefail

verb=${1:-}
dir=${2:-}
if [[ -z "$verb" || -z "$dir" ]]; then
  sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//' >&2
  exit 2
fi

source "$(dirname "$0")/postgres-tools.sh" || exit 1

ctl() { "${as_pg[@]}" "$pg_bin/pg_ctl" "$@"; }

case "$verb" in
  start)
    primary_port=${3:-55440}
    standby_port=${4:-55441}
    mkdir -p "$dir"
    [[ $(id -u) -ne 0 ]] || chown postgres:postgres "$dir"
    "${as_pg[@]}" "$pg_bin/initdb" -D "$dir/primary" -U postgres -A trust >"$dir/initdb.log" 2>&1 \
      || { cat "$dir/initdb.log" >&2; exit 1; }
    # Every commit waits until the standby has it, so an acknowledged write is on both machines.
    cat >>"$dir/primary/postgresql.conf" <<CONF
listen_addresses = '127.0.0.1'
port = $primary_port
unix_socket_directories = '$dir'
wal_level = replica
max_wal_senders = 5
hot_standby = on
synchronous_standby_names = 'standby'
synchronous_commit = on
max_connections = 200
CONF
    echo "host replication all 127.0.0.1/32 trust" >>"$dir/primary/pg_hba.conf"
    ctl -D "$dir/primary" -l "$dir/primary.log" -w start >/dev/null || { cat "$dir/primary.log" >&2; exit 1; }
    "${as_pg[@]}" "$pg_bin/pg_basebackup" -h 127.0.0.1 -p "$primary_port" -U postgres -D "$dir/standby" -X stream -R \
      -d "application_name=standby" >"$dir/basebackup.log" 2>&1 || { cat "$dir/basebackup.log" >&2; exit 1; }
    # Once promoted, the standby has no standby of its own: it must not wait for one.
    cat >>"$dir/standby/postgresql.auto.conf" <<CONF
port = $standby_port
synchronous_standby_names = ''
CONF
    ctl -D "$dir/standby" -l "$dir/standby.log" -w start >/dev/null || { cat "$dir/standby.log" >&2; exit 1; }
    # Ready once the standby has caught up and the primary counts it as its synchronous standby.
    for _ in $(seq 1 300); do
      state=$("${as_pg[@]}" "$pg_bin/psql" -h 127.0.0.1 -p "$primary_port" -U postgres -d postgres -Atc \
        "SELECT sync_state FROM pg_stat_replication WHERE application_name = 'standby'" 2>/dev/null || true)
      [[ "$state" != "sync" ]] || break
      sleep 0.1
    done
    [[ "$state" == "sync" ]] || { echo "The standby did not become synchronous; see $dir/standby.log" >&2; exit 1; }
    echo "Host=127.0.0.1:$primary_port,127.0.0.1:$standby_port;Username=postgres;Database=postgres;Target Session Attributes=primary;Host Recheck Seconds=1;Timeout=3"
    ;;
  fail)
    ctl -D "$dir/primary" -m immediate stop >/dev/null
    ;;
  promote)
    ctl -D "$dir/standby" -w promote >/dev/null
    ;;
  stop)
    for cluster in primary standby; do
      [[ ! -d "$dir/$cluster" ]] || ctl -D "$dir/$cluster" -m immediate stop >/dev/null 2>&1 || true
    done
    rm -rf "$dir"
    ;;
  *)
    echo "unknown verb \"$verb\": start, fail, promote or stop" >&2
    exit 2
    ;;
esac
