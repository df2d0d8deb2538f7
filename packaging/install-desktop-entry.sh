#!/bin/sh
# Adds DigBeat to this user's application menu, starting the game from this folder.
# Run it again after moving the folder; delete the two files it names to take it out.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/digbeat.png" "$icons/digbeat.png"
# A desktop entry quotes its command line: a folder name with a double quote, backquote,
# dollar or backslash would need escaping, so refuse those rather than write a broken entry.
case "$here" in
    *'"'* | *'`'* | *'$'* | *'\'*)
        echo "install-desktop-entry: move the game to a folder whose path has no \" \` \$ or \\ first" >&2
        exit 1
        ;;
esac
# The template's own comment and its placeholder lines give way to this folder's; a % in Exec
# starts a field code, so the folder's own are doubled.
command=$(printf '%s' "$here" | sed 's/%/%%/g')
{
    grep -v -e '^#' -e '^Exec=' -e '^Path=' "$here/digbeat.desktop.template"
    printf 'Exec="%s/DigBeat"\nPath=%s\n' "$command" "$here"
} > "$apps/digbeat.desktop"
echo "added $apps/digbeat.desktop and $icons/digbeat.png"
