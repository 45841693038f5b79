#!/usr/bin/env bash
# Plays the published game through a round at 1280x720 on the software renderer and prints what each screen costs.
# Takes about five minutes, on Linux. The one argument is the number to play; ten has the most on its screens.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh

require_dotnet
install_packages "${game_packages[@]}" xvfb xauth
tools/publish.sh
tools/publish.sh benchmarks/round artifacts/round

SDL_AUDIO_DRIVER=dummy LIBGL_ALWAYS_SOFTWARE=1 xvfb-run --auto-servernum --server-args "-screen 0 1280x720x24" \
  artifacts/round/NumberMonsters.Round artifacts/game/number-monsters "${1:-10}"
