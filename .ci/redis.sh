#!/usr/bin/env bash
# Starts a throw-away redis-server on loopback for the room directory tests and sets
# TARVIMAX_TEST_REDIS to its connection string. The server gets a free port and a new
# temporary folder, so several checkouts can run it side by side.
#
#   . .ci/redis.sh              # sourced: exports TARVIMAX_TEST_REDIS and defines tarvimax_redis_stop;
#                               # an EXIT trap of the sourcing shell stops the server and removes its folder
#   eval "$(bash .ci/redis.sh)" # run: prints the export lines; `bash .ci/redis.sh stop` ends it later
#
# Settings (environment): TARVIMAX_REDIS_PORT (a free one when unset).
# When redis-server cannot be installed or started it says why on stderr and sets nothing,
# so the Redis tests skip; it never fails the caller.

# Stops the server this shell started and removes its folder; safe to call twice.
tarvimax_redis_stop() {
    local dir="${TARVIMAX_REDIS_DIR:-}" pid
    if [ -n "$dir" ] && [ -f "$dir/redis.pid" ]; then
        pid="$(cat "$dir/redis.pid" 2>/dev/null)"
        if [ -n "$pid" ]; then
            kill "$pid" >/dev/null 2>&1 || true
            for _ in $(seq 1 50); do
                kill -0 "$pid" >/dev/null 2>&1 || break
                sleep 0.1
            done
        fi
    fi
    if [ -n "$dir" ] && [ -f "$dir/.tarvimax-redis" ]; then
        rm -rf "$dir"
    fi
    unset TARVIMAX_REDIS_DIR TARVIMAX_TEST_REDIS
}

tarvimax_redis_free_port() {
    local port
    for _ in $(seq 1 50); do
        port=$((20000 + RANDOM % 40000))
        if ! ss -ltnH 2>/dev/null | awk '{print $4}' | grep -E "[:.]$port\$" >/dev/null; then
            echo "$port"
            return 0
        fi
    done
    return 1
}

tarvimax_redis_start() {
    local dir port
    if ! command -v redis-server >/dev/null 2>&1; then
        echo "redis.sh: installing redis-server" >&2
        if ! { DEBIAN_FRONTEND=noninteractive apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq redis-server; } >&2; then
            echo "redis.sh: apt-get install redis-server failed; Redis tests will skip" >&2
            return 1
        fi
    fi
    if ! command -v redis-server >/dev/null 2>&1; then
        echo "redis.sh: no redis-server found; Redis tests will skip" >&2
        return 1
    fi

    dir="$(mktemp -d "${TMPDIR:-/tmp}/tarvimax-redis.XXXXXX")" || return 1
    : >"$dir/.tarvimax-redis"
    TARVIMAX_REDIS_DIR="$dir"
    export TARVIMAX_REDIS_DIR

    # A port seen free can be taken before the server binds it, so a failed start tries another.
    local started=""
    for _ in 1 2 3 4 5; do
        port="${TARVIMAX_REDIS_PORT:-$(tarvimax_redis_free_port)}" || break
        rm -f "$dir/redis.pid"
        redis-server --bind 127.0.0.1 --port "$port" --dir "$dir" --daemonize yes --pidfile "$dir/redis.pid" \
            --logfile "$dir/redis.log" --save "" --appendonly no >/dev/null 2>&1
        for _ in $(seq 1 50); do
            if redis-cli -h 127.0.0.1 -p "$port" ping 2>/dev/null | grep -q PONG; then
                started=1
                break
            fi
            sleep 0.1
        done
        [ -n "$started" ] && break
        [ -f "$dir/redis.pid" ] && kill "$(cat "$dir/redis.pid")" >/dev/null 2>&1
        [ -n "${TARVIMAX_REDIS_PORT:-}" ] && break
    done
    if [ -z "$started" ]; then
        echo "redis.sh: redis-server did not start: $(tail -n 3 "$dir/redis.log" 2>/dev/null)" >&2
        tarvimax_redis_stop
        return 1
    fi

    TARVIMAX_TEST_REDIS="127.0.0.1:$port"
    export TARVIMAX_TEST_REDIS
    echo "export TARVIMAX_TEST_REDIS='$TARVIMAX_TEST_REDIS'"
    echo "export TARVIMAX_REDIS_DIR='$dir'"
}

if [ "${BASH_SOURCE[0]}" != "$0" ]; then
    if tarvimax_redis_start >/dev/null; then
        # Keep whatever EXIT trap the caller had, and stop the server after it.
        tarvimax_redis_previous_trap="$(trap -p EXIT | sed -E "s/^trap -- '(.*)' EXIT\$/\\1/")"
        # shellcheck disable=SC2064
        trap "${tarvimax_redis_previous_trap:+$tarvimax_redis_previous_trap; }tarvimax_redis_stop" EXIT
        unset tarvimax_redis_previous_trap
    fi
    true
elif [ "${1:-}" = "stop" ]; then
    tarvimax_redis_stop
else
    tarvimax_redis_start || true
fi
