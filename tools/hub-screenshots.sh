#!/bin/sh
# Screenshots of the hub with 6, 12 and 40 slots filled with different eggs, for looking at by eye:
#   tools/hub-screenshots.sh [OUTPUT_FOLDER]
# Each save is past both tutorials; slot i holds egg i, so every egg on screen is a different one.
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null

save() {
    slots=$1
    file=$2
    ints="\"maxGridSlots\": $slots, \"AutoFillTutorialShown\": 1, \"TUT_1_COMPLETE\": 1, \"TUT_2_COMPLETE\": 1, \"highestUnitUnlocked\": $((slots - 1)), \"currentPlayerLevelIndex\": $((slots / 2))"
    i=0
    while [ $i -lt "$slots" ]; do
        n=$(printf "%02d" $((i + 1)))
        ints="$ints, \"slotTypeGrid$n\": 1, \"slotUnitIDGrid$n\": $i"
        i=$((i + 1))
    done
    printf '{"int": {%s}, "float": {"playerCoins": 123456789}, "string": {}}\n' "$ints" > "$file"
}

for slots in 6 12 40; do
    data="$(mktemp -d)"
    save "$slots" "$data/prefs.json"
    cat > "$data/shot.txt" <<SCRIPT
wait 30
click ConsentAllow
wait 120
screenshot $out/hub-$slots.png
quit
SCRIPT
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- --script "$data/shot.txt" --data-dir "$data" 2>&1 | grep -E "Saved|ERROR" || true
    rm -rf "$data"
done
ls -l "$out"
