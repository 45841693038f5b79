#!/usr/bin/env bash
# Makes the game's sounds and measures them. The results are committed, so only someone changing a sound runs this.
#   make.sh                              remakes everything
#   make.sh Sounds/Tune Sounds/Count_    remakes the resources whose names start so
# A recording saved under a sound's file name replaces it; take out its recipe, or the next run overwrites it.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)

packages=(sox libsox-fmt-base espeak-ng festival festlex-cmu festlex-poslex
  festvox-us-slt-hts festvox-ru festvox-italp16k)
if ! dpkg -s "${packages[@]}" >/dev/null 2>&1; then
  apt=(apt-get -o DPkg::Lock::Timeout=300)
  [ "$(id -u)" = 0 ] || apt=(sudo "${apt[@]}")
  "${apt[@]}" update
  "${apt[@]}" install -y --no-install-recommends "${packages[@]}"
fi

dotnet run --project "$here/SoundMaker.csproj" -c Release -- "$here/../.." "$@"
"$here/measure.sh"
