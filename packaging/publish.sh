#!/usr/bin/env bash
# Builds the game for one platform and packs it the way players download it:
#   packaging/publish.sh linux-x64|win-x64|osx-arm64
# makes dist/DigBeat-<version>-<rid>.tar.gz (.zip for Windows) holding one folder with the
# executable, Raylib's native library, the data, LICENSE, NOTICES.txt and README.txt; the
# Linux one adds digbeat.desktop, digbeat.png and install-desktop-entry.sh. The version is
# the game project's <Version>; how each platform is compiled is its publish profile in
# src/DigBeat.Desktop/Properties/PublishProfiles/. Prints the archive's path last.
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rid=${1:-}
case "$rid" in
    linux-x64 | win-x64 | osx-arm64) ;;
    *)
        echo "usage: packaging/publish.sh linux-x64|win-x64|osx-arm64" >&2
        exit 2
        ;;
esac

project=src/DigBeat.Desktop/DigBeat.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([.-][0-9A-Za-z.-]+)?$ ]]; then
    echo "publish: the project's version '$version' is not a version number" >&2
    exit 1
fi
name="DigBeat-$version-$rid"
published="out/publish/$rid"
stage="out/package/$name"
rm -rf "$published" "$stage"
mkdir -p "$stage" dist out/package

# The icon comes from the game's own painter, run on this machine whatever the target is.
if ! dotnet build "$project" -c Release -v quiet -nologo > out/package/build.log 2>&1; then
    grep -E ' error |error\(s\)' out/package/build.log | sort -u >&2 || cat out/package/build.log >&2
    exit 1
fi
icon_tool() { dotnet "src/DigBeat.Desktop/bin/Release/net10.0/DigBeat.dll" icon "$1"; }
extra=()
if [ "$rid" = win-x64 ]; then
    icon_tool "out/package/digbeat.ico"
    extra+=("-p:ApplicationIcon=$PWD/out/package/digbeat.ico")
fi

dotnet publish "$project" -p:PublishProfile="$rid" -nologo -v quiet "${extra[@]}"

# The executable, the native libraries and the data; no symbols or API docs.
shopt -s nullglob
for f in "$published"/*; do
    case "$(basename "$f")" in
        *.pdb | *.dbg | *.xml | *.dSYM) ;;
        *) cp -R "$f" "$stage/" ;;
    esac
done
cp LICENSE "$stage/LICENSE"
cp packaging/NOTICES.txt "$stage/NOTICES.txt"
case "$rid" in
    linux-x64)
        start="Double-click DigBeat, or run ./DigBeat in a terminal. ./install-desktop-entry.sh adds it to your application menu."
        saves='$XDG_DATA_HOME/digbeat/ (usually ~/.local/share/digbeat/)'
        ;;
    win-x64)
        start="Double-click DigBeat.exe. Windows may ask once whether to run a program from the internet."
        saves='%APPDATA%\\DigBeat\\'
        ;;
    osx-arm64)
        start="Run ./DigBeat in Terminal from this folder (the first time, allow it under System Settings > Privacy & Security)."
        saves='~/Library/Application Support/DigBeat/'
        ;;
esac
sed -e "s|@VERSION@|$version|g" -e "s|@START@|$start|g" -e "s|@SAVES@|$saves|g" packaging/README.txt > "$stage/README.txt"
if [ "$rid" = linux-x64 ]; then
    cp packaging/digbeat.desktop packaging/install-desktop-entry.sh "$stage/"
    chmod +x "$stage/install-desktop-entry.sh" "$stage/DigBeat"
    icon_tool "$stage/digbeat.png"
fi

# Fixed owner, order and times, so the same tree packs to the same archive.
archive="dist/$name"
rm -f "$archive.tar.gz" "$archive.zip"
stamp=$(git log -1 --format=%ct 2> /dev/null || echo 0)
find "$stage" -exec touch -h -d "@$stamp" {} +
if [ "$rid" = win-x64 ]; then
    if command -v zip > /dev/null; then
        (cd out/package && find "$name" -print | LC_ALL=C sort | zip -q -X -9 -@ "../../$archive.zip")
    else
        (cd out/package && python3 -m zipfile -c "../../$archive.zip" "$name")
    fi
    echo "$archive.zip"
else
    tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -C out/package -cf - "$name" \
        | gzip -9 -n > "$archive.tar.gz"
    echo "$archive.tar.gz"
fi
