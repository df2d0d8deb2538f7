#!/usr/bin/env bash
# Builds the game for one platform and packs it the way players download it:
#   packaging/publish.sh linux-x64|win-x64|osx-arm64
# makes dist/DigBeat-<version>-<rid>.tar.gz (.zip for Windows) holding one folder with LICENSE,
# NOTICES.txt, README.txt and the game: on Linux and Windows the executable, Raylib's native
# library and the data side by side (Linux adds digbeat.desktop.template, digbeat.png and
# install-desktop-entry.sh); on macOS DigBeat.app, with the executable and Raylib in
# Contents/MacOS and the data and icon in Contents/Resources. The version is the game
# project's <Version>; how each platform is compiled is its publish profile in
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

# Template fields replaced literally: sed's replacement would read & and \ in the texts.
fill() {
    VERSION="$version" START="$start" SAVES="$saves" awk '
        BEGIN { n = split("VERSION START SAVES", keys, " ") }
        {
            line = $0
            for (i = 1; i <= n; i++) {
                tag = "@" keys[i] "@"
                out = ""
                while ((at = index(line, tag)) > 0) {
                    out = out substr(line, 1, at - 1) ENVIRON[keys[i]]
                    line = substr(line, at + length(tag))
                }
                line = out line
            }
            print line
        }' "$1"
}

# The pictures a first start paints (sprites, skin portraits, font bakes), painted by the packaged
# game itself: it plays its first start, the name popup, home, the countdown and play, with a cache
# of its own, which is then shipped in pictures/ beside the data. They need a window, so a display:
# Xvfb's, else this desktop's.
paint_pictures() {
    local exe=$1 paint=out/package/paint
    local run=("$exe" --autoplay --frames 600 --seed 1 --prefs "$PWD/$paint/prefs.json")
    local try
    for try in 1 2 3; do
        rm -rf "$paint"
        mkdir -p "$paint"
        if command -v Xvfb > /dev/null; then
            # A private Xvfb that picks a free display itself (-displayfd).
            XDG_CACHE_HOME="$PWD/$paint/cache" .ci/with-x \
                "${run[@]}" > "$paint/run.log" 2>&1 && break
        elif [ -n "${DISPLAY:-}" ]; then
            XDG_CACHE_HOME="$PWD/$paint/cache" "${run[@]}" > "$paint/run.log" 2>&1 && break
        else
            echo "publish: painting the package's pictures needs a display: install Xvfb or run on a desktop" >&2
            exit 1
        fi
    done
    if ! [ -d "$paint/cache/digbeat/sprites" ] || ! [ -d "$paint/cache/digbeat/fonts" ]; then
        tail -5 "$paint/run.log" >&2
        echo "publish: the packaged game painted no pictures" >&2
        exit 1
    fi
    mkdir -p "$stage/pictures"
    cp -R "$paint/cache/digbeat/sprites" "$paint/cache/digbeat/fonts" "$stage/pictures/"
}

case "$rid" in
    linux-x64)
        start="Double-click DigBeat, or run ./DigBeat in a terminal. ./install-desktop-entry.sh adds it to your
application menu, with its icon (digbeat.desktop.template is the entry it fills in)."
        saves='$XDG_DATA_HOME/digbeat/ (usually ~/.local/share/digbeat/)'
        ;;
    win-x64)
        start="Double-click DigBeat.exe. Windows may ask once whether to run a program from the internet:
choose More info, then Run anyway. In a command prompt, \"start /wait DigBeat.exe --help\" lists
the options (start /wait keeps the prompt until the game ends)."
        saves='%APPDATA%\DigBeat\'
        ;;
    osx-arm64)
        start="Double-click DigBeat.app (you may move it to Applications first). The app is not signed by an
Apple developer, so the first time macOS refuses to open it: click Done, then open System
Settings > Privacy & Security, scroll down to the line about DigBeat and click Open Anyway.
On macOS 12 to 14 you can instead right-click (or Control-click) DigBeat.app, choose Open,
then Open again. After that it opens like any app. Its identifier is org.digbeat.DigBeat."
        saves='~/Library/Application Support/DigBeat/'
        ;;
esac

# The executable, the native libraries and the data; no symbols or API docs. A macOS app keeps
# code in Contents/MacOS and everything else in Contents/Resources, where the game looks for its data.
code="$stage"
resources="$stage"
if [ "$rid" = osx-arm64 ]; then
    code="$stage/DigBeat.app/Contents/MacOS"
    resources="$stage/DigBeat.app/Contents/Resources"
    mkdir -p "$code" "$resources"
fi
shopt -s nullglob
for f in "$published"/*; do
    case "$(basename "$f")" in
        *.pdb | *.dbg | *.xml | *.dSYM) ;;
        data) cp -R "$f" "$resources/" ;;
        *) cp -R "$f" "$code/" ;;
    esac
done
cp LICENSE "$stage/LICENSE"
cp packaging/NOTICES.txt "$stage/NOTICES.txt"
fill packaging/README.txt > "$stage/README.txt"
case "$rid" in
    linux-x64)
        cp packaging/digbeat.desktop.template packaging/install-desktop-entry.sh "$stage/"
        chmod +x "$stage/install-desktop-entry.sh" "$stage/DigBeat"
        icon_tool "$stage/digbeat.png"
        paint_pictures "$stage/DigBeat"
        ;;
    win-x64)
        # Notepad before Windows 10 shows a file of bare line feeds as one line.
        sed -i 's/$/\r/' "$stage/README.txt" "$stage/NOTICES.txt"
        ;;
    osx-arm64)
        # The executable is copied as published: its ad-hoc signature covers its bytes.
        fill packaging/Info.plist > "$stage/DigBeat.app/Contents/Info.plist"
        printf 'APPL????' > "$stage/DigBeat.app/Contents/PkgInfo"
        icon_tool "$resources/digbeat.icns"
        ;;
esac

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
