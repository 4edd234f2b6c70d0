#!/usr/bin/env bash
# Publishes self-contained builds, which need no .NET on the player's machine, into artifacts/release.
set -euo pipefail
cd "$(dirname "$0")/.."

usage="Usage: scripts/release.sh [RUNTIME...]
Publishes self-contained builds of the game into artifacts/release, a zip for Windows and a tarball elsewhere.
Without a runtime it makes linux-x64, win-x64, osx-x64 and osx-arm64; name one or more, such as win-x64, to make only those."
for arg in "$@"; do
  case $arg in
    -h | --help) echo "$usage" && exit 0 ;;
    -*) echo "Unknown option: $arg (--help says how to use it)" >&2 && exit 2 ;;
  esac
done
source scripts/packages.sh

need_dotnet
need_packages zip || exit 1
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-x64 osx-arm64)
rm -rf artifacts/release
mkdir -p artifacts/release

for rid in "${targets[@]}"; do
  echo "Publishing for $rid..." >&2
  out=artifacts/release/varnholt-$rid
  dotnet publish src/Varnholt -c Release -r "$rid" --self-contained true -p:DebugType=none \
    --artifacts-path artifacts/build-release --output "$out" --verbosity quiet
  # Windows players expect a zip; elsewhere a tarball keeps the executable bits.
  case $rid in
    win-*) (cd artifacts/release && zip -qr "varnholt-$rid.zip" "varnholt-$rid") ;;
    *) tar -czf "$out.tar.gz" -C artifacts/release "varnholt-$rid" ;;
  esac
done
find artifacts/release -maxdepth 1 \( -name '*.zip' -o -name '*.tar.gz' \) | sort
