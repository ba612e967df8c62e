#!/usr/bin/env bash
# Runs one command under a virtual display of its own: Xvfb picks a free display number itself
# and reports it (-displayfd), so two runs started at the same moment never share a display.
# Usage: tools/xvfb.sh [--screen WxHxD] COMMAND [ARGS...]
set -uo pipefail
screen="1280x1024x24"
if [ "${1:-}" = "--screen" ]; then screen=$2; shift 2; fi
command -v Xvfb >/dev/null 2>&1 || { echo "xvfb: Xvfb is missing (apt-get install xvfb)"; exit 1; }

dir=$(mktemp -d)
# -noreset: the game probes the display and closes it again before it opens its window; without it
# that close, as the last client leaving, resets the server, and a window opened during the reset
# fails ("Failed to open display"), which raylib then does not survive.
Xvfb -displayfd 3 -screen 0 "$screen" -nolisten tcp -noreset 3>"$dir/display" 2>"$dir/log" &
server=$!
child=""
trap '[ -n "$child" ] && kill "$child" 2>/dev/null; kill "$server" 2>/dev/null; wait "$server" 2>/dev/null; rm -rf "$dir"' EXIT
trap '[ -n "$child" ] && kill "$child" 2>/dev/null; exit 143' TERM INT

for _ in $(seq 1 200); do
  [ -s "$dir/display" ] && break
  kill -0 "$server" 2>/dev/null || break
  sleep 0.05
done
number=$(head -n 1 "$dir/display" 2>/dev/null)
[ -n "$number" ] || { echo "xvfb: the virtual display did not start:"; cat "$dir/log"; exit 1; }

# In the background, so that a TERM from timeout reaches the trap above at once.
DISPLAY=":$number" "$@" &
child=$!
wait "$child"
rc=$?
child=""
exit $rc
