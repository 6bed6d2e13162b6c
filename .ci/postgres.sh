#!/usr/bin/env bash
# Starts a throw-away PostgreSQL cluster on loopback for the server tests and sets
# TARVIMAX_TEST_POSTGRES to its connection string.
#
#   . .ci/postgres.sh              # sourced: exports TARVIMAX_TEST_POSTGRES in the caller
#   eval "$(bash .ci/postgres.sh)" # run: prints the export line on stdout
#
# Settings (environment): TARVIMAX_PG_DIR (default /tmp/tarvimax-pg), TARVIMAX_PG_PORT (55432),
# TARVIMAX_PG_USER (tarvimax), TARVIMAX_PG_PASSWORD (tarvimax-test).
# When PostgreSQL cannot be installed or started it says why on stderr and sets nothing,
# so the PostgreSQL tests skip; it never fails the caller.

tarvimax_pg_start() {
    local dir="${TARVIMAX_PG_DIR:-/tmp/tarvimax-pg}"
    local port="${TARVIMAX_PG_PORT:-55432}"
    local user="${TARVIMAX_PG_USER:-tarvimax}"
    local password="${TARVIMAX_PG_PASSWORD:-tarvimax-test}"
    local bin

    bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
    if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
        echo "postgres.sh: installing postgresql" >&2
        if ! { DEBIAN_FRONTEND=noninteractive apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql; } >&2; then
            echo "postgres.sh: apt-get install postgresql failed; PostgreSQL tests will skip" >&2
            return 1
        fi
        bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
    fi
    if [ -z "$bin" ]; then
        echo "postgres.sh: no PostgreSQL binaries found; PostgreSQL tests will skip" >&2
        return 1
    fi

    local run=()
    if [ "$(id -u)" = "0" ]; then
        run=(runuser -u postgres --)
    fi

    mkdir -p "$dir"
    if [ "$(id -u)" = "0" ]; then
        chown postgres:postgres "$dir"
    fi

    if [ ! -f "$dir/data/PG_VERSION" ]; then
        "${run[@]}" "$bin/initdb" -D "$dir/data" -U postgres --auth-local=trust --auth-host=scram-sha-256 -E UTF8 >&2 || return 1
    fi

    if ! "${run[@]}" "$bin/pg_ctl" -D "$dir/data" status >/dev/null 2>&1; then
        "${run[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
            -o "-c listen_addresses=127.0.0.1 -p $port -c unix_socket_directories=$dir -c fsync=off -c max_connections=300" \
            start >&2 || { echo "postgres.sh: the cluster did not start, see $dir/server.log" >&2; return 1; }
    fi

    local psql=("${run[@]}" "$bin/psql" -h "$dir" -p "$port" -U postgres -v ON_ERROR_STOP=1 -qtA)
    if [ "$("${psql[@]}" -d postgres -c "SELECT 1 FROM pg_roles WHERE rolname = '$user'")" != "1" ]; then
        "${psql[@]}" -d postgres -c "CREATE ROLE \"$user\" LOGIN CREATEDB PASSWORD '$password'" >&2 || return 1
    fi
    if [ "$("${psql[@]}" -d postgres -c "SELECT 1 FROM pg_database WHERE datname = 'tarvimax_test'")" != "1" ]; then
        "${psql[@]}" -d postgres -c "CREATE DATABASE tarvimax_test OWNER \"$user\"" >&2 || return 1
    fi

    TARVIMAX_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Database=tarvimax_test;Username=$user;Password=$password"
    export TARVIMAX_TEST_POSTGRES
    echo "export TARVIMAX_TEST_POSTGRES='$TARVIMAX_TEST_POSTGRES'"
}

tarvimax_pg_start || true
unset -f tarvimax_pg_start
