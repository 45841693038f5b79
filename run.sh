#!/usr/bin/env bash
# Installs what is missing, builds the game if its sources changed, and starts it. See ./run.sh --help.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/tools/packages.sh"

require_dotnet
install_packages "${game_packages[@]}" "${build_packages[@]}"
"$root/tools/publish.sh"
exec "$root/artifacts/game/number-monsters" "$@"
