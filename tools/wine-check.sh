#!/usr/bin/env bash
# Starts the Windows archive under Wine on a virtual display as a new user would, through the logo and the notice to
# the menu and its settings, saves screenshots of them in artifacts/wine, and quits. The settings show every language's
# name in its own script, and are shown in each language in turn. With --keep it leaves the game and the display
# running, for playing it by hand through DISPLAY and xdotool, and says how to reach them.
#   tools/wine-check.sh [--keep] [ZIP]     (ZIP: artifacts/packages/number-monsters-win-x64.zip unless given)
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh
source tools/display.sh

keep=false
[[ ${1:-} == --keep ]] && keep=true && shift
archive=${1:-artifacts/packages/number-monsters-win-x64.zip}
[[ -f $archive ]] || { echo "There is no $archive: make it with tools/package.sh win-x64" >&2; exit 1; }
install_packages wine wine64 xvfb xdotool imagemagick unzip

work=$PWD/artifacts/wine
rm -rf "$work"
mkdir -p "$work"
unzip -q "$archive" -d "$work"
program=$(find "$work" -name number-monsters.exe | head -1)

# A prefix of its own, in which the game's data folder is new, and no dialog offers to install a web browser.
# (The runtime needs Wine's mscoree, through which Wine loads the libraries that it compiled ahead of time.)
# It lies outside the repository: its drive Z: links back to /, which would lead a search of the tree in circles.
export WINEPREFIX=$(mktemp -d) WINEDEBUG=-all WINEDLLOVERRIDES="mshtml=" WINEARCH=win64

game= display_server=
# Whatever it finds, it ends with the status that it meant to.
finish() {
  [[ -z $game ]] || kill "$game" 2>/dev/null || true
  [[ -z $display_server ]] || kill "$display_server" 2>/dev/null || true
  wineserver -k 2>/dev/null || true
  rm -rf "$WINEPREFIX"
}
$keep || trap finish EXIT
start_display -screen 0 1280x720x24
wineboot --init >"$work/wineboot.log" 2>&1

data=$WINEPREFIX/drive_c/users/${USER:-$(id -un)}/AppData/Local/number-monsters
wine "$program" --offline --verbose --size 1280x720 >"$work/game.log" 2>&1 &
game=$!

# The log in the game's data folder says which scene has loaded; a slow machine takes a minute or more to the first.
# Until the scene comes, ACT is done every few seconds, as a player would try again.
await_scene() {
  local scene=$1 act=${2:-}
  for ((waited = 0; waited < 300; waited++)); do
    grep -qs "Scene loaded: $scene" "$data/log.txt" && break
    kill -0 "$game" 2>/dev/null || { echo "The game ended before the $scene; see $work/game.log" >&2; exit 1; }
    ((waited % 5 == 4)) && [[ -n $act ]] && xdotool $act
    sleep 1
  done
  grep -qs "Scene loaded: $scene" "$data/log.txt" || { echo "The $scene never loaded; see $data/log.txt" >&2; exit 1; }
  sleep 3
  shoot "$scene"
}
shoot() {
  import -window root "$work/$1.png"
  echo "The $1: $work/$1.png"
}
await_scene privacy
# The notice's button, "Accept and play", leads on.
await_scene menu "mousemove 660 600 click 1"

# The cog, and then every language but English, row by row, and English last, at the places that a 1280x720 window
# gives them. A dialog is no scene and logs nothing when it opens, so each picture waits a moment instead.
for step in "settings 1195 85" "settings-ru 544 210" "settings-de 736 210" "settings-es 928 210" "settings-pt 352 300" \
  "settings-fr 544 300" "settings-it 736 300" "settings-tr 928 300" "settings-ja 448 390" "settings-ko 640 390" \
  "settings-zh 832 390" "settings-en 352 210"; do
  read -r name x y <<<"$step"
  xdotool mousemove "$x" "$y" click 1
  sleep 3
  shoot "$name"
done

if $keep; then
  echo "Left running: DISPLAY=$DISPLAY WINEPREFIX=$WINEPREFIX, the game as process $game, its data in $data"
  exit 0
fi

# Alt+F4 asks the window to close, as a click on its close box would.
window=$(xdotool search --name "Number Monsters" | head -1)
xdotool windowfocus "$window" key alt+F4
for ((waited = 0; waited < 60; waited++)); do
  kill -0 "$game" 2>/dev/null || break
  sleep 1
done
if kill -0 "$game" 2>/dev/null; then
  echo "The game did not quit when asked" >&2
  exit 1
fi
wait "$game" && status=0 || status=$?
game=
echo "The game quit with status $status"
exit "$status"
