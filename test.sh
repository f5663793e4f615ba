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
ran=0
for trx in "$results"/*.trx; do
  [[ -e "$trx" ]] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  passed=$((passed + $(sed -E 's/.* passed="([0-9]+)".*/\1/' <<<"$counters")))
  failed=$((failed + $(sed -E 's/.* failed="([0-9]+)".*/\1/' <<<"$counters")))
  ran=$((ran + 1))
done
rm -rf "$results"

echo "$passed passed, $failed failed"
# A build error stops projects before they run, which the counts alone would hide
# (with arguments, e.g. a filter, a project may rightly run nothing).
projects=$(ls tests/*/*.csproj | wc -l)
if (($# == 0 && ran < projects)); then
  echo "$((projects - ran)) of $projects test projects did not run: see the errors above" >&2
  ((status != 0)) || status=1
fi
if ((status != 0 && failed == 0)); then
  echo "the test run failed (exit $status): see the errors above" >&2
fi
exit "$status"
