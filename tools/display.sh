# Sourced by the scripts that draw on a virtual screen of their own.

# start_display [XVFB-OPTIONS...]: starts Xvfb on a display number that it chooses itself, one that no other server on
# the machine holds, and exports DISPLAY for it; display_server is then the server's process, for the caller to stop.
# A number picked by us could belong to another server already, whose screen the script would then drive. When the
# server does not come up within a minute, this says why and fails.
start_display() {
  local folder number status=0
  folder=$(mktemp -d)
  mkfifo "$folder/number"
  # The server writes its number to the pipe once it takes connections, and closes it unwritten if it fails. Without
  # -noreset it starts afresh whenever its last client leaves, as a screenshot does, and a program that connects in that
  # moment is turned away, which a game takes for no display at all.
  Xvfb -displayfd 3 -nolisten tcp -noreset "$@" 3>"$folder/number" >"$folder/log" 2>&1 &
  display_server=$!
  read -r -t 60 number <"$folder/number" || status=$?
  if ((status != 0)) || [[ ! $number =~ ^[0-9]+$ ]]; then
    kill "$display_server" 2>/dev/null || true
    wait "$display_server" 2>/dev/null || true
    echo "Xvfb did not start a display of its own${number:+ (it said \"$number\")}:" >&2
    tail -n 5 "$folder/log" | sed 's/^/  /' >&2
    rm -rf "$folder"
    display_server=
    return 1
  fi
  rm -rf "$folder"
  export DISPLAY=:$number
}
