#!/bin/sh
# Screenshots of the timed rewards, for looking at by eye:
#   tools/timed-rewards-screenshots.sh [OUTPUT_FOLDER]
# The save is past both tutorials, was last seen two hours ago and has five hours of doubled coins
# left, so the hub opens on the welcome-back screen; then the main screen with its reward buttons,
# the doubler screen, the land-fill offer (no fills left) and the landed gift.
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null
data="$(mktemp -d)"
seen="$(date -d '-2 hours' +'%m/%d/%Y %H:%M:%S')"
target="$(date -d '+5 hours' +'%m/%d/%Y %H:%M:%S')"
ints="\"maxGridSlots\": 12, \"TUT_1_COMPLETE\": 1, \"TUT_2_COMPLETE\": 1, \"highestUnitUnlocked\": 6, \"currentPlayerLevelIndex\": 5, \"TotalFills\": 0, \"AutoFillTutorialShown\": 1"
i=0
while [ $i -lt 8 ]; do
    n=$(printf "%02d" $((i + 1)))
    ints="$ints, \"slotTypeGrid$n\": 1, \"slotUnitIDGrid$n\": $i"
    i=$((i + 1))
done
printf '{"int": {%s}, "float": {"playerCoins": 48250}, "string": {"currentTime2X": "%s", "targetTime2X": "%s"}}\n' "$ints" "$seen" "$target" > "$data/prefs.json"
cat > "$data/shot.txt" <<SCRIPT
wait 30
click ConsentAllow
wait 60
screenshot $out/welcome-back.png
click CollectButton
wait 30
screenshot $out/hub-rewards.png
click DoubleCoinButton
wait 30
screenshot $out/doubler.png
click CloseButton
wait 20
click LandFillButton
wait 30
screenshot $out/land-fill-offer.png
click CloseButton
wait 20
click GiftBoxButton
wait 30
screenshot $out/gift-landed.png
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- --script "$data/shot.txt" --data-dir "$data" 2>&1 | grep -E "Saved|ERROR|WARN" || true
rm -rf "$data"
ls -l "$out"
