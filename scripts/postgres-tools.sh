#!/usr/bin/env bash
# Sourced by the scripts that run PostgreSQL clusters of their own: sets pg_bin to the newest installed
# PostgreSQL's bin folder and as_pg to the prefix that runs a command as the postgres user when root.
pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
if [[ -z "$pg_bin" ]]; then
  echo "PostgreSQL is not installed (scripts/install-deps.sh test installs it)." >&2
  return 1
fi

if [[ $(id -u) -eq 0 ]]; then
  as_pg=(runuser -u postgres --)
else
  as_pg=()
fi
