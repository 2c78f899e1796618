#!/bin/sh
# Screenshots of the game's scenarios under a virtual display, for looking at by eye:
#   tools/screenshots.sh [--lang CODE] [OUTPUT_FOLDER [SCENARIO...]]
# With --lang (de, it, es, pt, ja, zh, fr, ru, en) every run plays with the system set to that
# language, so the same pictures show the game in it.
# Each line below starts the window on a named scenario (`--scenario NAME`, listed by `--help`)
# in a fresh data folder and plays a few script commands. With scenario names, only those run.
# Needs the Debian packages xvfb and a Mesa OpenGL driver (software rendering is enough).
set -eu
cd "$(dirname "$0")/.."
if [ "${1:-}" = "--lang" ]; then
    case "${2:-}" in
        en) LANG=en_US.UTF-8 ;; de) LANG=de_DE.UTF-8 ;; it) LANG=it_IT.UTF-8 ;; es) LANG=es_ES.UTF-8 ;;
        pt) LANG=pt_BR.UTF-8 ;; ja) LANG=ja_JP.UTF-8 ;; zh) LANG=zh_CN.UTF-8 ;; fr) LANG=fr_FR.UTF-8 ;;
        ru) LANG=ru_RU.UTF-8 ;;
        *) echo "screenshots.sh: --lang takes one of en de it es pt ja zh fr ru" >&2; exit 2 ;;
    esac
    export LANG
    shift 2
fi
out="${1:-screenshots}"
[ $# -gt 0 ] && shift
only="$*"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build src/EggBox.Desktop -v q -nologo >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# The game's own lists, from --help: one line a mini-game (name, scene, play button, scenarios) and
# the languages of the text table.
help="$(dotnet run --no-build --project src/EggBox.Desktop -- --help)"
games="$(printf '%s\n' "$help" | sed -n '/^mini-games/,/^$/p' | sed '1d;/^$/d')"
languages="$(printf '%s\n' "$help" | sed -n 's/^languages[^:]*: *//p')"
shot=" "

# shoot NAME [EXTRA OPTIONS...] < SCRIPT: one run of scenario NAME (a folder of its own, kept in $data
# for a following `again`), playing the script on standard input.
shoot() {
    name=$1
    shift
    case " $only " in *" $name "*|"  ") ;; *) cat >/dev/null; return 0 ;; esac
    shot="$shot$name "
    data="$work/$name"
    rm -rf "$data"
    mkdir -p "$data"
    cat > "$data.txt"
    run --scenario "$name" --data-dir "$data" --script "$data.txt" "$@"
}

# again NAME < SCRIPT: the same folder opened again, without the scenario.
again() {
    name=$1
    case " $only " in *" $name "*|"  ") ;; *) cat >/dev/null; return 0 ;; esac
    cat > "$work/$name-again.txt"
    run --data-dir "$work/$name" --script "$work/$name-again.txt"
}

run() {
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/EggBox.Desktop -- "$@" 2>&1 | grep -E "Saved|ERROR \[|failed" || true
}

shoot fresh <<SCRIPT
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
click SettingsButton
wait 20
screenshot $out/settings.png
click ResetButton
wait 20
screenshot $out/message.png
quit
SCRIPT
again fresh <<SCRIPT
wait 90
screenshot $out/tut1-8-reopened.png
quit
SCRIPT

for slots in 6 40; do
    shoot hub-$slots <<SCRIPT
wait 30
wait 120
screenshot $out/hub-$slots.png
quit
SCRIPT
done

# The language row: the list of the nine, then German picked, which the open screens show at once.
shoot hub-6 <<SCRIPT
wait 30
wait 60
click SettingsButton
wait 20
click LanguageButton
wait 10
screenshot $out/hub-languages.png
click Language_de
wait 10
screenshot $out/hub-language-picked.png
quit
SCRIPT

shoot hub-12 <<SCRIPT
wait 30
wait 120
screenshot $out/hub-12.png
click AchievementsButton
wait 60
screenshot $out/achievements.png
quit
SCRIPT

shoot level-up <<SCRIPT
wait 30
wait 90
drag 168 532 416 780 30
wait 120
screenshot $out/level-up.png
quit
SCRIPT

shoot mystery-box <<SCRIPT
wait 30
wait 90
tap 168 532
wait 150
screenshot $out/mystery-box.png
quit
SCRIPT

