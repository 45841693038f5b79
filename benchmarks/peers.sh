#!/usr/bin/env bash
# Starts the published game, from its logo and on the menu, and Tux Paint in turn on one 1280x720 virtual screen with
# Mesa's software renderer, each with a fresh home, and prints the medians of what they cost and the game's against
# Tux Paint's. Usage: benchmarks/peers.sh [--ready-to-run | --against FOLDER] [--cold] [STARTS]
# STARTS is how many times each is started, five unless given; a round of the three takes about forty seconds.
# The game is built as ./run.sh builds it. With --ready-to-run, where that is native code, the game compiled ahead of
# time for the runtime is started too, in turn with the others; with --against, so is the game published in that folder,
# such as one built from an earlier commit, to compare like with like in one run. Each program keeps one shader cache of Mesa's, filled
# by one start of it that is not counted; with --cold, every start has an empty one, as on a computer's first start.
#
# All are started as a child would start them, in a window of the game's size, and measured alike, from outside:
# - first picture: from starting the program until a screenshot of the whole screen (xwd, polled without pause) first
#   holds a pixel that is neither black nor white. The empty screen is black, a window that shows nothing yet is black,
#   and the game's flash between screens is white: it comes before the scene, which the flash then uncovers.
# - processor before it: the processor time that the process had taken by then.
# - cores at rest: the processor time that the process took from five to eight seconds after its first picture, with
#   no input, over those three seconds. The game started from its logo shows the privacy notice by then.
# - resident and private memory (VmRSS, and the private pages of smaps_rollup): at eight seconds, at rest, on the
#   screen a child plays from: the game's menu and Tux Paint's canvas. The logo's row shows the notice's.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh
source tools/display.sh
source benchmarks/screen.sh

other= other_name="not native" cold=
while [[ ${1:-} == --* ]]; do
  case $1 in
    --ready-to-run) other=artifacts/game-ready-to-run/number-monsters ;;
    --against)
      other=$(cd "${2:?--against takes a folder}" && pwd)/number-monsters other_name=against
      [[ -x $other ]] || { echo "There is no published game in $2." >&2; exit 2; }
      shift
      ;;
    --cold) cold=1 ;;
    *)
      echo "usage: benchmarks/peers.sh [--ready-to-run | --against FOLDER] [--cold] [STARTS]" >&2
      exit 2
      ;;
  esac
  shift
done
starts=${1:-5}
require_dotnet
install_packages "${game_packages[@]}" "${build_packages[@]}" xvfb x11-apps tuxpaint
tools/publish.sh
[[ $other != artifacts/game-ready-to-run/* ]] || tools/publish.sh src/app "$(dirname $other)" -p:NativeCode=false

watch_screen
ticks=$(getconf CLK_TCK)

# The user and system time of a process, in clock ticks.
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# Runs one program, with the shader cache in the folder that is the first argument, and prints its first picture in
# seconds, its resident and private memory in MB, its cores at rest and its processor time before the first picture.
measure() {
  local cache=$1 home began shown pid rss private before after starting
  shift
  home=$(mktemp -d -p "$work")
  began=$(now)
  HOME=$home XDG_DATA_HOME=$home/data XDG_CONFIG_HOME=$home/config MESA_SHADER_CACHE_DIR=$cache "$@" >"$home/output" 2>&1 &
  pid=$!
  await $pid "$1" "its first picture" is_shown || {
    tail -n 5 "$home/output" | sed 's/^/  /' >&2
    exit 1
  }
  shown=$(now)
  starting=$(cpu_ticks $pid)
  sleep 5
  before=$(cpu_ticks $pid)
  sleep 3
  after=$(cpu_ticks $pid)
  rss=$(awk '/^VmRSS:/ { print $2 / 1024 }' "/proc/$pid/status")
  private=$(awk '/^Private_(Clean|Dirty):/ { kb += $2 } END { print kb / 1024 }' "/proc/$pid/smaps_rollup")
  echo "$(((shown - began) / 1000000)) $rss $private $((after - before)) $starting" |
    awk -v ticks="$ticks" '{ printf "%.3f %.0f %.0f %.2f %.2f\n", $1 / 1000, $2, $3, $4 / ticks / 3, $5 / ticks }'
  # Asked to end, Tux Paint asks whether to quit.
  kill -KILL $pid
  wait $pid 2>/dev/null || true
  # Until the screen is empty again, the next program's first picture could not be told apart.
  await "$display_server" "The virtual screen" "the window to go" is_empty
}

game=artifacts/game/number-monsters
names=("game, logo" "game, menu" "Tux Paint" "$other_name, logo" "$other_name, menu")
commands=(
  "$game --data-dir"
  "$game --scene menu --data-dir"
  "tuxpaint --nosound --windowed --1280x720"
  "$other --data-dir"
  "$other --scene menu --data-dir"
)
rows=(0 1 2)
[[ -z $other ]] || rows+=(3 4)

# Runs the program of that row for the start of that number.
start() {
  local k=$1 i=$2 cache=$work/cache-$1 command
  [[ -z $cold ]] || cache=$work/cache-$1-$2
  read -ra command <<<"${commands[k]}"
  # Tux Paint keeps its settings in its home, which each start has fresh.
  [[ $k == 2 ]] || command+=("$work/data-$k-$i")
  measure "$cache" "${command[@]}"
}

if [[ -z $cold ]]; then
  echo "Filling each program's shader cache" >&2
  for k in "${rows[@]}"; do start "$k" 0 >/dev/null; done
fi
for ((i = 1; i <= starts; i++)); do
  echo "Round $i of $starts" >&2
  for k in 0 3 1 4 2; do
    [[ " ${rows[*]} " != *" $k "* ]] || start "$k" "$i" >>"$work/$k"
  done
done

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
medians() { for c in 1 2 3 4 5; do cut -d' ' -f$c "$work/$1" | median; done | xargs; }

echo "| program | first picture, s | processor before it, s | resident, MB | private, MB | cores at rest | first picture | processor before it | resident | private | cores at rest |"
echo "|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|"
read -r peer_first peer_rss peer_private peer_cores peer_start < <(medians 2)
for k in "${rows[@]}"; do
  read -r first rss private cores start < <(medians "$k")
  awk -v n="${names[k]}" -v f="$first" -v r="$rss" -v p="$private" -v c="$cores" -v s="$start" -v pf="$peer_first" \
    -v pr="$peer_rss" -v pp="$peer_private" -v pc="$peer_cores" -v ps="$peer_start" \
    'function ratio(a, b) { return b > 0 ? sprintf("%.2f", a / b) : "-" }
     BEGIN { printf "| %s | %.3f | %.2f | %.0f | %.0f | %.2f | %s | %s | %s | %s | %s |\n", n, f, s, r, p, c, ratio(f, pf),
       ratio(s, ps), ratio(r, pr), ratio(p, pp), ratio(c, pc) }'
done
echo
echo "Medians of $starts starts each, in turn, with $([[ -n $cold ]] && echo "an empty shader cache" || echo "a filled shader cache"); the last five columns are against Tux Paint."
echo "$(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg) at the end."
