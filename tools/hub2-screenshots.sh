#!/bin/sh
# Screenshots of the level-up message and of a mystery box dialogue, for looking at by eye:
#   tools/hub2-screenshots.sh [OUTPUT_FOLDER]
# Level up: a save one merge short of level 7 (index 5 needs 386), and a merge of two equal eggs.
# Mystery box: a save with a mystery box in the first slot, tapped open.
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null
data="$(mktemp -d)"

base="\"maxGridSlots\": 12, \"AutoFillTutorialShown\": 1, \"TUT_1_COMPLETE\": 1, \"TUT_2_COMPLETE\": 1, \"highestUnitUnlocked\": 11, \"currentPlayerLevelIndex\": 5"
printf '{"int": {%s, "playerLevelValue": 384, "slotTypeGrid01": 1, "slotUnitIDGrid01": 3, "slotTypeGrid06": 1, "slotUnitIDGrid06": 3}, "float": {"playerCoins": 4321}, "string": {}}\n' "$base" > "$data/prefs.json"
cat > "$data/level.txt" <<SCRIPT
wait 30
click ConsentAllow
wait 90
drag 168 532 416 780 30
wait 120
screenshot $out/level-up.png
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- \
    --script "$data/level.txt" --data-dir "$data" 2>&1 | grep -E "Saved|ERROR" || true

rm -f "$data/prefs.json" "$data/ads-settings.json"
printf '{"int": {%s, "slotTypeGrid01": 2}, "float": {"playerCoins": 4321}, "string": {"slotBoxGrid01": "Mystry"}}\n' "$base" > "$data/prefs.json"
cat > "$data/mystery.txt" <<SCRIPT
wait 30
click ConsentAllow
wait 90
tap 168 532
wait 150
screenshot $out/mystery-box.png
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- \
    --script "$data/mystery.txt" --data-dir "$data" 2>&1 | grep -E "Saved|ERROR" || true
rm -rf "$data"
ls -l "$out"
