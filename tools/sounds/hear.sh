#!/usr/bin/env bash
# Says how well a speech recogniser makes out the English numbers, as a measure of how clearly they are spoken:
# once held to the words one to ten, and once free, with its whole English vocabulary. It scores the game's clips
# and, for comparison, the same voice as the synthesiser gives it.
#   hear.sh [FOLDER]    scores FOLDER/NUMBER_1.ogg ... NUMBER_10.ogg instead of the game's English clips
set -euo pipefail
export LC_ALL=C
here=$(cd "$(dirname "$0")" && pwd)
folder=${1:-$here/../../assets/sounds/_NumberSounds/en}

packages=(sox libsox-fmt-base pocketsphinx pocketsphinx-en-us festival festlex-cmu festlex-poslex festvox-us-slt-hts)
if ! dpkg -s "${packages[@]}" >/dev/null 2>&1; then
  apt=(apt-get -o DPkg::Lock::Timeout=300)
  [ "$(id -u)" = 0 ] || apt=(sudo "${apt[@]}")
  "${apt[@]}" update
  "${apt[@]}" install -y --no-install-recommends "${packages[@]}"
fi

words=(one two three four five six seven eight nine ten)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
{
  echo '#JSGF V1.0;'
  echo 'grammar numbers;'
  echo "public <number> = $(printf '%s | ' "${words[@]}" | sed 's/ | $//');"
} >"$work/numbers.gram"

# The recogniser hears each word as if said in a quiet room, with half a second of silence either side.
hear() { # LABEL FILE...
  local label=$1 held=0 free=0 heard=() i=0
  shift
  for file in "$@"; do
    sox "$file" -r 16000 -c 1 -b 16 "$work/word.wav" pad 0.5 0.5
    local limited open
    limited=$(pocketsphinx_continuous -infile "$work/word.wav" -jsgf "$work/numbers.gram" 2>/dev/null || true)
    open=$(pocketsphinx_continuous -infile "$work/word.wav" 2>/dev/null || true)
    [ "$limited" = "${words[i]}" ] && held=$((held + 1))
    [ "$open" = "${words[i]}" ] && free=$((free + 1))
    heard+=("${words[i]}:${limited:--}/${open:--}")
    i=$((i + 1))
  done
  printf '%-26s %2d of 10 held to the numbers, %2d of 10 free\n' "$label" "$held" "$free"
  printf '    heard %s\n' "${heard[*]}"
}

clips=()
for i in $(seq 1 10); do clips+=("$folder/NUMBER_$i.ogg"); done
hear "the game's clips" "${clips[@]}"

bare=()
for word in "${words[@]}"; do
  echo "$word." | text2wave -o "$work/$word.wav" -eval "(voice_cmu_us_slt_arctic_hts)"
  bare+=("$work/$word.wav")
done
hear "the bare voice" "${bare[@]}"
