#!/usr/bin/env bash
# Makes archives that need no installed .NET, in artifacts/packages: for Windows a zip of a windowed program, for
# macOS a tar of "Number Monsters.app", for Linux a tar of a folder with a desktop entry. Each carries the game's
# icon and the fonts that its texts need. Name runtime identifiers to make only those.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh

require_dotnet
install_packages zip
runtimes=("$@")
((${#runtimes[@]})) || runtimes=(linux-x64 win-x64 osx-arm64 osx-x64)

work=artifacts/package-parts
rm -rf "$work"
mkdir -p artifacts/packages "$work"
dotnet build tools/assets --configuration Release --verbosity quiet --nologo
dotnet artifacts/bin/AssetBuilder/release/AssetBuilder.dll icons assets/art/icon.svg assets/art/icon-small.svg \
  "$work/icons" number-monsters
tools/fonts.sh "$work/fonts"

for runtime in "${runtimes[@]}"; do
  name=number-monsters-$runtime
  folder=artifacts/packages/$name
  rm -rf "$folder" "$folder".{zip,tar.gz}

  # Compiled to native code for a processor that every x64 machine has, the tracing screen's logic took a fifth longer a
  # frame than compiled ahead of time for the runtime, which uses the wider vectors of the processor that it runs on.
  dotnet publish src/app --configuration Release --runtime "$runtime" --self-contained \
    -p:DebugType=none -p:GameIcon="$PWD/$work/icons/number-monsters.ico" --output "$folder" --verbosity quiet --nologo
  cp -r "$work/fonts" "$folder/assets/fonts"

  case $runtime in
    win-*)
      dotnet run --project tools/windows --configuration Release --verbosity quiet -- "$folder/number-monsters.exe"
      (cd artifacts/packages && zip -qr "$name.zip" "$name")
      ;;
    osx-*)
      bundle="$work/$runtime/Number Monsters.app"
      mkdir -p "$work/$runtime"
      dotnet run --project tools/macos --configuration Release --verbosity quiet -- \
        make "$folder" "$bundle" "$work/icons/number-monsters.icns"
      tar -C "$work/$runtime" -czf "$folder.tar.gz" "Number Monsters.app"
      ;;
    *)
      cp "$work/icons/number-monsters-256.png" "$folder/number-monsters.png"
      cp tools/number-monsters.desktop "$folder/"
      tar -C artifacts/packages -czf "$folder.tar.gz" "$name"
      ;;
  esac
  rm -rf "$folder"
  ls "$folder".*
done
