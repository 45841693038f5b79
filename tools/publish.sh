#!/usr/bin/env bash
# Publishes the game for this machine to artifacts/game, unless no source has changed since the last time.
# Another program is published in the same way by: tools/publish.sh PROJECT OUTPUT-FOLDER [PUBLISH-OPTIONS...]
set -euo pipefail
cd "$(dirname "$0")/.."

project=${1:-src/app}
output=${2:-artifacts/game}
options=("${@:3}")
stamp=$output/.published
if [[ -f $stamp && -z $(find "$project" src assets tools Directory.*.props -newer $stamp -print -quit) ]]; then
  exit 0
fi

echo "Building Number Monsters..." >&2
rm -rf "$output"
mkdir -p "$output"
# Dated before the build, so that a change made while it runs counts for the next one.
touch $stamp.new

# Saying --no-self-contained, the default, would build the libraries twice at once, into the same files.
dotnet publish "$project" --configuration Release --use-current-runtime \
  --output "$output" --verbosity quiet --nologo "${options[@]}" >&2
mv $stamp.new $stamp
