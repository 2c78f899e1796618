#!/bin/sh
# Screenshots of the helix game under a virtual display, for looking at by eye:
#   tools/helix-screenshots.sh [OUTPUT_FOLDER]
# Each run starts the window on a named helix scenario, loads the helix scene (build index 4) and
# plays a few script commands; the seeded bot runs catch moments of play (bounces, passes, finishes).
set -eu
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

run() {
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- "$@" >/dev/null
}

# shoot SCENARIO NAME < SCRIPT: the scenario's save, the helix scene, the script; OUT in the script is the output prefix.
shoot() {
    data="$work/$2"
    mkdir -p "$data"
    sed "s#OUT#$out/helix-$2#g" > "$data.txt"
    run --scenario "$1" --data-dir "$data" --scene 4 --script "$data.txt"
}

# The ad consent comes first in a fresh folder; "Allow" sits at the left of its two buttons.
printf 'wait 20\ntap 340 1280\nwait 40\nscreenshot OUT-title.png\ntap 210 300\nwait 20\nscreenshot OUT-grant.png\nquit\n' | shoot helix-start start
printf 'wait 20\ntap 340 1280\nwait 40\nscreenshot OUT-title.png\nquit\n' | shoot helix-space space
printf 'wait 20\ntap 340 1280\nwait 40\nscreenshot OUT-title.png\nquit\n' | shoot helix-fruit fruit
printf 'wait 20\ntap 340 1280\nwait 40\nscreenshot OUT-title.png\nquit\n' | shoot helix-challenge challenge
printf 'wait 20\ntap 340 1280\nwait 40\nscreenshot OUT-title.png\ntap 540 1100\nwait 150\nscreenshot OUT-run.png\nquit\n' | shoot helix-hell hell
printf 'wait 20\ntap 340 1280\nwait 30\ntap 540 1670\nwait 20\nscreenshot OUT-list.png\nquit\n' | shoot helix-start list
# The first smash (level 4): a half turn, partly flung, lines the start gap up with the three below;
# the burning ball bursts through the mid ring under them. Three shots bracket the moment.
printf 'wait 20\ntap 340 1280\nwait 40\ntap 540 1100\nwait 60\ndrag 300 1200 787 1200 40\nwait 30\nscreenshot OUT-1.png\nwait 4\nscreenshot OUT-2.png\nwait 4\nscreenshot OUT-3.png\nquit\n' | shoot helix-smash smash
printf 'wait 20\ntap 340 1280\nwait 40\ntap 540 1100\nwait 60\ndrag 300 1200 700 1200 10\nwait 40\ndrag 700 1200 300 1200 10\nwait 40\ndrag 300 1200 800 1200 10\nwait 50\ndrag 800 1200 200 1200 10\nwait 50\ndrag 200 1200 700 1200 10\nwait 80\nscreenshot OUT-panel.png\nquit\n' | shoot helix-deep death

# Seeded play: the bot taps through the consent and the title itself.
for frames in 380 420 540; do
    data="$work/bot$frames"
    run --scenario helix-start --data-dir "$data" --scene 4 --bot 12 --frames "$frames" --screenshot "$out/helix-bot-$frames.png"
done
echo "helix screenshots in $out"
