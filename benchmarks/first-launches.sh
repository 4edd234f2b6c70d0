#!/usr/bin/env bash
# Times first launches of published games in turns, on the current display: each on an empty profile, from the start of
# its process until its log says that the first level has begun, and then it is stopped. Quicker than the benchmark's
# "launch", which also stays in the battle and launches again, so that many turns fit in a few minutes.
#   benchmarks/first-launches.sh RUNS ROOT [ROOT ...]
# Each ROOT is a checkout in which scripts/publish.sh has been run. Prints one line per launch: the run, the root and
# the seconds to play.
set -euo pipefail
if [ $# -lt 2 ]; then
  echo "usage: $0 RUNS ROOT [ROOT ...]" >&2
  exit 2
fi
runs=$1
shift
for root in "$@"; do
  [ -f "$root/artifacts/game/Varnholt.dll" ] || { echo "$root has no published game: run scripts/publish.sh there." >&2; exit 2; }
done

playing='The scene "GamePlay Scene" has begun.'
for run in $(seq "$runs"); do
  for root in "$@"; do
    profile=$(mktemp -d)
    start=$(date +%s.%N)
    dotnet "$root/artifacts/game/Varnholt.dll" --profile "$profile" --size 1280x720 --language en 2>/dev/null &
    game=$!
    for _ in $(seq 6000); do
      grep -qsF "$playing" "$profile/logs/game.log" && break
      kill -0 $game 2>/dev/null || break
      sleep 0.01
    done
    if grep -qsF "$playing" "$profile/logs/game.log"; then
      echo "$run $root $(echo "$(date +%s.%N) - $start" | bc)"
    else
      echo "$run $root did not reach the first level" >&2
    fi
    kill -TERM $game 2>/dev/null || true
    wait $game 2>/dev/null || true
    rm -rf "$profile"
  done
done
