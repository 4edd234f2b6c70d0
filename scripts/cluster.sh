#!/usr/bin/env bash
# Runs the hosted server as several processes on one PostgreSQL, behind nginx, all on this machine's loopback: two
# game-and-friends processes, one match-only process, nginx in front and a PostgreSQL of its own. Ctrl+C stops them all;
# the data stays in DIR for the next start.
#
#   scripts/cluster.sh [DIR]     (default: ./varnholt-cluster)
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/packages.sh
source scripts/postgres.sh
source scripts/proxy.sh

dir=$(realpath -m "${1:-varnholt-cluster}")
nodes=(127.0.0.11 127.0.0.12)
match=127.0.0.13
front=127.0.0.1

need_dotnet
need_packages nginx libnginx-mod-stream postgresql || {
  echo "The cluster needs nginx with its stream module and PostgreSQL (Debian: apt-get install nginx libnginx-mod-stream postgresql)." >&2
  exit 1
}
nginx=$(command -v nginx || echo /usr/sbin/nginx)
dotnet build src/Varnholt.Server --verbosity quiet >/dev/null
server=src/Varnholt.Server/bin/Debug/net10.0/Varnholt.Server.dll

pids=()
stop() {
  trap - INT TERM EXIT
  set +e
  echo "Stopping the cluster; its data stays in $dir."
  [ -f "$dir/nginx/nginx.pid" ] && kill -QUIT "$(cat "$dir/nginx/nginx.pid")" 2>/dev/null || true
  for pid in "${pids[@]}"; do kill -TERM "$pid" 2>/dev/null || true; done
  for pid in "${pids[@]}"; do wait "$pid" 2>/dev/null || true; done
  postgres_stop "$dir/postgres"
}
trap stop INT TERM EXIT

mkdir -p "$dir"
postgres_start "$dir/postgres"

database=$POSTGRES_CONNECTION

# Every process trusts the address that nginx passes on, from nginx alone.
limits() {
  mkdir -p "$1"
  [ -f "$1/limits.json" ] ||
    sed "s/\"trustedProxies\": \[\]/\"trustedProxies\": [\"$front\"]/" src/Varnholt.Server/Data/limits.json >"$1/limits.json"
}

# Waits for a process's first line that says it answers.
serve() {
  local name=$1; shift
  dotnet "$server" "$@" --postgres "$database" >"$dir/$name.log" 2>&1 &
  pids+=($!)
  for _ in $(seq 300); do
    grep -q '^Ready' "$dir/$name.log" && return
    kill -0 "${pids[-1]}" 2>/dev/null || { cat "$dir/$name.log" >&2; exit 1; }
    sleep 0.1
  done
  echo "$name did not start: see $dir/$name.log" >&2
  exit 1
}

# The first process mints the saves key; the others share it, as a host copies it to every machine.
for i in "${!nodes[@]}"; do
  limits "$dir/node$((i + 1))"
  [ "$i" = 0 ] || cp -n "$dir/node1/saves.key" "$dir/node$((i + 1))/"
  serve "node$((i + 1))" --data "$dir/node$((i + 1))" --listen "${nodes[$i]}" --roles game,friends
done
limits "$dir/match1"
serve match1 --data "$dir/match1" --listen "$match" --roles match

each() { local port=$1 address; for address in "${nodes[@]}"; do echo -n " $address:$port"; done; }
proxy_config "$dir/nginx" "$front" "8080$(each 8080)" "7070$(each 7070)" "5050$(each 5050)" "90 $match:90"
"$nginx" -p "$dir/nginx" -c "$dir/nginx/nginx.conf" -g 'daemon off;' 2>>"$dir/nginx/error.log" &
pids+=($!)
sleep 0.5
kill -0 "${pids[-1]}" 2>/dev/null || { cat "$dir/nginx/error.log" >&2; exit 1; }

echo "Ready. Players join with this address:"
echo "  ./play.sh --server http://$front:8080/"
echo "Logs and data are in $dir. Ctrl+C stops the cluster."
wait "${pids[@]}"
