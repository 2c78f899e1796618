#!/bin/sh
# Screenshots of the first tutorial from a fresh data folder, clicking what each panel points at,
# then the same folder reopened, which goes straight to play:
#   tools/tutorial-screenshots.sh [OUTPUT_FOLDER]
# Scripted runs use a fixed random seed, so the two first boxes always land in the same slots
# (the second and third of the top row), which is where the merge drag goes.
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null
data="$(mktemp -d)"
cat > "$data/tut.txt" <<SCRIPT
wait 30
click ConsentAllow
wait 60
screenshot $out/tut1-0-box-button.png
click BoxButton
wait 40
screenshot $out/tut1-1-open-box.png
click Highlight
wait 40
screenshot $out/tut1-2-box-button.png
click BoxButton
wait 40
screenshot $out/tut1-3-open-box.png
click Highlight
wait 60
screenshot $out/tut1-4-merge.png
drag 540 620 856 620 30
wait 90
screenshot $out/tut1-5-new-egg.png
click ConfirmButton
wait 40
screenshot $out/tut1-6-well-done.png
click PlayButton
wait 60
screenshot $out/tut1-7-playing.png
quit
SCRIPT
cat > "$data/again.txt" <<SCRIPT
wait 90
screenshot $out/tut1-8-reopened.png
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- \
    --script "$data/tut.txt" --data-dir "$data" 2>&1 | grep -E "Saved|ERROR|failed" || true
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- \
    --script "$data/again.txt" --data-dir "$data" 2>&1 | grep -E "Saved|ERROR|failed" || true
rm -rf "$data"
ls -l "$out"
