#!/usr/bin/env bash
# Starts the game with its outside services switched on, against a storage on this computer. Options go to the game.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
work=$root/artifacts/services
source "$root/tools/packages.sh"

require_dotnet
install_packages "${game_packages[@]}"

echo "Packing the invented apps..." >&2
dotnet run --project "$here" --configuration Release -- "$work/storage"
dotnet build "$root/tools/storage" --configuration Release --verbosity quiet --nologo >/dev/null

# Port 8123 is the one that remote-config.json names.
dotnet "$root/artifacts/bin/ObjectStorage/release/ObjectStorage.dll" "$work/storage" 8123 >"$work/storage.log" &
storage=$!
trap 'kill $storage 2>/dev/null' EXIT
until grep -qs '^Serving' "$work/storage.log"; do
  kill -0 $storage 2>/dev/null || exit 1
  sleep 0.1
done

echo "The icons load during the first visit to the menu: pick a monster and press Home to see them on the wheel." >&2
echo "The storage's requests are in $work/storage.log" >&2
"$root/run.sh" --remote-config "$here/remote-config.json" --data-dir "$work/data" "$@"
