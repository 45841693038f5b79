#!/usr/bin/env bash
# Lists every sound as it decodes, recordings included. Fails if a sound peaks above -1 dBFS or a spoken number above
# -3.5 dBFS (room for the chime and what it is counted over), if one starts or ends with a click, if the voices are
# more than 2 dB apart, or if the spoken numbers do not all start as long after their cue.
set -euo pipefail
export LC_ALL=C
cd "$(dirname "$0")/../.."

level() { # FILE Pk|RMS [EFFECT...]
  sox "$1" -n "${@:3}" stats 2>&1 | awk -v kind="$2" '$1 == kind && $2 == "lev" { print ($4 == "-inf" ? -99 : $4) }'
}

# Milliseconds before the sound first rises above -45 dBFS.
lead() {
  sox "$1" -n silence 1 1s -45d stat 2>&1 | awk -v whole="$(soxi -D "$1")" '$1 == "Length" { print (whole - $3) * 1000 }'
}

find assets/sounds assets/resources samples/gallery/assets/sounds -name '*.ogg' | sort | while read -r file; do
  echo "$file $(soxi -D "$file") $(level "$file" Pk) $(level "$file" RMS)" \
    "$(level "$file" Pk trim 0 1s) $(level "$file" Pk trim -1s) $(lead "$file")"
done | awk '
  function fail(message) { print message > "/dev/stderr"; failed = 1 }
  BEGIN { printf "%-52s %7s %7s %7s %7s %7s %7s\n", "file", "seconds", "peak", "rms", "first", "last", "lead ms" }
  { printf "%-52s %7.2f %7.1f %7.1f %7.1f %7.1f %7.0f\n", $1, $2, $3, $4, $5, $6, $7 }
  $3 > -1 { fail($1 " peaks above -1 dBFS.") }
  $5 > -40 || $6 > -40 { fail($1 " starts or ends with a click.") }
  $1 ~ /NUMBER_/ && $3 > -3.5 { fail($1 " peaks above -3.5 dBFS.") }
  $1 ~ /NUMBER_/ {
    if (!numbers++ || $7 > latest) latest = $7
    if (numbers == 1 || $7 < earliest) earliest = $7
  }
  $1 ~ /NUMBER_|(Low|Medium|High)PERS_/ {
    if (!voices++ || $4 > loudest) loudest = $4
    if ($4 < quietest) quietest = $4
  }
  END {
    printf "The voices lie within %.1f dB.\n", loudest - quietest
    if (loudest - quietest > 2) fail("The voices are more than 2 dB apart.")
    printf "The spoken numbers start from %.0f to %.0f ms after their cue.\n", earliest, latest
    if (latest - earliest > 20) fail("The spoken numbers start more than 20 ms apart.")
    exit failed
  }'
