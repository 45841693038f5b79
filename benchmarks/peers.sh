#!/usr/bin/env bash
# Starts the published game, from its logo and on the menu, and Tux Paint in turn on one 1280x720 virtual screen with
# Mesa's software renderer, each with a fresh home, and prints the medians of what they cost and the game's against
# Tux Paint's. The one argument is how many times each is started, five unless given. Takes about a minute a round.
# The game is built as ./run.sh builds it. With --ready-to-run first, where that is native code, the game compiled ahead
# of time for the runtime is started too, in turn with the others.
#
# All three are measured alike, from outside:
# - first picture: from starting the program until a screenshot of the whole screen (xwd, polled without pause) first
#   holds a pixel that is not black. The empty screen is black, and so is a window that shows nothing yet.
# - processor before it: the processor time that the process had taken by then.
# - resident memory: the process's VmRSS one second after its first picture, while the game still shows its logo.
# - cores at rest: the processor time that the process took from five to eight seconds after its first picture, with
#   no input, over those three seconds.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh
source tools/display.sh

other=
if [[ ${1:-} == --ready-to-run ]]; then
  other=artifacts/game-ready-to-run/number-monsters
  shift
fi
starts=${1:-5}
require_dotnet
install_packages "${game_packages[@]}" "${build_packages[@]}" xvfb x11-apps tuxpaint
tools/publish.sh
[[ -z $other ]] || tools/publish.sh src/app "$(dirname $other)" -p:NativeCode=false

work=$(mktemp -d)
display_server=
trap '[[ -z $display_server ]] || kill $display_server 2>/dev/null; rm -rf "$work"' EXIT
start_display -screen 0 1280x720x24 -br
export LIBGL_ALWAYS_SOFTWARE=1 SDL_AUDIO_DRIVER=dummy
ticks=$(getconf CLK_TCK)

now() { date +%s%N; }

# Whether the screen shows anything. A screenshot's header, which changes with the colour maps, is left out.
is_shown() {
  xwd -root -silent >"$work/screen"
  local header colours
  header=$(od -An -N4 -tu1 "$work/screen" | awk '{ print $1 * 16777216 + $2 * 65536 + $3 * 256 + $4 }')
  colours=$(od -An -j76 -N4 -tu1 "$work/screen" | awk '{ print $1 * 16777216 + $2 * 65536 + $3 * 256 + $4 }')
  [[ $(tail -c +$((header + colours * 12 + 1)) "$work/screen" | tr -d '\000' | head -c 1 | wc -c) == 1 ]]
}

# The user and system time of a process, in clock ticks.
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# Runs one program and prints its first picture in seconds, its resident memory in MB and its cores at rest.
measure() {
  local home began shown pid rss before starting
  home=$(mktemp -d -p "$work")
  began=$(now)
  HOME=$home XDG_DATA_HOME=$home/data XDG_CONFIG_HOME=$home/config "$@" >/dev/null 2>&1 &
  pid=$!
  until is_shown; do
    kill -0 $pid 2>/dev/null || {
      echo "$1 ended without showing a picture" >&2
      exit 1
    }
  done
  shown=$(now)
  starting=$(cpu_ticks $pid)
  sleep 1
  rss=$(awk '/^VmRSS:/ { print $2 / 1024 }' "/proc/$pid/status")
  sleep 4
  before=$(cpu_ticks $pid)
  sleep 3
  echo "$(((shown - began) / 1000000)) $rss $(($(cpu_ticks $pid) - before)) $starting" |
    awk -v ticks="$ticks" '{ printf "%.3f %.0f %.2f %.2f\n", $1 / 1000, $2, $3 / ticks / 3, $4 / ticks }'
  # Asked to end, Tux Paint asks whether to quit.
  kill -KILL $pid
  wait $pid 2>/dev/null || true
  # Until the screen is empty again, the next program's first picture could not be told apart.
  while is_shown; do sleep 0.05; done
}

game=artifacts/game/number-monsters
names=("game, logo" "game, menu" "Tux Paint" "not native, logo" "not native, menu")
rows=(0 1 2)
[[ -z $other ]] || rows+=(3 4)
for ((i = 1; i <= starts; i++)); do
  echo "Round $i of $starts" >&2
  measure $game --data-dir "$work/game-$i" >>"$work/0"
  [[ -z $other ]] || measure $other --data-dir "$work/other-$i" >>"$work/3"
  measure $game --scene menu --data-dir "$work/menu-$i" >>"$work/1"
  [[ -z $other ]] || measure $other --scene menu --data-dir "$work/other-menu-$i" >>"$work/4"
  measure tuxpaint --nosound --fullscreen=yes >>"$work/2"
done

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

echo "| program | first picture, s | processor before it, s | resident, MB | cores at rest | first picture | processor before it | resident | cores at rest |"
echo "|---|---:|---:|---:|---:|---:|---:|---:|---:|"
read -r peer_first peer_rss peer_cores peer_start < <(for c in 1 2 3 4; do cut -d' ' -f$c "$work/2" | median; done | xargs)
for k in "${rows[@]}"; do
  read -r first rss cores start < <(for c in 1 2 3 4; do cut -d' ' -f$c "$work/$k" | median; done | xargs)
  awk -v n="${names[k]}" -v f="$first" -v r="$rss" -v c="$cores" -v s="$start" -v pf="$peer_first" -v pr="$peer_rss" \
    -v pc="$peer_cores" -v ps="$peer_start" 'function ratio(a, b) { return b > 0 ? sprintf("%.2f", a / b) : "-" }
     BEGIN { printf "| %s | %.3f | %.2f | %.0f | %.2f | %s | %s | %s | %s |\n", n, f, s, r, c, ratio(f, pf), ratio(s, ps), ratio(r, pr), ratio(c, pc) }'
done
echo
echo "Medians of $starts starts each; the last four columns are against Tux Paint. $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)."
