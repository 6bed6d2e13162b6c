#!/usr/bin/env bash
# Converts the country flags of the npm package flag-icons (MIT) into the small PNGs the game ships,
# one per two-letter code of the game's country table, and copies the package's licence beside them.
#
#   tools/flags/convert.sh                 # fetches flag-icons@7.5.0 with npm into a temporary folder
#   tools/flags/convert.sh path/to/package # uses an unpacked package (the folder holding flags/4x3)
#
# Needs npm and rsvg-convert (Debian: apt-get install librsvg2-bin). Run from anywhere.
set -euo pipefail
cd "$(dirname "$0")/../.."

version=7.5.0
width=64
height=48
out=src/Tarvimax.Game/Assets/Flags
table=src/Tarvimax.Game/Core/Constants.Countries.g.cs

if [ "$#" -gt 0 ]; then
    package="$1"
else
    work="$(mktemp -d)"
    trap 'rm -rf "$work"' EXIT
    (cd "$work" && npm pack --silent "flag-icons@$version" >/dev/null && tar xzf "flag-icons-$version.tgz")
    package="$work/package"
fi

command -v rsvg-convert >/dev/null || { echo "flags: rsvg-convert is missing (apt-get install librsvg2-bin)" >&2; exit 1; }
rm -rf "$out"
mkdir -p "$out"
count=0
for code in $(sed -n 's/.*"code": "\([A-Z][A-Z]\)".*/\1/p' "$table" | tr 'A-Z' 'a-z'); do
    svg="$package/flags/4x3/$code.svg"
    if [ ! -f "$svg" ]; then
        echo "flags: no flag for $code, the row shows none" >&2
        continue
    fi
    rsvg-convert -w "$width" -h "$height" -f png -o "$out/$code.png" "$svg"
    count=$((count + 1))
done
cp "$package/LICENSE" "$out/LICENSE-flag-icons.txt"
echo "flags: wrote $count flags of ${width}x$height into $out"
