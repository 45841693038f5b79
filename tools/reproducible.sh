#!/usr/bin/env bash
# Checks that the archives of a commit are the same bytes wherever they are made: clones the commit twice, into folders
# of different names and depths, makes the archives in each with tools/package.sh, and compares them. Where two differ,
# it names the files inside that differ. Takes about a quarter of an hour for all four.
#   tools/reproducible.sh [RUNTIME...]     (the commit that is checked out; every archive unless runtimes are named)
set -euo pipefail
cd "$(dirname "$0")/.."

commit=$(git rev-parse HEAD)
[[ -z $(git status --porcelain --untracked-files=no) ]] ||
  echo "Uncommitted changes are not checked: the clones are of $commit." >&2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
clones=("$work/first" "$work/second/clone")
for clone in "${clones[@]}"; do
  git clone --quiet --no-checkout . "$clone"
  git -C "$clone" checkout --quiet "$commit"
  echo "Making the archives in $clone" >&2
  "$clone/tools/package.sh" "$@" >"$clone.log" 2>&1 || { tail -n 20 "$clone.log" >&2; exit 1; }
done

# Unpacks an archive into a folder of its own, to compare the files inside.
unpack() {
  mkdir -p "$2"
  case $1 in
    *.zip) unzip -q "$1" -d "$2" ;;
    *) tar -xzf "$1" -C "$2" ;;
  esac
}

status=0 checked=0
for archive in "${clones[0]}"/artifacts/packages/*.{zip,tar.gz}; do
  [[ -f $archive ]] || continue
  name=$(basename "$archive")
  other=${clones[1]}/artifacts/packages/$name
  checked=$((checked + 1))
  if cmp -s "$archive" "$other"; then
    echo "$name: the same, $(wc -c <"$archive") bytes"
    continue
  fi
  status=1
  unpack "$archive" "$work/a/$name"
  unpack "$other" "$work/b/$name"
  if differences=$(diff -rq "$work/a/$name" "$work/b/$name"); then
    echo "$name: the same files, stored differently (their order, dates or owners)"
  else
    echo "$name differs in:"
    sed -E "s|$work/[ab]/$name/||g" <<<"$differences" | sed 's/^/  /'
  fi
done
((checked)) || { echo "No archive was made" >&2; exit 1; }
exit $status
