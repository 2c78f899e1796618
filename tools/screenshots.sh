#!/bin/sh
# Screenshots of the hub under a virtual display, for looking at by eye:
#   tools/screenshots.sh [OUTPUT_FOLDER]
# A fresh save asks for ad consent first, then shows the main screen; the settings' reset button opens the message panel.
# Needs the Debian packages xvfb and a Mesa OpenGL driver (software rendering is enough).
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
data="$(mktemp -d)"
script="$data/screens.txt"
cat > "$script" <<SCRIPT
wait 30
click ConsentAllow
wait 60
screenshot $out/hub.png
click SettingsButton
wait 20
screenshot $out/hub-settings.png
click ResetButton
wait 20
screenshot $out/hub-message.png
key Escape
wait 10
key Escape
wait 20
screenshot $out/hub-closed.png
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project src/EggBox.Desktop -- --script "$script" --data-dir "$data"
rm -rf "$data"
ls -l "$out"
