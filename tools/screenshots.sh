#!/bin/sh
# Screenshots of the first scene under a virtual display, for looking at by eye:
#   tools/screenshots.sh [OUTPUT_FOLDER]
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
screenshot $out/hub.png
click OpenButton
wait 20
screenshot $out/hub-overlay.png
key Escape
wait 20
screenshot $out/hub-closed.png
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project src/EggBox.Desktop -- --script "$script" --data-dir "$data"
rm -rf "$data"
ls -l "$out"
