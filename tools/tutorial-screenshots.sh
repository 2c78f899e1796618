#!/bin/sh
# Screenshots of the first tutorial from a fresh data folder, clicking what each panel points at:
#   tools/tutorial-screenshots.sh [OUTPUT_FOLDER]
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
quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- \
    --script "$data/tut.txt" --data-dir "$data" 2>&1 | grep -E "Saved|ERROR" || true
rm -rf "$data"
ls -l "$out"
