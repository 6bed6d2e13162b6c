#!/usr/bin/env bash
# Starts a throw-away PostgreSQL cluster on loopback for the server tests and sets
# TARVIMAX_TEST_POSTGRES to its connection string. The cluster gets a free port and a new
# temporary folder, so several checkouts can run it side by side.
#
#   . .ci/postgres.sh              # sourced: exports TARVIMAX_TEST_POSTGRES and defines tarvimax_pg_stop;
#                                  # an EXIT trap of the sourcing shell stops the cluster and removes its folder
#   eval "$(bash .ci/postgres.sh)" # run: prints the export lines; `bash .ci/postgres.sh stop` ends it later
#
# Settings (environment): TARVIMAX_PG_PORT (a free one when unset), TARVIMAX_PG_USER (tarvimax),
# TARVIMAX_PG_PASSWORD (tarvimax-test).
# When PostgreSQL cannot be installed or started it says why on stderr and sets nothing,
# so the PostgreSQL tests skip; it never fails the caller.

tarvimax_pg_bin() {
    ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1
}

tarvimax_pg_as_owner() {
    if [ "$(id -u)" = "0" ]; then
        runuser -u postgres -- "$@"
    else
        "$@"
    fi
}

# Stops the cluster this shell started and removes its folder; safe to call twice.
tarvimax_pg_stop() {
    local dir="${TARVIMAX_PG_DIR:-}"
    local bin
    bin="$(tarvimax_pg_bin)"
    if [ -n "$dir" ] && [ -f "$dir/data/PG_VERSION" ] && [ -n "$bin" ]; then
        tarvimax_pg_as_owner "$bin/pg_ctl" -D "$dir/data" -m immediate -w stop >/dev/null 2>&1 || true
    fi
    if [ -n "$dir" ] && [ -f "$dir/.tarvimax-pg" ]; then
        rm -rf "$dir"
    fi
    unset TARVIMAX_PG_DIR TARVIMAX_TEST_POSTGRES
}

tarvimax_pg_free_port() {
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

tarvimax_pg_start() {
    local user="${TARVIMAX_PG_USER:-tarvimax}"
    local password="${TARVIMAX_PG_PASSWORD:-tarvimax-test}"
    local bin dir port

    bin="$(tarvimax_pg_bin)"
    if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
        echo "postgres.sh: installing postgresql" >&2
        if ! { DEBIAN_FRONTEND=noninteractive apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql; } >&2; then
            echo "postgres.sh: apt-get install postgresql failed; PostgreSQL tests will skip" >&2
            return 1
        fi
        bin="$(tarvimax_pg_bin)"
    fi
    if [ -z "$bin" ]; then
        echo "postgres.sh: no PostgreSQL binaries found; PostgreSQL tests will skip" >&2
        return 1
    fi

    dir="$(mktemp -d "${TMPDIR:-/tmp}/tarvimax-pg.XXXXXX")" || return 1
    : >"$dir/.tarvimax-pg"
    chmod 755 "$dir"
    if [ "$(id -u)" = "0" ]; then
        chown postgres:postgres "$dir"
    fi
    TARVIMAX_PG_DIR="$dir"
    export TARVIMAX_PG_DIR

    tarvimax_pg_as_owner "$bin/initdb" -D "$dir/data" -U postgres --auth-local=trust --auth-host=scram-sha-256 -E UTF8 >/dev/null 2>&1 \
        || { echo "postgres.sh: initdb failed" >&2; tarvimax_pg_stop; return 1; }

    # A port seen free can be taken before the cluster binds it, so a failed start tries another.
    local started=""
    for _ in 1 2 3 4 5; do
        port="${TARVIMAX_PG_PORT:-$(tarvimax_pg_free_port)}" || break
        if tarvimax_pg_as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
            -o "-c listen_addresses=127.0.0.1 -p $port -c unix_socket_directories=$dir -c fsync=off -c max_connections=300" \
            start >/dev/null 2>&1; then
            started=1
            break
        fi
        [ -n "${TARVIMAX_PG_PORT:-}" ] && break
    done
    if [ -z "$started" ]; then
        echo "postgres.sh: the cluster did not start: $(tail -n 3 "$dir/server.log" 2>/dev/null)" >&2
        tarvimax_pg_stop
        return 1
    fi

    local psql=(tarvimax_pg_as_owner "$bin/psql" -h "$dir" -p "$port" -U postgres -v ON_ERROR_STOP=1 -qtA -d postgres)
    "${psql[@]}" -c "CREATE ROLE \"$user\" LOGIN CREATEDB PASSWORD '$password'" >&2 || { tarvimax_pg_stop; return 1; }
    "${psql[@]}" -c "CREATE DATABASE tarvimax_test OWNER \"$user\"" >&2 || { tarvimax_pg_stop; return 1; }

    TARVIMAX_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Database=tarvimax_test;Username=$user;Password=$password"
    export TARVIMAX_TEST_POSTGRES
    echo "export TARVIMAX_TEST_POSTGRES='$TARVIMAX_TEST_POSTGRES'"
    echo "export TARVIMAX_PG_DIR='$dir'"
}

if [ "${BASH_SOURCE[0]}" != "$0" ]; then
    if tarvimax_pg_start >/dev/null; then
        # Keep whatever EXIT trap the caller had, and stop the cluster after it.
        tarvimax_pg_previous_trap="$(trap -p EXIT | sed -E "s/^trap -- '(.*)' EXIT\$/\\1/")"
        # shellcheck disable=SC2064
        trap "${tarvimax_pg_previous_trap:+$tarvimax_pg_previous_trap; }tarvimax_pg_stop" EXIT
        unset tarvimax_pg_previous_trap
    fi
    true
elif [ "${1:-}" = "stop" ]; then
    tarvimax_pg_stop
else
    tarvimax_pg_start || true
fi
