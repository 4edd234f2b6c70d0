#!/usr/bin/env bash
# Runs every benchmark mode for a few seconds, so that a benchmark that no longer runs fails the check. Needs a display
# and the published game (scripts/publish.sh). Each mode's output is kept in artifacts/benchmarks.
set -euo pipefail
cd "$(dirname "$0")/.."

mkdir -p artifacts/benchmarks
dotnet build benchmarks/Varnholt.Benchmarks --verbosity quiet >artifacts/benchmarks/build.txt ||
  { cat artifacts/benchmarks/build.txt >&2 && exit 1; }
benchmarks=$(dotnet msbuild benchmarks/Varnholt.Benchmarks -getProperty:TargetPath)
modes=$(dotnet "$benchmarks" --list)
[ -n "$modes" ] || { echo "The benchmarks name no mode." >&2 && exit 1; }

# A wrong argument is refused in a line, never taken for a question to ask or for nothing at all.
for wrong in --colour colour "steps --colour"; do
  # shellcheck disable=SC2086 # "steps --colour" is two arguments.
  if dotnet "$benchmarks" $wrong </dev/null >/dev/null 2>&1 || [ "$(dotnet "$benchmarks" $wrong 2>&1 </dev/null | wc -l)" != 1 ]; then
    echo "FAILED: the benchmarks took $wrong" >&2 && exit 1
  fi
done

failed=0
for mode in $modes; do
  log=artifacts/benchmarks/$mode.txt
  start=$SECONDS
  # Two minutes: the servers mode starts PostgreSQL and server processes of its own besides its work.
  if timeout 120 dotnet "$benchmarks" "$mode" --short >"$log" 2>&1; then
    echo "ok: $mode ($((SECONDS - start)) s)"
  else
    echo "FAILED: $mode, with code $? after $((SECONDS - start)) s:" >&2
    tail -n 20 "$log" >&2
    failed=1
  fi
done
exit $failed
