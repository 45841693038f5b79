#!/usr/bin/env bash
set -euo pipefail
cd "$(dirname "$0")"
dotnet tool restore >/dev/null
dotnet csharpier check .
dotnet test
