#!/bin/sh
# A scripted trip through the game box, with screenshots of each step, for looking at by eye:
#   tools/gamebox-screenshots.sh [OUTPUT_FOLDER]
# The save is at level 8 with egg 6 bred and some stages already won. The script opens the game
# box, then starts each mini-game in turn from it and plays it briefly with the finger (holding for
# the ring smash, dragging for the spiral, tapping for the hop), takes a screenshot there, and
# waits for the mini-game to come back to the hub (a lost or won stage's button is tapped by name);
# back in the hub it opens the game box again to show the stage labels and the coins.
# A mini-game that is not in the build leaves the player in the hub; the screenshots then show
# the hub where the mini-game would be.
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null
data="$(mktemp -d)"
ints="\"maxGridSlots\": 10, \"TUT_1_COMPLETE\": 1, \"TUT_2_COMPLETE\": 1, \"highestUnitUnlocked\": 6, \"currentBoxLevel\": 1, \"currentPlayerLevelIndex\": 7, \"AutoFillTutorialShown\": 1, \"storeItemStatus\": 1, \"_DIA_MOND_V\": 40, \"EGG_UP_LEVEL\": 3, \"lastLevel\": 5, \"currentLevel\": 7"
i=0
while [ $i -lt 5 ]; do
    n=$(printf "%02d" $((i + 1)))
    ints="$ints, \"slotTypeGrid$n\": 1, \"slotUnitIDGrid$n\": $((i + 1))"
    i=$((i + 1))
done
printf '{"int": {%s}, "float": {"playerCoins": 1250}}\n' "$ints" > "$data/prefs.json"
play() {
    # $1 mode name, $2 play button, $3 the playing input
    cat <<STEP
click GameBoxButton
wait 40
click $2
wait 90
screenshot $out/$1-1-start.png
$3
screenshot $out/$1-2-playing.png
wait 600
screenshot $out/$1-3-later.png
click HomeButton
wait 90
screenshot $out/$1-4-back-in-hub.png
click GameBoxButton
wait 40
screenshot $out/$1-5-game-box-after.png
key Escape
wait 30
STEP
}
{
    echo "wait 30"
    echo "click ConsentAllow"
    echo "wait 60"
    echo "screenshot $out/0-hub.png"
    echo "click GameBoxButton"
    echo "wait 60"
    echo "screenshot $out/0-game-box.png"
    echo "key Escape"
    echo "wait 30"
    play tower-hop TowerHopPlayButton "tap 540 1400
wait 40
tap 540 1400
wait 40
tap 540 1400
wait 40"
    play stack StackPlayButton "hold 540 1200 240"
    play helix HelixPlayButton "tap 540 960
wait 30
drag 300 1000 800 1000 60
drag 800 1000 300 1000 60"
    echo "quit"
} > "$data/shot.txt"
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- --script "$data/shot.txt" --data-dir "$data" 2>&1 | grep -E "Saved|ERROR|WARN|rror|GUIManager" || true
rm -rf "$data"
ls -l "$out"