shoot shop <<SCRIPT
wait 30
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

shoot away-2h <<SCRIPT
wait 30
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

# The drag from the first slot takes 200 frames; the run stops half-way, over the tenth slot.
shoot drag --frames 230 --screenshot "$out/drag-held.png" <<SCRIPT
wait 30
wait 90
drag 168 532 664 1524 200
SCRIPT
# A drop onto the equal egg in slot 6, a moment after the merge.
shoot drag <<SCRIPT
wait 30
wait 90
drag 168 532 416 780 30
wait 14
screenshot $out/drag-merged.png
quit
SCRIPT

shoot ads <<SCRIPT
wait 30
wait 300
click SettingsButton
wait 30
screenshot $out/ads-medium-rectangle.png
click CloseButton
wait 30
screenshot $out/ads-banner.png
click SettingsButton
wait 30
click ResetButton
wait 20
click BackButton
wait 330
screenshot $out/ads-interstitial.png
wait 200
click AdClose
wait 30
click ResetButton
wait 20
click TextButton
wait 150
screenshot $out/ads-rewarded.png
quit
SCRIPT
# The game box, then each mini-game started from it: the seeded bot plays it until it goes home,
# and the hub opened again on the same save shows the diamonds earned and the stage label moved on.
# ($trip, not $name: shoot and again set $name.)
# The frames give each mini-game's bot time to play a few stages and go home.
printf '%s\n' "$games" | while read -r trip scene button scenarios; do
    case "$trip" in tower-hop) frames=5000 ;; *) frames=9000 ;; esac
    shoot game-box --bot 5 --frames "$frames" --screenshot "$out/game-box-$trip-4-back-in-hub.png" <<SCRIPT
wait 30
wait 60
screenshot $out/game-box-$trip-1-hub.png
click GameBoxButton
wait 40
screenshot $out/game-box-$trip-2-box.png
click $button
wait 300
screenshot $out/game-box-$trip-3-playing.png
SCRIPT
    again game-box <<SCRIPT
wait 90
screenshot $out/game-box-$trip-5-hub-again.png
click GameBoxButton
wait 40
screenshot $out/game-box-$trip-6-box-again.png
quit
SCRIPT
done

# The developer hubs with four and five games (--scene 91, 92): the cards past three scroll in a
# list above the egg row.
for cards in 4 5; do
    shoot game-box --scene $((87 + cards)) <<SCRIPT
wait 90
click GameBoxButton
wait 60
screenshot $out/game-box-$cards-cards.png
drag 540 1150 540 450 20
wait 60
screenshot $out/game-box-$cards-cards-scrolled.png
quit
SCRIPT
done

# A save whose stage values are damaged: every entry shows stage 1, and stays open.
shoot damaged-stages <<SCRIPT
wait 30
wait 60
click GameBoxButton
wait 40
screenshot $out/game-box-damaged-stages.png
click TowerHopPlayButton
wait 120
screenshot $out/game-box-damaged-stages-towerhop.png
quit
SCRIPT

shoot stage-gate <<SCRIPT
wait 30
wait 60
click GameBoxButton
wait 40
click HelixPlayButton
wait 30
screenshot $out/game-box-gate.png
quit
SCRIPT

# Tower-hop: the title with the drag hint, then a drag turns the tower away under the egg, which
# falls: the loss and its prompt. The climb and the win are
# pictured by the bench, where the seeded player climbs at a fixed frame time:
#   xvfb-run -a dotnet run -c Release --project tools/EggBox.Bench -- towerhop FOLDER
shoot towerhop --scene 1 <<SCRIPT
wait 120
screenshot $out/towerhop-title.png
drag 760 1300 460 1300 24
wait 90
screenshot $out/towerhop-fell.png
quit
SCRIPT

shoot towerhop-32 --scene 1 <<SCRIPT
wait 120
screenshot $out/towerhop-32-title.png
quit
SCRIPT

# The pause every mini-game shares (Back, or the button of its top bar): Resume, sound and music,
# the language row and the list of languages it opens, Home.
for pair in towerhop:1 stack:2 helix-start:4; do
    shoot "${pair%%:*}" --scene "${pair#*:}" <<SCRIPT
wait 120
key Escape
wait 5
screenshot $out/${pair%%:*}-pause.png
click LanguageButton
wait 5
screenshot $out/${pair%%:*}-pause-languages.png
quit
SCRIPT
done

