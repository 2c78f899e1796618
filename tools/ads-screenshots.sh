#!/bin/sh
# Screenshots of the simulated ads in the window, for looking at by eye:
#   tools/ads-screenshots.sh [OUTPUT_FOLDER]
# A save at player level 6 (so the medium rectangle may show) with both tutorials done.
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
data="$(mktemp -d)"
cat > "$data/prefs.json" <<JSON
{"int": {"currentPlayerLevelIndex": 5, "TUT_1_COMPLETE": 1, "TUT_2_COMPLETE": 1, "maxGridSlots": 12}, "float": {"playerCoins": 25000}, "string": {}}
JSON
script="$data/ads.txt"
cat > "$script" <<SCRIPT
wait 30
click ConsentAllow
wait 300
click SettingsButton
wait 30
screenshot $out/ads-medium-rectangle.png
click CloseButton
wait 30
screenshot $out/ads-banner.png
click SettingsButton
wait 30
click ResetButton
wait 20
click BackButton
wait 330
screenshot $out/ads-interstitial.png
wait 200
click AdClose
wait 30
click ResetButton
wait 20
click TextButton
wait 150
screenshot $out/ads-rewarded.png
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project src/EggBox.Desktop -- --script "$script" --data-dir "$data" 2>&1 | grep -v "^ALSA" || true
rm -rf "$data"
ls -l "$out"
