#!/usr/bin/env bash
# A PostgreSQL of our own in a folder, on a free loopback port. Its superuser needs no password from this machine; it
# is reached from no other.
#
# Sourced:  source scripts/postgres.sh; postgres_start DIR [scratch]; ...; postgres_stop DIR
#   postgres_start sets POSTGRES_CONNECTION to a connection string for its superuser. "scratch" trades durability
#   for speed, for data that a test run throws away.
# Run:      scripts/postgres.sh start DIR [scratch]   prints the connection string
#           scripts/postgres.sh stop DIR
# PostgreSQL refuses to run as root: run as root, it runs as the system's postgres user, who then owns DIR.

POSTGRES_USER_NAME=varnholt

# Where the server's programs are; empty when this machine has none.
postgres_bin() {
  if command -v pg_ctl >/dev/null && command -v initdb >/dev/null; then
    dirname "$(command -v pg_ctl)"
    return
  fi
  local newest
  newest=$(compgen -G '/usr/lib/postgresql/*/bin/pg_ctl' | sort -V | tail -n 1)
  [ -n "$newest" ] && dirname "$newest"
}

# Runs a command as whoever may run PostgreSQL.
postgres_as_owner() {
  if [ "$(id -u)" = 0 ]; then
    runuser -u postgres -- "$@"
  else
    "$@"
  fi
}

# Says in one line why PostgreSQL cannot be had here, and fails; succeeds quietly where it can.
postgres_available() {
  if [ -z "$(postgres_bin)" ]; then
    echo "PostgreSQL is not installed (Debian: apt-get install postgresql)." >&2
    return 1
  fi
  if [ "$(id -u)" = 0 ] && ! id postgres >/dev/null 2>&1; then
    echo "PostgreSQL refuses to run as root, and this machine has no postgres user to run it." >&2
    return 1
  fi
}

# A port that nothing on loopback answers on now.
postgres_free_port() {
  local port
  for _ in $(seq 50); do
    port=$((20000 + RANDOM % 40000))
    (: </dev/tcp/127.0.0.1/$port) 2>/dev/null || { echo "$port"; return; }
  done
  return 1
}

postgres_start() {
  local dir=$1 mode=${2:-} bin port
  postgres_available || return 1
  bin=$(postgres_bin)
  mkdir -p "$dir"
  [ "$(id -u)" = 0 ] && chown postgres: "$dir"
  if [ ! -f "$dir/data/PG_VERSION" ]; then
    postgres_as_owner "$bin/initdb" -D "$dir/data" -U "$POSTGRES_USER_NAME" --auth=trust --encoding=UTF8 \
      --locale=C.UTF-8 >"$dir/initdb.log" 2>&1 || { echo "initdb failed: see $dir/initdb.log" >&2; return 1; }
    # Our superuser needs no password from this machine; any other user needs its own.
    printf '%s\n' "local all $POSTGRES_USER_NAME trust" "host all $POSTGRES_USER_NAME 127.0.0.1/32 trust" \
      "local all all scram-sha-256" "host all all 127.0.0.1/32 scram-sha-256" |
      postgres_as_owner tee "$dir/data/pg_hba.conf" >/dev/null
  fi
  local options=(-c listen_addresses=127.0.0.1 -c unix_socket_directories="$dir" -c max_connections=300)
  [ "$mode" = scratch ] && options+=(-c fsync=off -c synchronous_commit=off -c full_page_writes=off)
  for _ in 1 2 3; do
    port=$(postgres_free_port) || break
    if postgres_as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 -s \
      -o "-p $port ${options[*]}" start; then
      echo "$port" >"$dir/port"
      POSTGRES_CONNECTION="Host=127.0.0.1;Port=$port;Username=$POSTGRES_USER_NAME;Database=postgres"
      export POSTGRES_CONNECTION
      return 0
    fi
  done
  echo "PostgreSQL did not start: see $dir/server.log" >&2
  return 1
}

postgres_stop() {
  local dir=$1 bin
  bin=$(postgres_bin)
  [ -n "$bin" ] && [ -f "$dir/data/postmaster.pid" ] || return 0
  postgres_as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w -s stop || true
}

if [ "${BASH_SOURCE[0]}" = "$0" ]; then
  set -euo pipefail
  case ${1:-} in
    start) postgres_start "$2" "${3:-}" && echo "$POSTGRES_CONNECTION" ;;
    stop) postgres_stop "$2" ;;
    *) echo "usage: $0 start DIR [scratch] | stop DIR" >&2; exit 2 ;;
  esac
fi
