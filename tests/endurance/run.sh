#!/usr/bin/env bash
# The long runs, which test.sh leaves out: run.sh toddler | losses | growth. Add --help for their options.
set -euo pipefail
cd "$(dirname "$0")/../.."
source tools/packages.sh

require_dotnet
install_packages "${test_packages[@]}"
dotnet build tests/endurance --configuration Release --verbosity quiet --nologo >&2
program=(dotnet artifacts/bin/NumberMonsters.Endurance/release/NumberMonsters.Endurance.dll)

if [[ ${1:-} == losses ]]; then
  tools/publish.sh
  # In a namespace of its own, any user may mount the small disk that is to be filled.
  program=(unshare --map-root-user --mount "${program[@]}")
fi
exec "${program[@]}" "$@"
