#!/usr/bin/env bash
# Builds everything and runs the tests. Arguments go to `dotnet test`, such as --filter Battle.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/packages.sh

need_dotnet
need_packages "${FONT_PACKAGES[@]}" "${CARD_PACKAGES[@]}" || echo "Going on without them." >&2
rm -rf artifacts/test-results
dotnet build Varnholt.slnx --verbosity quiet
dotnet test Varnholt.slnx --no-build --logger trx --results-directory artifacts/test-results "$@"
