#!/usr/bin/env bash
# Makes archives that need no installed .NET, in artifacts/packages. Name runtime identifiers to make only those.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/packages.sh

require_dotnet
install_packages zip
runtimes=("$@")
((${#runtimes[@]})) || runtimes=(linux-x64 win-x64 osx-arm64)

mkdir -p artifacts/packages
for runtime in "${runtimes[@]}"; do
  name=number-monsters-$runtime
  folder=artifacts/packages/$name
  rm -rf "$folder" "$folder".{zip,tar.gz}

  dotnet publish src/app --configuration Release --runtime "$runtime" --self-contained \
    -p:DebugType=none --output "$folder" --verbosity quiet --nologo

  case $runtime in
    win-*) (cd artifacts/packages && zip -qr "$name.zip" "$name") ;;
    *) tar -C artifacts/packages -czf "$folder.tar.gz" "$name" ;;
  esac
  rm -rf "$folder"
  ls "$folder".*
done
