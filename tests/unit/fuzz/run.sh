#!/usr/bin/env bash
# Runs every file reader's fuzzing harness for the given seconds each (60 unless given), from seed FUZZ_FIRST (0).
# What fails is kept in artifacts/fuzz; a small case worth keeping goes in cases/ beside this script.
set -euo pipefail
cd "$(dirname "$0")/../../.."
dotnet build --verbosity quiet tests/unit
FUZZ_SECONDS="${1:-60}" dotnet test --no-build tests/unit --filter Category=Fuzz --logger "console;verbosity=detailed"
