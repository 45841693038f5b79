#!/usr/bin/env bash
# Ends the Swift object store that start.sh started in FOLDER, and leaves the folder.
set -euo pipefail
if [[ $# -ne 1 ]]; then
  echo "usage: $0 FOLDER" >&2
  exit 2
fi
[[ -f $1/pids ]] || exit 0
while read -r pid; do
  kill "$pid" 2>/dev/null || true
done <"$1/pids"
rm "$1/pids"
