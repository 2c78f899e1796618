#!/bin/sh
# Screenshots of every localised text in each of the nine languages, for checking translations
# and glyphs by eye:
#   tools/language-screenshots.sh [OUTPUT_FOLDER]
# Opens the developer scene 90 (the language sheet), answers the ad consent, then pages through
# English, German, Italian, Spanish, Portuguese, Japanese, Chinese, French and Russian, each over
# as many screens as its texts need (52 a screen, LanguageSheetScene.RowCount).
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null
data="$(mktemp -d)"
{
    echo "wait 30"
    echo "click ConsentRefuse"
    echo "wait 20"
    texts=$(($(grep -c . src/EggBox.Game/content/Localization.csv) - 1))
    pages=$(((texts + 51) / 52))
    for lang in en de it es pt ja zh fr ru; do
        page=1
        while [ $page -le $pages ]; do
            echo "screenshot $out/language-$lang-$page.png"
            echo "click NextLanguage"
            echo "wait 5"
            page=$((page + 1))
        done
    done
    echo "quit"
} > "$data/languages.txt"
# The sheet opens on the device language: English here, so the pages follow the table's order.
LANG=en_US.UTF-8 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- --scene 90 --script "$data/languages.txt" --data-dir "$data"
rm -rf "$data"
ls -l "$out"
