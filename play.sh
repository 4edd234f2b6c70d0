#!/usr/bin/env bash
# Builds and runs the game. Arguments go to the game; try --help.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/packages.sh"

need_dotnet
need_packages "${FONT_PACKAGES[@]}" "${WINDOW_PACKAGES[@]}" || echo "Going on without them." >&2
"$root/scripts/publish.sh"
exec dotnet "$root/artifacts/game/Varnholt.dll" "$@"
