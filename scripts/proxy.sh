#!/usr/bin/env bash
# Writes the nginx configuration that puts one front address before several server processes: the game's HTTP, the
# invitations' HTTP and the friends TCP port each go to the process that the player's address hashes to, so that one
# address's budgets hold for the whole service; the match reports go to the match processes.
#
# Sourced:  source scripts/proxy.sh; proxy_config DIR FRONT GAME INVITATIONS FRIENDS REPORTS
# Run:      scripts/proxy.sh DIR FRONT GAME INVITATIONS FRIENDS REPORTS
#   Each of GAME, INVITATIONS, FRIENDS and REPORTS is one word: the port that nginx listens on at FRONT, then the
#   processes' ADDRESS:PORT, such as "8080 127.0.0.11:8080 127.0.0.12:8080". It writes DIR/nginx.conf, whose pid file,
#   logs and buffers are in DIR too. Start it with: nginx -p DIR -c DIR/nginx.conf -g 'daemon off;'

# The lines of an upstream block, from "PORT ADDRESS:PORT...".
proxy_servers() {
  local listen servers server
  read -r listen servers <<<"$1"
  for server in $servers; do echo "        server $server;"; done
}

proxy_port() { echo "${1%% *}"; }

proxy_config() {
  local dir=$1 front=$2 game=$3 invitations=$4 friends=$5 reports=$6
  mkdir -p "$dir"
  cat >"$dir/nginx.conf" <<CONF
load_module /usr/lib/nginx/modules/ngx_stream_module.so;
$([ "$(id -u)" = 0 ] && echo "user nobody nogroup;")
pid $dir/nginx.pid;
error_log $dir/error.log;
worker_processes auto;
events { worker_connections 4096; }

http {
    access_log off;
    client_body_temp_path $dir/body;
    proxy_temp_path $dir/proxy;
    fastcgi_temp_path $dir/fastcgi;
    uwsgi_temp_path $dir/uwsgi;
    scgi_temp_path $dir/scgi;
    client_max_body_size 2m;

    # One player's address always reaches the same process, so that its budgets hold for the whole service.
    upstream game { hash \$remote_addr consistent;
$(proxy_servers "$game")
    }
    upstream invitations { hash \$remote_addr consistent;
$(proxy_servers "$invitations")
    }
    upstream reports {
$(proxy_servers "$reports")
    }

    proxy_http_version 1.1;
    proxy_set_header Connection "";
    proxy_set_header X-Forwarded-For \$remote_addr;
    proxy_bind $front;

    server { listen $front:$(proxy_port "$game"); location / { proxy_pass http://game; } }
    server { listen $front:$(proxy_port "$invitations"); location / { proxy_pass http://invitations; } }
    server { listen $front:$(proxy_port "$reports"); location / { proxy_pass http://reports; } }
}

stream {
    upstream friends { hash \$remote_addr consistent;
$(proxy_servers "$friends")
    }
    server { listen $front:$(proxy_port "$friends"); proxy_pass friends; proxy_bind $front; proxy_protocol on; proxy_timeout 60s; }
}
CONF
}

if [ "${BASH_SOURCE[0]}" = "$0" ]; then
  set -euo pipefail
  [ $# = 6 ] || { sed -n '2,10p' "$0" >&2; exit 2; }
  proxy_config "$@"
fi
