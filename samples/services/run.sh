#!/usr/bin/env bash
# Starts the game with its outside services switched on, against a storage on this computer. Options go to the game.
# With --swift first, the storage is Debian's Swift with its test account, which this installs where it can,
# in place of our own.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
work=$root/artifacts/services
source "$root/tools/packages.sh"
swift=false
if [[ ${1:-} == --swift ]]; then
  swift=true
  shift
fi

require_dotnet
install_packages "${game_packages[@]}"
! $swift || install_packages "${storage_packages[@]}"

echo "Packing the invented apps..." >&2
dotnet run --project "$here" --configuration Release -- "$work/storage"

# Port 8123 is the one that remote-config.json names.
configuration=$here/remote-config.json
if $swift; then
  trap '"$root/tools/storage/swift/stop.sh" "$work/swift"' EXIT
  rm -rf "$work/swift"
  "$root/tools/storage/swift/start.sh" "$work/swift" 8123 "$work/storage" >"$work/swift.txt"
  # The same settings, with Swift's account and token.
  configuration=$work/remote-config-swift.json
  /usr/bin/python3 - "$here/remote-config.json" "$work/swift.txt" >"$configuration" <<'PYTHON'
import json, sys
settings = json.load(open(sys.argv[1]))
swift = dict(line.strip().split("=", 1) for line in open(sys.argv[2]) if "=" in line)
settings.update(kvx_ss_ovhAcc=swift["account"], kvx_ss_ovhUseToken=True, kvx_ss_ovhToken=swift["token"])
print(json.dumps(settings, indent=2))
PYTHON
  echo "Swift's logs are in $work/swift/logs" >&2
else
  dotnet build "$root/tools/storage" --configuration Release --verbosity quiet --nologo >/dev/null
  dotnet "$root/artifacts/bin/ObjectStorage/release/ObjectStorage.dll" "$work/storage" 8123 >"$work/storage.log" &
  storage=$!
  trap 'kill $storage 2>/dev/null' EXIT
  until grep -qs '^Serving' "$work/storage.log"; do
    kill -0 $storage 2>/dev/null || exit 1
    sleep 0.1
  done
  echo "The storage's requests are in $work/storage.log" >&2
fi

echo "The icons load during the first visit to the menu: pick a monster and press Home to see them on the wheel." >&2
"$root/run.sh" --remote-config "$configuration" --data-dir "$work/data" "$@"
