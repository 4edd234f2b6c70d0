#!/usr/bin/env bash
# Puts the game as players get it into artifacts/game, unless that is up to date.
set -euo pipefail
cd "$(dirname "$0")/.."

stamp=artifacts/game/.published
# The stamp holds the list of source files, so that a file removed counts as a change. Folders are not compared by
# their times, which change whenever a build makes its bin and obj in them.
sources() { find src content Directory.* \( -name bin -o -name obj \) -prune -o -type f -print | sort | cksum; }
if [ -f $stamp ] && [ "$(sources)" = "$(cat $stamp)" ] &&
  [ -z "$(find src content Directory.* \( -name bin -o -name obj \) -prune -o -type f -newer $stamp -print -quit)" ]; then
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
sources >$stamp
