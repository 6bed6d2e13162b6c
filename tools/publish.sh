#!/usr/bin/env bash
# Makes the self-contained game builds, one archive per system, each with the fonts, shaders,
# licences and the CHANGELOG; nothing needs to be installed to run them.
#
#   tools/publish.sh                      # linux-x64, win-x64 and osx-arm64 into artifacts/
#   tools/publish.sh linux-x64            # only the named systems
#   tools/publish.sh --server linux-x64   # the game server for an admin, self-contained
#
# Archives: artifacts/tarvimax-<version>-<system>.tar.gz (Linux, macOS) or .zip (Windows).
set -euo pipefail
cd "$(dirname "$0")/.."

out="${TARVIMAX_PUBLISH_OUT:-artifacts}"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
server=false
if [ "${1:-}" = "--server" ]; then
    server=true
    shift
fi
if [ "$#" -gt 0 ]; then systems=("$@"); else systems=(linux-x64 win-x64 osx-arm64); fi
mkdir -p "$out"
out="$(cd "$out" && pwd)"

notices() {
    cp CHANGELOG.md "$1/"
    cp tools/publish/THIRD-PARTY-NOTICES.txt "$1/"
}

publish_server() {
    local rid="$1" name="tarvimax-server-$version-$1"
    local dir="$out/$name"
    rm -rf "$dir"
    dotnet publish src/Tarvimax.Server -c Release -r "$rid" --self-contained true -o "$dir" -p:DebugType=none
    notices "$dir"
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    echo "publish: $out/$name.tar.gz"
}

publish_game() {
    local rid="$1" name="tarvimax-$version-$1"
    local dir="$out/$name" extra=()
    rm -rf "$dir"
    # On Windows the game opens no console window beside its own.
    [ "$rid" = "win-x64" ] && extra+=(-p:TarvimaxWindowsGui=true)
    # The embedded server brings its own appsettings.json; the game's own must be the one shipped.
    # Compiled ahead (ReadyToRun): a launch with no JIT profile yet (the first, or the first after an update)
    # reaches its first frame about a third sooner.
    dotnet publish src/Tarvimax.Desktop -c Release -r "$rid" --self-contained true -o "$dir" -p:DebugType=none -p:ErrorOnDuplicatePublishOutputFiles=false -p:PublishReadyToRun=true "${extra[@]}"
    grep -q '"CommunityChat"' "$dir/appsettings.json" || { echo "publish: the server's appsettings.json took the game's place" >&2; exit 1; }
    # Names in CJK and emoji draw from the fallback fonts; a build without them shows boxes.
    for font in DejaVuSans.ttf NotoSansCJK-Subset.otf NotoSansSymbols2-Subset.ttf Emoji/NotoColorEmoji.txt Emoji/NotoColorEmoji-00.png LICENSE-Noto.txt; do
        [ -f "$dir/Assets/Fonts/$font" ] || { echo "publish: Assets/Fonts/$font is missing from the build" >&2; exit 1; }
    done
    notices "$dir"
    case "$rid" in
        win-*)
            (cd "$out" && rm -f "$name.zip" && zip -qr "$name.zip" "$name")
            echo "publish: $out/$name.zip"
            ;;
        osx-*)
            # A bundle, so Finder starts it by double-click (unsigned: the first start is right-click, Open).
            local app="$out/$name/Tarvimax.app"
            mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
            find "$dir" -mindepth 1 -maxdepth 1 ! -name Tarvimax.app ! -name CHANGELOG.md ! -name THIRD-PARTY-NOTICES.txt -exec mv {} "$app/Contents/MacOS/" \;
            sed "s/@VERSION@/$version/g" tools/publish/Info.plist > "$app/Contents/Info.plist"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            echo "publish: $out/$name.tar.gz"
            ;;
        *)
            chmod +x "$dir/Tarvimax"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            echo "publish: $out/$name.tar.gz"
            ;;
    esac
}

for rid in "${systems[@]}"; do
    if $server; then publish_server "$rid"; else publish_game "$rid"; fi
done