# M mutes everything: the note it leaves over the hub, and over a mini-game as it fades.
shoot hub-12 <<SCRIPT
wait 90
key M
wait 10
screenshot $out/mute-note-hub.png
quit
SCRIPT

shoot towerhop --scene 1 <<SCRIPT
wait 120
key M
wait 85
screenshot $out/mute-note-towerhop-fading.png
quit
SCRIPT

# The stack's settings with the language row, and the list of the nine languages it opens.
shoot stack --scene 2 <<SCRIPT
wait 90
click SettingsButton
wait 20
screenshot $out/stack-settings.png
click LanguageButton
wait 10
screenshot $out/stack-languages.png
quit
SCRIPT

# Helix played by the seeded bot until a finish or a death card is up.
shoot helix-start --scene 4 --bot 7 --frames 2400 --screenshot "$out/helix-bot-end.png" <<SCRIPT
wait 30
SCRIPT

# Played from the keyboard: the stack stage held down with the space bar to its win, the helix
# title started with Space and the tower turned with the right arrow key down three gaps into a
# smash, and tower-hop's first stage climbed to its win turning with the arrow keys (a scripted
# window run steps 1/60 s a frame, so the turns meet the same bounces every time).
shoot stack-fever --scene 2 <<SCRIPT
wait 60
screenshot $out/keys-stack-title.png
keyhold Space 60
screenshot $out/keys-stack-holding.png
keyhold Space 240
wait 30
screenshot $out/keys-stack-won.png
quit
SCRIPT

# Every helix look: the title, then the run under way after a tap and two turns: the themes and
# their scenery, the challenge level's boss theme, the hell stage's own title, sky and counters, and
# the deep tower's hard rings, with five or six rings in sight below the ball.
for look in helix-space helix-fruit helix-challenge helix-hell helix-deep; do
    shoot $look --scene 4 <<SCRIPT
wait 90
screenshot $out/$look-title.png
tap 540 1000
wait 100
drag 300 1300 700 1300 20
wait 50
drag 700 1300 300 1300 20
wait 40
screenshot $out/$look-play.png
quit
SCRIPT
done

shoot helix-smash --scene 4 <<SCRIPT
wait 60
key Space
wait 70
screenshot $out/keys-helix-hint.png
keyhold Right 45
wait 50
screenshot $out/keys-helix-smash.png
quit
SCRIPT

shoot towerhop --scene 1 <<SCRIPT
wait 10
screenshot $out/keys-towerhop-title.png
wait 10
keyhold Right 38
keyhold Left 39
keyhold Left 66
keyhold Right 15
wait 11
screenshot $out/keys-towerhop-turned.png
wait 10
keyhold Right 31
wait 18
screenshot $out/keys-towerhop-climbing.png
wait 17
keyhold Left 29
keyhold Right 62
keyhold Right 30
keyhold Right 59
keyhold Right 32
keyhold Right 53
keyhold Left 6
wait 60
screenshot $out/keys-towerhop-won.png
quit
SCRIPT

# Every other scenario of a mini-game: its scene a few seconds after it opened.
for entry in $(printf '%s\n' "$games" | awk '{ for (i = 4; i <= NF; i++) print $i ":" $2 }'); do
    name="${entry%%:*}"
    case "$shot" in *" $name "*) continue ;; esac
    shoot "$name" --scene "${entry#*:}" <<SCRIPT
wait 150
screenshot $out/$name.png
quit
SCRIPT
done

# The language sheet (developer scene 90): every text of the game, a screenful (52) at a time, in
# English, German, Italian, Spanish, Portuguese, Japanese, Chinese, French and Russian. It opens on
# the system language, so the run asks for English to page in the table's order.
texts=$(($(grep -c . src/EggBox.Game/content/Localization.csv) - 1))
pages=$(((texts + 51) / 52))
{
    echo "wait 30"
    echo "wait 20"
    for lang in $languages; do
        page=1
        while [ $page -le $pages ]; do
            echo "screenshot $out/language-$lang-$page.png"
            echo "click NextLanguage"
            echo "wait 5"
            page=$((page + 1))
        done
    done
    echo "quit"
} | (LANG=en_US.UTF-8 && export LANG && shoot languages --scene 90)

ls -l "$out"
