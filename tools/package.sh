#!/usr/bin/env bash
# Makes archives that need no installed .NET, in artifacts/packages: for Windows a zip of a folder with one windowed
# program, for macOS a tar of "Number Monsters.app", for Linux a tar of a folder with a desktop entry. Each carries a
# README.txt from tools/readme that says how to start, keep and remove it, the game's icon and the fonts that its
# texts need, and keeps only what the game uses of the runtime. Name runtime identifiers to make only those.
#
# Two clones of one commit make the same bytes: the files are dated at the commit (or at SOURCE_DATE_EPOCH), owned by
# no one in particular, readable by all, and stored in the order of their names.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh

require_dotnet
install_packages zip binutils "${build_packages[@]}"
runtimes=("$@")
((${#runtimes[@]})) || runtimes=(linux-x64 win-x64 osx-arm64 osx-x64)
# The version of the C library that the README names for the Linux archive, which SDL needs.
oldest_glibc=2.34
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || echo 0)}

work=artifacts/package-parts
rm -rf "$work"
mkdir -p artifacts/packages "$work"
dotnet build tools/assets --configuration Release --verbosity quiet --nologo
dotnet artifacts/bin/AssetBuilder/release/AssetBuilder.dll icons assets/art/icon.svg assets/art/icon-small.svg \
  "$work/icons" number-monsters
tools/fonts.sh "$work/fonts"

# Dates every file under FOLDER at the commit, and lets all read it and only its owner write it.
settle() {
  chmod -R u+rwX,go+rX,go-w "$1"
  find "$1" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
}

# Stores the files or folders NAME... of FROM in ARCHIVE, a tar.gz.
pack() {
  tar -C "$1" --sort=name --mtime="@$SOURCE_DATE_EPOCH" --owner=0 --group=0 --numeric-owner --format=gnu -cf - "${@:3}" |
    gzip -9n >"$2"
}

for runtime in "${runtimes[@]}"; do
  name=number-monsters-$runtime
  folder=artifacts/packages/$name
  rm -rf "$folder" "$folder".{zip,tar.gz}

  # On Linux, native code for a processor that every x64 machine has. Elsewhere it cannot be made here: the code is
  # compiled ahead of time for the runtime, and the runtime trimmed (src/app/Runtime.props).
  build=()
  [[ $runtime != linux-* ]] || build=(-p:NativeCode=true)
  dotnet publish src/app --configuration Release --runtime "$runtime" --self-contained "${build[@]}" \
    -p:GameIcon="$PWD/$work/icons/number-monsters.ico" --output "$folder" --verbosity quiet --nologo
  # The symbols, which only a debugger reads.
  find "$folder" \( -name '*.pdb' -o -name '*.dbg' \) -delete
  cp -r "$work/fonts" "$folder/assets/fonts"

  case $runtime in
    win-*)
      dotnet run --project tools/windows --configuration Release --verbosity quiet -- "$folder/number-monsters.exe"
      # Notepad before Windows 10's of 2018 shows a file of bare line ends as one line.
      sed 's/$/\r/' tools/readme/windows.txt >"$folder/README.txt"
      settle "$folder"
      # Local times, in which zip dates its files, are those of Greenwich.
      (cd artifacts/packages && find "$name" | LC_ALL=C sort | TZ=UTC zip -qX -@ "$name.zip")
      ;;
    osx-*)
      bundle="$work/$runtime/Number Monsters.app"
      mkdir -p "$work/$runtime"
      dotnet run --project tools/macos --configuration Release --verbosity quiet -- \
        make "$folder" "$bundle" "$work/icons/number-monsters.icns"
      cp tools/readme/macos.txt "$work/$runtime/README.txt"
      settle "$work/$runtime"
      pack "$work/$runtime" "$folder.tar.gz" "Number Monsters.app" README.txt
      ;;
    *)
      # The README names the oldest systems that it starts on by the newest C library that any of its code asks for.
      needs=$(find "$folder" -maxdepth 1 -type f \( -name number-monsters -o -name '*.so*' \) -exec objdump -T {} + |
        grep -oE 'GLIBC_[0-9.]+' | sort -uV | tail -n 1)
      if [[ $needs != "GLIBC_$oldest_glibc" ]]; then
        echo "The Linux archive needs ${needs:-no C library} where the README promises $oldest_glibc: say so there." >&2
        exit 1
      fi
      cp "$work/icons/number-monsters-256.png" "$folder/number-monsters.png"
      cp tools/number-monsters.desktop "$folder/"
      cp tools/readme/linux.txt "$folder/README.txt"
      settle "$folder"
      pack artifacts/packages "$folder.tar.gz" "$name"
      ;;
  esac
  rm -rf "$folder"
  ls -l "$folder".*
done
