#!/bin/sh
# Adds EggBox to the desktop's application menu for this user, started from this folder:
#   ./install-desktop-entry.sh            (run it again after moving the folder)
#   ./install-desktop-entry.sh --remove   (takes the entry and the icon away again)
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
if [ "${1:-}" = --remove ]; then
    rm -f "$apps/eggbox.desktop" "$icons/eggbox.png"
    echo "EggBox is no longer in the application menu."
    exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/eggbox.png" "$icons/eggbox.png"
# The menu's copy names the program and the icon by their full paths; quotes keep spaces in them whole.
sed -e "s|^Exec=.*|Exec=\"$here/EggBox\"|" -e "s|^Icon=.*|Icon=$icons/eggbox.png|" -e "/^# Runs the EggBox beside/d" \
    "$here/EggBox.desktop" > "$apps/eggbox.desktop"
echo "EggBox is in the application menu (from $here)."
