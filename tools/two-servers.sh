#!/usr/bin/env bash
# Starts two stand-alone game servers on loopback that share one Redis room directory and one
# PostgreSQL database, prints their addresses, and stops both on Ctrl-C or when either ends.
# Point one game window at each (`--server http://127.0.0.1:PORT`) to see a room span them.
#
#   . .ci/redis.sh; . .ci/postgres.sh
#   TARVIMAX_ROOMS_REDIS=$TARVIMAX_TEST_REDIS TARVIMAX_DATABASE=$TARVIMAX_TEST_POSTGRES tools/two-servers.sh
#
# Settings (environment): TARVIMAX_ROOMS_REDIS (StackExchange.Redis connection string, required),
# TARVIMAX_DATABASE (Npgsql connection string, required), TWO_SERVERS_PORTS ("5081 5082"),
# TWO_SERVERS_DIR (a new temporary folder: logs, each process's data folder, the shared uploads).
set -euo pipefail
cd "$(dirname "$0")/.."

: "${TARVIMAX_ROOMS_REDIS:?set TARVIMAX_ROOMS_REDIS to the Redis connection string}"
: "${TARVIMAX_DATABASE:?set TARVIMAX_DATABASE to the PostgreSQL connection string}"
read -r -a ports <<<"${TWO_SERVERS_PORTS:-5081 5082}"
dir="${TWO_SERVERS_DIR:-$(mktemp -d "${TMPDIR:-/tmp}/tarvimax-two-servers.XXXXXX")}"
mkdir -p "$dir/uploads"

dotnet build src/Tarvimax.Server -v q -nologo >"$dir/build.log" 2>&1 || { cat "$dir/build.log" >&2; exit 1; }

pids=()
stop() {
    for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
    wait 2>/dev/null || true
}
trap stop EXIT INT TERM

for i in "${!ports[@]}"; do
    port="${ports[$i]}" address="http://127.0.0.1:${ports[$i]}"
    mkdir -p "$dir/node$i"
    # Photos must be one folder for all processes, since any of them may serve a photo's URL.
    Tarvimax__Urls="$address" \
        Tarvimax__DataFolder="$dir/node$i" \
        Tarvimax__UploadsFolder="$dir/uploads" \
        Tarvimax__Database__Provider=postgres \
        Tarvimax__Database__ConnectionString="$TARVIMAX_DATABASE" \
        Tarvimax__Rooms__Redis="$TARVIMAX_ROOMS_REDIS" \
        Tarvimax__Rooms__PublicAddress="$address" \
        dotnet run --no-build --project src/Tarvimax.Server >"$dir/node$i.log" 2>&1 &
    pids+=("$!")
    for _ in $(seq 1 120); do
        curl -fs "$address/tarvimax-admin/health" >/dev/null 2>&1 && break
        kill -0 "${pids[$i]}" 2>/dev/null || { cat "$dir/node$i.log" >&2; exit 1; }
        sleep 0.5
    done
    curl -fs "$address/tarvimax-admin/health" >/dev/null || { echo "server $address did not answer" >&2; exit 1; }
    echo "server $((i + 1)): $address (log $dir/node$i.log)"
done
echo "both up; Ctrl-C stops them"
wait -n "${pids[@]}"
