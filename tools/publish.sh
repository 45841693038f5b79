#!/usr/bin/env bash
# Publishes the game for this machine to artifacts/game, unless neither a source nor the way to build it has changed
# since the last time. Another program is published in the same way by: tools/publish.sh PROJECT OUTPUT [OPTIONS...]
#
# Unless options are given, the program is compiled to native code for this very processor where that has been
# measured to pay, on x64 Linux with a C compiler to link it: it starts in about half the time and holds a fifth less
# memory than compiled ahead of time for the runtime (ReadyToRun). Elsewhere it is built as src/app/Runtime.props
# says, and -p:NativeCode=false asks for that here too.
set -euo pipefail
cd "$(dirname "$0")/.."

project=${1:-src/app}
output=${2:-artifacts/game}
options=("${@:3}")
if ((!${#options[@]})) && [[ $OSTYPE == linux* && $(uname -m) == x86_64 ]] &&
  { command -v clang || command -v gcc; } >/dev/null; then
  options=(-p:NativeCode=true -p:IlcInstructionSet=native)
fi
# Code for this processor may use instructions that another lacks, so a copy of the folder on another machine is built
# again there.
made_as="${options[*]}"
[[ $made_as != *IlcInstructionSet=native* ]] || made_as+=" for $(grep -m1 '^flags' /proc/cpuinfo | cksum | cut -d' ' -f1)"
stamp=$output/.published
if [[ -f $stamp && $(<$stamp) == "$made_as" && -z $(find "$project" src assets tools Directory.*.props -newer $stamp -print -quit) ]]; then
  exit 0
fi

echo "Building Number Monsters..." >&2
rm -rf "$output"
mkdir -p "$output"
# Dated before the build, so that a change made while it runs counts for the next one.
echo "$made_as" >$stamp.new

# Saying --no-self-contained, the default, would build the libraries twice at once, into the same files.
dotnet publish "$project" --configuration Release --use-current-runtime \
  --output "$output" --verbosity quiet --nologo "${options[@]}" >&2
mv $stamp.new $stamp
