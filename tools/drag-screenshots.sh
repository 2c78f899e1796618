#!/bin/sh
# Screenshots of an egg being dragged over a grid of 12, with its equal eggs glowing as partners,
# and of the grid after the drop merged it, for looking at by eye:
#   tools/drag-screenshots.sh [OUTPUT_FOLDER]
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null

# Slot i holds egg ${eggs[i]}: three of egg 3 (slots 1, 6 and 11), the rest different.
eggs="3 1 4 5 2 3 6 7 0 8 3 9"
data="$(mktemp -d)"
ints="\"maxGridSlots\": 12, \"TUT_1_COMPLETE\": 1, \"TUT_2_COMPLETE\": 1, \"highestUnitUnlocked\": 11, \"currentPlayerLevelIndex\": 5"
i=0
for egg in $eggs; do
    n=$(printf "%02d" $((i + 1)))
    ints="$ints, \"slotTypeGrid$n\": 1, \"slotUnitIDGrid$n\": $egg"
    i=$((i + 1))
done
# Every egg up to the eleventh has been bred before, so the merge shows its shine rather than the new-egg screen.
for id in 0 1 2 3 4 5 6 7 8 9 10 11; do
    ints="$ints, \"unitStatus$id\": 0"
done
printf '{"int": {%s}, "float": {"playerCoins": 4321}, "string": {}}\n' "$ints" > "$data/prefs.json"

# The drag from the first slot takes 200 frames; the run stops half-way, over the tenth slot.
cat > "$data/drag.txt" <<SCRIPT
wait 30
click ConsentAllow
wait 90
drag 168 532 664 1524 200
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- \
    --script "$data/drag.txt" --data-dir "$data" --frames 230 --screenshot "$out/drag-held.png" 2>&1 | grep -E "Saved|ERROR" || true

# A drop onto the equal egg in slot 6, a moment after the merge, from the same save afresh.
printf '{"int": {%s}, "float": {"playerCoins": 4321}, "string": {}}\n' "$ints" > "$data/prefs.json"
cat > "$data/merge.txt" <<SCRIPT
wait 30
click ConsentAllow
wait 90
drag 168 532 416 780 30
wait 14
screenshot $out/drag-merged.png
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- \
    --script "$data/merge.txt" --data-dir "$data" 2>&1 | grep -E "Saved|ERROR" || true
rm -rf "$data"
ls -l "$out"
