#!/usr/bin/env bash
# Plays the published game through a round at 1280x720 on the software renderer and prints what each screen costs.
# Takes about five minutes, on Linux. The one argument is the number to play; ten has the most on its screens.
# The game is built as ./run.sh builds it; with --ready-to-run, compiled ahead of time for the runtime where ./run.sh
# would compile it to native code. The player, which plays the round in its own process, is built in the same way.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh
source tools/display.sh

game=artifacts/game round=artifacts/round build=()
if [[ ${1:-} == --ready-to-run ]]; then
  game=artifacts/game-ready-to-run round=artifacts/round-ready-to-run build=(-p:NativeCode=false)
  shift
fi
require_dotnet
install_packages "${game_packages[@]}" "${build_packages[@]}" xvfb
tools/publish.sh src/app $game "${build[@]}"
tools/publish.sh benchmarks/round $round "${build[@]}"

display_server=
trap '[[ -z $display_server ]] || kill $display_server 2>/dev/null' EXIT
start_display -screen 0 1280x720x24
SDL_AUDIO_DRIVER=dummy LIBGL_ALWAYS_SOFTWARE=1 \
  $round/NumberMonsters.Round $game/number-monsters "${1:-10}"
