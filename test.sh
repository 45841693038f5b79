#!/usr/bin/env bash
# Checks formatting, builds and runs all tests; arguments go to "dotnet test". Screenshots land in artifacts/screens.
# It needs no display and no sound device, and no network once the packages are there.
set -euo pipefail
cd "$(dirname "$0")"
source tools/packages.sh

require_dotnet
install_packages "${test_packages[@]}"
install_packages "${storage_packages[@]}"
enabled=$(enabled_services "${storage_packages[@]}" | xargs)
[[ -z $enabled ]] || echo "$(wc -w <<<"$enabled") services of memcached and Swift start at every boot here, which the" \
  "tests do not need, since they start servers of their own. To end that: sudo systemctl disable --now $enabled" >&2
install_packages "${sound_packages[@]}"
dotnet tool restore >/dev/null
dotnet csharpier check .
dotnet build --verbosity quiet
tools/publish.sh

status=0
dotnet test --no-build "$@" 2>&1 | tee artifacts/tests.log || status=$?
sed -nE 's/^(Passed|Failed)! +- Failed: +([0-9]+), Passed: +([0-9]+).*/\3 \2/p' artifacts/tests.log |
  awk '{ passed += $1; failed += $2 } END { printf "%d passed, %d failed\n", passed, failed }'
! grep -q 'SwiftStorageTests.*\[SKIP\]' artifacts/tests.log ||
  echo "The tests against Swift were skipped: it could not be installed or started here." >&2
! grep -q 'EveryFileOfAnotherProgramThatTheDecoderReadsWholeIsAccepted.*\[SKIP\]' artifacts/tests.log ||
  echo "The test over other encoders' Ogg files was skipped: ${sound_packages[*]} could not be installed here." >&2
exit $status
