#!/bin/sh
# Screenshots of the egg store, the shop, the coin shop and the starter pack, for looking at by eye:
#   tools/shop-screenshots.sh [OUTPUT_FOLDER]
# The save is at level 7 with crates at level 2 and egg 10 bred, so the store sells eggs 3 to 7
# (egg 7 new, egg 5 for a video) and shows 8 and above locked; 350 diamonds leave some shop
# buttons greyed.
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null
data="$(mktemp -d)"
ints="\"maxGridSlots\": 12, \"TUT_1_COMPLETE\": 1, \"TUT_2_COMPLETE\": 1, \"highestUnitUnlocked\": 10, \"currentBoxLevel\": 2, \"currentPlayerLevelIndex\": 6, \"AutoFillTutorialShown\": 1, \"storeItemStatus\": 1, \"_DIA_MOND_V\": 350, \"playerBetterGratesVideoCount\": 7"
i=0
while [ $i -lt 4 ]; do
    n=$(printf "%02d" $((i + 1)))
    ints="$ints, \"slotTypeGrid$n\": 1, \"slotUnitIDGrid$n\": $((i + 3))"
    i=$((i + 1))
done
printf '{"int": {%s}, "float": {"playerCoins": 48250}}\n' "$ints" > "$data/prefs.json"
cat > "$data/shot.txt" <<SCRIPT
wait 30
click ConsentAllow
wait 60
screenshot $out/hub-shop-buttons.png
click StoreButton
wait 40
screenshot $out/store.png
drag 540 1250 540 650 40
wait 40
screenshot $out/store-scrolled.png
key Escape
wait 20
click ShopButton
wait 30
screenshot $out/shop.png
key Escape
wait 20
click StarterPackButton
wait 30
screenshot $out/starter-pack.png
key Escape
wait 20
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- --script "$data/shot.txt" --data-dir "$data" 2>&1 | grep -E "Saved|ERROR|WARN|rror" || true
rm -rf "$data"
ls -l "$out"
