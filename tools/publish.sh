#!/usr/bin/env bash
# Publishes the game for this machine to artifacts/game, unless no source has changed since the last time.
set -euo pipefail
cd "$(dirname "$0")/.."

stamp=artifacts/game/.published
if [[ -f $stamp && -z $(find src assets tools Directory.*.props -newer $stamp -print -quit) ]]; then
  exit 0
fi

echo "Building Number Monsters..." >&2
rm -rf artifacts/game
mkdir -p artifacts/game
# Dated before the build, so that a change made while it runs counts for the next one.
touch $stamp.new

# Compiling ahead of time halves the time to the first picture.
ahead_of_time=false
[[ $(uname -m) != x86_64 ]] || ahead_of_time=true
dotnet publish src/app --configuration Release --use-current-runtime --no-self-contained \
  -p:PublishReadyToRun=$ahead_of_time --output artifacts/game --verbosity quiet --nologo >&2
mv $stamp.new $stamp
