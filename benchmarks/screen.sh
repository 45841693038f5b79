# Sourced, after tools/display.sh, by the benchmarks that watch a virtual screen from outside.

# Starts a 1280x720 virtual screen with Mesa's software renderer and a work folder, $work, both gone at the exit.
watch_screen() {
  work=$(mktemp -d)
  display_server=
  trap '[[ -z $display_server ]] || kill $display_server 2>/dev/null; rm -rf "$work"' EXIT
  start_display -screen 0 1280x720x24 -br
  export LIBGL_ALWAYS_SOFTWARE=1 SDL_AUDIO_DRIVER=dummy
  unset XDG_CACHE_HOME
}

now() { date +%s%N; }

# await PROCESS NAME WHAT CONDITION...: polls the condition, without pause, until it holds. Should the process, called
# NAME, or the virtual screen end first, it says so, and what never came, and fails.
await() {
  local process=$1 name=$2 what=$3
  shift 3
  until "$@"; do
    if ! kill -0 "$display_server" 2>/dev/null; then
      echo "The virtual screen ended while waiting for $what." >&2
      return 1
    elif ! kill -0 "$process" 2>/dev/null; then
      echo "$name ended while waiting for $what." >&2
      return 1
    fi
  done
}

# The screen's pixels, after a screenshot's header, which changes with the colour maps.
pixels() {
  xwd -root -silent >"$work/screen"
  local header colours
  header=$(od -An -N4 -tu1 "$work/screen" | awk '{ print $1 * 16777216 + $2 * 65536 + $3 * 256 + $4 }')
  colours=$(od -An -j76 -N4 -tu1 "$work/screen" | awk '{ print $1 * 16777216 + $2 * 65536 + $3 * 256 + $4 }')
  tail -c +$((header + colours * 12 + 1)) "$work/screen"
}

# Whether the screen shows a picture: a pixel with a channel that is neither 0 nor 255.
is_shown() { [[ $(pixels | tr -d '\000\377' | head -c 1 | wc -c) == 1 ]]; }

# Whether the screen is wholly black.
is_empty() { [[ $(pixels | tr -d '\000' | head -c 1 | wc -c) == 0 ]]; }
