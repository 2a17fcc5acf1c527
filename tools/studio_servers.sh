#!/usr/bin/env bash
# Starts a throw-away Redis and PostgreSQL for the studio service's tests and bench, on 127.0.0.1 only, with their
# files in DIR; `stop DIR` stops them. `start` prints the connection strings as shell assignments:
#   eval "$(tools/studio_servers.sh start "$dir")"   ...   tools/studio_servers.sh stop "$dir"
# Installs redis-server and postgresql with apt-get when they are missing (as root).
set -euo pipefail
cmd=${1:-}; dir=${2:-}
[ -n "$cmd" ] && [ -n "$dir" ] || { echo "usage: $0 start|stop DIR" >&2; exit 2; }

pg_bin() {
  local d
  for d in /usr/lib/postgresql/*/bin; do [ -x "$d/pg_ctl" ] && { echo "$d"; return; }; done
  command -v pg_ctl >/dev/null 2>&1 && dirname "$(command -v pg_ctl)"
}

# Runs a PostgreSQL tool as the owner of the data folder: the server refuses to run as root.
as_pg() {
  if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

free_port() {
  local port=$1
  while (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; do port=$((port + 1)); done
  echo "$port"
}

case "$cmd" in
start)
  need=()
  command -v redis-server >/dev/null 2>&1 || need+=(redis-server)
  [ -n "$(pg_bin)" ] || need+=(postgresql)
  if [ ${#need[@]} -gt 0 ]; then
    echo "studio servers: installing ${need[*]}" >&2
    apt-get update -qq >&2
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  fi
  bin=$(pg_bin)
  mkdir -p "$dir/redis" "$dir/pg"
  redis_port=$(free_port 16379)
  # Append-only with a sync each second: what the service was told is written survives a restart of the service.
  redis-server --bind 127.0.0.1 --port "$redis_port" --dir "$dir/redis" --appendonly yes --save "" \
    --daemonize yes --pidfile "$dir/redis/redis.pid" --logfile "$dir/redis/redis.log" >&2
  # The server runs as the postgres user, which must reach its folder.
  if [ "$(id -u)" = 0 ]; then chmod 755 "$dir"; chown postgres "$dir/pg"; fi
  as_pg "$bin/initdb" -D "$dir/pg/data" -U postgres --auth=trust -E UTF8 --no-sync >"$dir/pg/initdb.log" 2>&1 \
    || { cat "$dir/pg/initdb.log" >&2; exit 1; }
  pg_port=$(free_port 15432)
  as_pg "$bin/pg_ctl" -D "$dir/pg/data" -l "$dir/pg/server.log" -w -t 60 \
    -o "-h 127.0.0.1 -p $pg_port -k $dir/pg -c max_connections=200 -c shared_buffers=128MB" start >&2 \
    || { cat "$dir/pg/server.log" >&2; exit 1; }
  for _ in $(seq 50); do redis-cli -p "$redis_port" ping >/dev/null 2>&1 && break; sleep 0.1; done
  echo "export VEXA_STUDIO_TEST_REDIS='127.0.0.1:$redis_port'"
  echo "export VEXA_STUDIO_TEST_POSTGRES='Host=127.0.0.1;Port=$pg_port;Username=postgres;Database=postgres'"
  ;;
stop)
  if [ -f "$dir/redis/redis.pid" ]; then kill "$(cat "$dir/redis/redis.pid")" 2>/dev/null || true; fi
  bin=$(pg_bin || true)
  if [ -n "$bin" ] && [ -f "$dir/pg/data/postmaster.pid" ]; then as_pg "$bin/pg_ctl" -D "$dir/pg/data" -m fast -w stop >/dev/null 2>&1 || true; fi
  ;;
*) echo "usage: $0 start|stop DIR" >&2; exit 2 ;;
esac
