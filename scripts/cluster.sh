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

mkdir -p "$dir/nginx"
upstreams() { local port=$1 address; for address in "${nodes[@]}"; do echo "        server $address:$port;"; done; }
cat >"$dir/nginx/nginx.conf" <<CONF
load_module /usr/lib/nginx/modules/ngx_stream_module.so;
$([ "$(id -u)" = 0 ] && echo "user nobody nogroup;")
pid $dir/nginx/nginx.pid;
error_log $dir/nginx/error.log;
worker_processes auto;
events { worker_connections 4096; }

http {
    access_log off;
    client_body_temp_path $dir/nginx/body;
    proxy_temp_path $dir/nginx/proxy;
    fastcgi_temp_path $dir/nginx/fastcgi;
    uwsgi_temp_path $dir/nginx/uwsgi;
    scgi_temp_path $dir/nginx/scgi;
    client_max_body_size 2m;

    # One player's address always reaches the same process, so that its budgets hold for the whole service.
    upstream game { hash \$remote_addr consistent;
$(upstreams 8080)
    }
    upstream invitations { hash \$remote_addr consistent;
$(upstreams 7070)
    }
    upstream reports { server $match:90; }

    proxy_http_version 1.1;
    proxy_set_header Connection "";
    proxy_set_header X-Forwarded-For \$remote_addr;
    proxy_bind $front;

    server { listen $front:8080; location / { proxy_pass http://game; } }
    server { listen $front:7070; location / { proxy_pass http://invitations; } }
    server { listen $front:90; location / { proxy_pass http://reports; } }
}

stream {
    upstream friends { hash \$remote_addr consistent;
$(upstreams 5050)
    }
    server { listen $front:5050; proxy_pass friends; proxy_bind $front; proxy_protocol on; proxy_timeout 60s; }
}
CONF
"$nginx" -p "$dir/nginx" -c "$dir/nginx/nginx.conf" -g 'daemon off;' 2>>"$dir/nginx/error.log" &
pids+=($!)
sleep 0.5
kill -0 "${pids[-1]}" 2>/dev/null || { cat "$dir/nginx/error.log" >&2; exit 1; }

echo "Ready. Players join with this address:"
echo "  ./play.sh --server http://$front:8080/"
echo "Logs and data are in $dir. Ctrl+C stops the cluster."
wait "${pids[@]}"
