#!/usr/bin/env bash
# Publishes the game for this machine to artifacts/game, unless neither a source nor the way to build it has changed
# since the last time. Another program is published in the same way by: tools/publish.sh PROJECT OUTPUT [OPTIONS...]
#
# Unless options are given, the program is compiled to native code for this very processor where that has been
# measured to pay, on x64 Linux with a C compiler to link it: it starts in about half the time and holds a fifth less
# memory than compiled ahead of time for the runtime (ReadyToRun). Elsewhere it is built as src/app/Runtime.props
# says, and -p:NativeCode=false asks for that here too.
#
# OUTPUT is a link to a folder of OUTPUT.builds, and a new build is made in a folder of its own there and linked in
# place when it is whole. A program that is running keeps its folder, whose sounds and pictures it reads again as it
# goes, until a later build finds it ended.
set -euo pipefail
cd "$(dirname "$0")/.."

project=${1:-src/app}
output=${2:-artifacts/game}
options=("${@:3}")
if ((!${#options[@]})) && [[ $OSTYPE == linux* && $(uname -m) == x86_64 ]] &&
  { command -v clang || command -v gcc; } >/dev/null; then
  options=(-p:NativeCode=true -p:IlcInstructionSet=native)
fi

# What tells this processor from another: code for it may use instructions that another lacks, so a copy of the folder
# on another machine is built again there.
processor() {
  if [[ -r /proc/cpuinfo ]] && grep -qE '^(flags|Features)' /proc/cpuinfo; then
    grep -m1 -E '^(flags|Features)' /proc/cpuinfo
  elif [[ $OSTYPE == darwin* ]]; then
    sysctl -n machdep.cpu.brand_string machdep.cpu.features 2>/dev/null || true
  fi
  uname -m
}

# The SDKs that are installed: the build takes the newest one that global.json lets it.
dotnet_home=$(dirname "$(readlink -f "$(command -v dotnet)")")
made_as="${options[*]} with $(ls "$dotnet_home/sdk" | xargs)"
[[ $made_as != *IlcInstructionSet=native* ]] || made_as+=" for $(processor | cksum | cut -d' ' -f1)"

# The folders of the project and of every project that it builds on, however far.
declare -A seen=()
folders=()
walk() {
  local folder reference
  folder=$(cd "$1" && pwd)
  [[ -z ${seen[$folder]:-} ]] || return 0
  seen[$folder]=1
  folders+=("$folder")
  for reference in $(sed -nE 's/.*ProjectReference Include="([^"]*)".*/\1/p' "$folder"/*.*proj); do
    [[ $reference == '$(Root)'* ]] && reference=$PWD/${reference#'$(Root)'} || reference=$folder/$reference
    walk "$(dirname "$reference")"
  done
}

# What the build is made from, by name and content: the sources of the project and of what it builds on, the scripts
# and programs that the build runs, and the files that say how any project is built. Their dates would not do, since
# an edit copied in with its old date (cp -p, tar, rsync -t) looks older than the last build.
inputs() {
  walk "$project"
  {
    find "${folders[@]}" tools global.json Directory.* -type f
    find src tests benchmarks samples -path '*/bin' -prune -o \( -name '*.props' -o -name '*.targets' \) -type f -print \
      2>/dev/null || true
  } | sed "s|^$PWD/||" | LC_ALL=C sort -u | tr '\n' '\0' | xargs -0 sha256sum | sha256sum | cut -d' ' -f1
}
made_as+=" from $(inputs)"

# Whether a build is needed: the last one was made otherwise, or from other files.
stale() {
  local stamp=$output/.published
  ! [[ -f $stamp && $(<"$stamp") == "$made_as" ]]
}
stale || exit 0

# Two runs at once take turns: they would share the intermediate files. The second then finds the first one's build.
mkdir -p artifacts "$output.builds"
if command -v flock >/dev/null; then
  # The build's servers, which outlive it, must not hold the turn: the build is given no copy of the lock.
  exec 9>artifacts/.publish.lock
  flock 9
  stale || exit 0
fi

# Whether a program that a folder holds is running.
in_use() {
  local folder exe
  folder=$(cd "$1" && pwd -P)
  if [[ -d /proc/self ]]; then
    for exe in /proc/[0-9]*/exe; do
      [[ $(readlink "$exe" 2>/dev/null) != "$folder"/* ]] || return 0
    done
    return 1
  fi
  # Without a way to tell, the folder is kept.
  ! command -v lsof >/dev/null || [[ -n $(lsof -t +D "$folder" 2>/dev/null) ]]
}

# Renames in one step, so that the name always leads to a whole build.
replace() {
  perl -e 'rename $ARGV[0], $ARGV[1] or die "Could not rename $ARGV[0] to $ARGV[1]: $!\n"' "$1" "$2"
}

echo "Building Number Monsters..." >&2
build=$(mktemp -d "$output.builds/XXXXXXXX")
chmod 755 "$build"
trap 'rm -rf "$build"' EXIT
# Hashed before the build, so that a change made while it runs counts for the next one.
echo "$made_as" >"$build/.published"

# Saying --no-self-contained, the default, would build the libraries twice at once, into the same files.
dotnet publish "$project" --configuration Release --use-current-runtime \
  --output "$build" --verbosity quiet --nologo "${options[@]}" >&2 9>&-

# A folder that an earlier version of this script made in the link's place joins the builds, to go when it is unused.
if [[ -d $output && ! -L $output ]]; then
  replace "$output" "$(mktemp -u "$output.builds/XXXXXXXX")"
fi
ln -s "$(basename "$output").builds/$(basename "$build")" "$output.new.$$"
# Once the link may point at it, the build stays, whatever ends the script.
trap - EXIT
replace "$output.new.$$" "$output"

for old in "$output.builds"/*; do
  [[ $old == "$build" ]] || in_use "$old" || rm -rf "$old"
done
