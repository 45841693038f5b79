#!/usr/bin/env bash
# Lists every sound as it decodes, recordings included. Fails if one peaks above -1 dBFS or starts or ends with a
# click, or if the voices are more than 2 dB apart.
set -euo pipefail
export LC_ALL=C
cd "$(dirname "$0")/../.."

level() { # FILE Pk|RMS [EFFECT...]
  sox "$1" -n "${@:3}" stats 2>&1 | awk -v kind="$2" '$1 == kind && $2 == "lev" { print ($4 == "-inf" ? -99 : $4) }'
}

find assets/sounds assets/resources samples/gallery/assets/sounds -name '*.ogg' | sort | while read -r file; do
  echo "$file $(soxi -D "$file") $(level "$file" Pk) $(level "$file" RMS)" \
    "$(level "$file" Pk trim 0 1s) $(level "$file" Pk trim -1s)"
done | awk '
  function fail(message) { print message > "/dev/stderr"; failed = 1 }
  BEGIN { printf "%-52s %7s %7s %7s %7s %7s\n", "file", "seconds", "peak", "rms", "first", "last" }
  { printf "%-52s %7.2f %7.1f %7.1f %7.1f %7.1f\n", $1, $2, $3, $4, $5, $6 }
  $3 > -1 { fail($1 " peaks above -1 dBFS.") }
  $5 > -40 || $6 > -40 { fail($1 " starts or ends with a click.") }
  $1 ~ /NUMBER_|(Low|Medium|High)PERS_/ {
    if (!voices++ || $4 > loudest) loudest = $4
    if ($4 < quietest) quietest = $4
  }
  END {
    printf "The voices lie within %.1f dB.\n", loudest - quietest
    if (loudest - quietest > 2) fail("The voices are more than 2 dB apart.")
    exit failed
  }'
