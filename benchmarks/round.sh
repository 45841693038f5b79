#!/usr/bin/env bash
# Plays the published game through a round at 1280x720 on the software renderer and prints what each screen costs.
# Takes about five minutes, on Linux. The one argument is the number to play; ten has the most on its screens.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh
source tools/display.sh

require_dotnet
install_packages "${game_packages[@]}" xvfb
tools/publish.sh
tools/publish.sh benchmarks/round artifacts/round

display_server=
trap '[[ -z $display_server ]] || kill $display_server 2>/dev/null' EXIT
start_display -screen 0 1280x720x24
SDL_AUDIO_DRIVER=dummy LIBGL_ALWAYS_SOFTWARE=1 \
  artifacts/round/NumberMonsters.Round artifacts/game/number-monsters "${1:-10}"
