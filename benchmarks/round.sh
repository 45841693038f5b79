#!/usr/bin/env bash
# Plays the published game through a round at 1280x720 on the software renderer and prints what each screen costs.
# Takes about five minutes, on Linux. The one argument is the number to play; ten has the most on its screens.
# With --native, the game and the player, which plays the round in its own process, are compiled to native code.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh
source tools/display.sh

game=artifacts/game round=artifacts/round native=()
if [[ ${1:-} == --native ]]; then
  game=artifacts/game-native round=artifacts/round-native native=(-p:NativeCode=true)
  shift
fi
require_dotnet
install_packages "${game_packages[@]}" xvfb
tools/publish.sh src/app $game "${native[@]}"
tools/publish.sh benchmarks/round $round "${native[@]}"

display_server=
trap '[[ -z $display_server ]] || kill $display_server 2>/dev/null' EXIT
start_display -screen 0 1280x720x24
SDL_AUDIO_DRIVER=dummy LIBGL_ALWAYS_SOFTWARE=1 \
  $round/NumberMonsters.Round $game/number-monsters "${1:-10}"
