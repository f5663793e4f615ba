#!/usr/bin/env bash
# Runs every test of Pim on a fresh machine: installs what is missing, starts a throwaway
# PostgreSQL, runs the whole test suite and prints "N passed, N failed".
set -euo pipefail
cd "$(dirname "$0")"

scripts/install-deps.sh test
source scripts/test-postgres.sh

results=$(mktemp -d /tmp/pim-test-results.XXXXXX)
status=0
dotnet test Pim.slnx -c Release --logger "trx" --results-directory "$results" "$@" || status=$?

passed=0
failed=0
for trx in "$results"/*.trx; do
  [[ -e "$trx" ]] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  passed=$((passed + $(sed -E 's/.* passed="([0-9]+)".*/\1/' <<<"$counters")))
  failed=$((failed + $(sed -E 's/.* failed="([0-9]+)".*/\1/' <<<"$counters")))
done
rm -rf "$results"

echo "$passed passed, $failed failed"
exit "$status"
