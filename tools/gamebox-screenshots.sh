#!/bin/sh
# The trip hub -> game box -> each mini-game -> back to the hub, with screenshots of each step:
#   tools/gamebox-screenshots.sh [OUTPUT_FOLDER]
# The save is at level 8 with egg 6 bred, 1,250 coins, 40 diamonds and a few stages already won.
# For each mini-game, a first run opens the game box and taps the game's PLAY button; the seeded
# --bot then plays the mini-game as a fair player would until it goes home. A second run on the
# same save opens the game box again: the hub is rebuilt from the store, with the coins and
# diamonds earned in the mini-game and the stage label moved on. A mini-game that is not in the
# build leaves the player in the hub (one line in the log), and the screenshots show that.
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null
work="$(mktemp -d)"
seed='{"int": {"TUT_1_COMPLETE": 1, "TUT_2_COMPLETE": 1, "AutoFillTutorialShown": 1, "maxGridSlots": 10, "highestUnitUnlocked": 6, "currentPlayerLevelIndex": 7, "EGG_UP_LEVEL": 3, "lastLevel": 5, "currentLevel": 7, "_DIA_MOND_V": 40, "slotTypeGrid01": 1, "slotUnitIDGrid01": 2, "slotTypeGrid02": 1, "slotUnitIDGrid02": 3, "slotTypeGrid03": 1, "slotUnitIDGrid03": 4, "slotTypeGrid04": 1, "slotUnitIDGrid04": 5}, "float": {"playerCoins": 1250}}'
run() {
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- "$@" 2>&1 \
        | grep -E "Saved|GUIManager\]|GameManager\] stage .* won|SceneManager\]|ERROR" || true
}
for game in tower-hop:TowerHopPlayButton stack:StackPlayButton helix:HelixPlayButton; do
    name="${game%%:*}"
    button="${game#*:}"
    data="$work/$name"
    mkdir -p "$data"
    printf '%s\n' "$seed" > "$data/prefs.json"
    cat > "$work/$name-go.txt" <<SCRIPT
wait 30
click ConsentAllow
wait 60
screenshot $out/$name-1-hub.png
click GameBoxButton
wait 40
screenshot $out/$name-2-game-box.png
click $button
wait 240
screenshot $out/$name-3-playing.png
wait 600
screenshot $out/$name-4-playing-later.png
SCRIPT
    cat > "$work/$name-back.txt" <<SCRIPT
wait 90
screenshot $out/$name-6-hub-again.png
click GameBoxButton
wait 40
screenshot $out/$name-7-game-box-again.png
quit
SCRIPT
    echo "== $name"
    # The script ends after its last screenshot; the bot plays on (the mini-game, then the hub).
    run --script "$work/$name-go.txt" --bot 5 --frames 5000 --screenshot "$out/$name-5-back-in-hub.png" --data-dir "$data"
    run --script "$work/$name-back.txt" --data-dir "$data"
done
rm -rf "$work"
ls -l "$out"
