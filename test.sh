#!/usr/bin/env bash
# Builds everything and runs the tests, then the server's tests again on a PostgreSQL of this run's own. Arguments go
# to `dotnet test`, such as --filter Battle.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/packages.sh
source scripts/postgres.sh

need_dotnet
need_packages "${FONT_PACKAGES[@]}" "${CARD_PACKAGES[@]}" || echo "Going on without them." >&2
need_packages "${SERVER_PACKAGES[@]}" >/dev/null 2>&1 || true
rm -rf artifacts/test-results
dotnet build Varnholt.slnx --verbosity quiet

status=0
dotnet test Varnholt.slnx --no-build --logger trx --results-directory artifacts/test-results "$@" || status=$?

postgres_dir=""
stop_postgres() { [ -z "$postgres_dir" ] || { postgres_stop "$postgres_dir"; rm -rf "$postgres_dir"; }; }
trap stop_postgres EXIT
trap 'exit 130' INT TERM
if ! why=$(postgres_available 2>&1); then
  echo "$why The server's tests ran on SQLite alone." >&2
  exit $status
fi
postgres_dir=$(mktemp -d "${TMPDIR:-/tmp}/varnholt-postgres.XXXXXX")
if ! postgres_start "$postgres_dir" scratch 2>"$postgres_dir.why"; then
  echo "$(cat "$postgres_dir.why") The server's tests ran on SQLite alone." >&2
  rm -f "$postgres_dir.why"
  exit $status
fi
rm -f "$postgres_dir.why"
has nginx && has libnginx-mod-stream ||
  echo "nginx with its stream module is not installed, so the test through nginx is skipped (Debian: apt-get install nginx libnginx-mod-stream)." >&2
echo "The server's tests again, on PostgreSQL:"
VARNHOLT_TEST_POSTGRES=$POSTGRES_CONNECTION dotnet test tests/Varnholt.Server.Tests --no-build \
  --logger "trx;LogFileName=server-on-postgres.trx" --results-directory artifacts/test-results "$@" || status=$?
exit $status
