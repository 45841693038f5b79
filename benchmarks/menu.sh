#!/usr/bin/env bash
# Times the menu's first appearance after the logo and the privacy notice, with an empty shader cache and with a
# filled one, on one 1280x720 virtual screen with Mesa's software renderer. Usage: benchmarks/menu.sh [--against FOLDER] [STARTS]
# Each start has a fresh home and data folder, waits on the notice until eight seconds after the game's first picture,
# taps its button, and measures from the first screenshot (xwd, polled without pause) that the notice's fade has made
# wholly white to the first that shows the menu through the flash after it. With --against, the game published in that
# folder, such as one built from an earlier commit, is started in turn with this one. STARTS is three unless given.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh
source tools/display.sh
source benchmarks/screen.sh

other=
if [[ ${1:-} == --against ]]; then
  other=$(cd "${2:?--against takes a folder}" && pwd)/number-monsters
  [[ -x $other ]] || { echo "There is no published game in $2." >&2; exit 2; }
  shift 2
fi
starts=${1:-3}
require_dotnet
install_packages "${game_packages[@]}" "${build_packages[@]}" xvfb x11-apps xdotool
tools/publish.sh

watch_screen

# Whether every pixel is white; the padding byte of each is 0.
is_white() {
  pixels >"$work/pixels"
  [[ $(tr -d '\000\377' <"$work/pixels" | head -c 1 | wc -c) == 0 && $(tr -d '\000' <"$work/pixels" | head -c 1 | wc -c) == 1 ]]
}

# Runs the game given, with the shader cache in the folder that is the first argument, and prints the menu's first
# appearance in seconds.
measure() {
  local cache=$1 home pid white
  shift
  home=$(mktemp -d -p "$work")
  HOME=$home XDG_DATA_HOME=$home/data XDG_CONFIG_HOME=$home/config MESA_SHADER_CACHE_DIR=$cache \
    "$@" --data-dir "$home/game" >/dev/null 2>&1 &
  pid=$!
  await $pid "$1" "its first picture" is_shown
  sleep 8
  xdotool mousemove 700 598 click 1
  await $pid "$1" "the notice to fade to white" is_white
  white=$(now)
  await $pid "$1" "the menu" is_shown
  echo "$((($(now) - white) / 1000000))" | awk '{ printf "%.3f\n", $1 / 1000 }'
  kill -KILL $pid
  wait $pid 2>/dev/null || true
  await "$display_server" "The virtual screen" "the game's window to go" is_empty
}

games=(artifacts/game/number-monsters)
[[ -z $other ]] || games+=("$other")
echo "Filling each game's shader cache" >&2
for k in "${!games[@]}"; do measure "$work/cache-$k" "${games[k]}" >/dev/null; done
for ((i = 1; i <= starts; i++)); do
  echo "Round $i of $starts" >&2
  for k in "${!games[@]}"; do
    measure "$work/cold-$k-$i" "${games[k]}" >>"$work/cold-$k"
    measure "$work/cache-$k" "${games[k]}" >>"$work/warm-$k"
  done
done

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
echo "| game | empty cache, s | filled cache, s | empty ÷ filled | each, empty | each, filled |"
echo "|---|---:|---:|---:|---|---|"
for k in "${!games[@]}"; do
  cold=$(median <"$work/cold-$k") warm=$(median <"$work/warm-$k")
  awk -v n="${games[k]}" -v c="$cold" -v w="$warm" -v ec="$(xargs <"$work/cold-$k")" -v ew="$(xargs <"$work/warm-$k")" \
    'BEGIN { printf "| %s | %.3f | %.3f | %.2f | %s | %s |\n", n, c, w, c / w, ec, ew }'
done
echo
echo "Medians of $starts starts each, in turn. $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg) at the end."
