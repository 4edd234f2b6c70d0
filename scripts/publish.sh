#!/usr/bin/env bash
# Puts the game as players get it into artifacts/game, unless that is up to date.
set -euo pipefail
cd "$(dirname "$0")/.."

stamp=artifacts/game/.published
if [ -f $stamp ] && [ -z "$(find src content Directory.* \( -name bin -o -name obj \) -prune -o -newer $stamp -print -quit)" ]; then
  exit 0
fi

publish() {
  rm -rf artifacts/game
  dotnet publish src/Varnholt --use-current-runtime --self-contained false --artifacts-path artifacts/build \
    --output artifacts/game --verbosity quiet "$@"
}

echo "Building Varnholt..." >&2
# Compiling ahead of time makes the game start much sooner, but its compiler does not exist for every machine.
publish -p:PublishReadyToRun=true >/dev/null || publish
touch $stamp
