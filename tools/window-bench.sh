#!/usr/bin/env bash
# The window benchmark: under a virtual display, a bare Raylib-cs window (bench/BareWindow)
# and the game, one after the other, each measured the same way:
#   - time from launch to the first frame on screen (each program logs when it presented it;
#     the middle of three launches, as one launch varies with the machine's load),
#   - resident memory 5 s after launch,
#   - CPU (per cent of one core, all threads) over 10 s of a still screen: the first level,
#     and the largest shipped board,
#   - CPU over 10 s of a scripted drag that paints and erases a row of cells on the largest
#     board, and the longest frame the game's frame statistics saw meanwhile.
# Prints one table with the ratios game / bare. Usage: tools/window-bench.sh [SECONDS]
# (the length of each measured stretch, 10 by default).
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}

if [ -z "${WINDOW_BENCH_DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null 2>&1 || { echo "window-bench: Xvfb is missing (apt-get install xvfb)"; exit 1; }
  command -v xdotool >/dev/null 2>&1 || { echo "window-bench: xdotool is missing (apt-get install xdotool)"; exit 1; }
  # The game as a player gets it: published for this platform, precompiled.
  dotnet publish src/Brindlemark -c Release -r linux-x64 --self-contained false -o artifacts/window-bench/game -nologo -v q >/dev/null \
    || { echo "window-bench: game build failed"; exit 1; }
  dotnet build bench/BareWindow -c Release -nologo -v q >/dev/null || { echo "window-bench: bare window build failed"; exit 1; }
  exec tools/xvfb.sh env WINDOW_BENCH_DISPLAY=1 bash "$0" "$@"
fi

game=(dotnet artifacts/window-bench/game/Brindlemark.dll)
bare=(dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll)
# Each run's log (with the game's frame statistics) stays for a look afterwards.
work=artifacts/window-bench/logs
rm -rf "$work" && mkdir -p "$work"
tick=$(getconf CLK_TCK)

now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
rss_mb() { awk '/VmRSS/ {printf "%.0f", $2 / 1024}' "/proc/$1/status"; }

# Starts a program, waits for its first frame; sets pid, log, launch (ms) and first (s).
launch() {
  log="$work/$1.log"
  launch=$(now_ms)
  ENGINE_FRAME_STATS=1 "${@:2}" 2>"$log" >/dev/null &
  pid=$!
  local stamp=""
  for _ in $(seq 300); do
    stamp=$(grep -o 'First frame presented at [0-9]*' "$log" | grep -o '[0-9]*$' || true)
    [ -n "$stamp" ] && break
    sleep 0.05
  done
  [ -n "$stamp" ] || { echo "window-bench: $1 showed no frame"; cat "$log"; exit 1; }
  first=$(awk -v a="$launch" -v b="$stamp" 'BEGIN {printf "%.2f", (b - a) / 1000}')
}

wait_until() { local left=$(( $1 - $(now_ms) )); [ "$left" -gt 0 ] && sleep "$(awk -v m="$left" 'BEGIN {print m / 1000}')"; }

# CPU per cent of one core over the next $seconds, while "$@" runs (or nothing).
measure_cpu() {
  local t0 c0 t1 c1
  t0=$(now_ms); c0=$(cpu_ticks "$pid")
  if [ $# -gt 0 ]; then "$@"; fi
  wait_until $(( t0 + seconds * 1000 ))
  t1=$(now_ms); c1=$(cpu_ticks "$pid")
  awk -v c="$(( c1 - c0 ))" -v t="$(( t1 - t0 ))" -v k="$tick" 'BEGIN {printf "%.0f", 100 * c / k / (t / 1000)}'
}

# Paints a row of cells on the lower half of the board and erases it again, over and over,
# at about 60 pointer moves a second, until $seconds have passed.
drag() {
  local window geometry w h end x y
  window=$(xdotool search --pid "$pid" 2>/dev/null | head -n 1)
  [ -n "$window" ] || window=$(xdotool search --name "$1" | head -n 1)
  geometry=$(xdotool getwindowgeometry "$window" | awk '/Geometry/ {print $2}')
  w=${geometry%x*}; h=${geometry#*x}
  end=$(( $(now_ms) + seconds * 1000 - 200 ))
  y=$(( h * 556 / 944 ))
  while [ "$(now_ms)" -lt "$end" ]; do
    xdotool mousemove --window "$window" $(( w * 98 / 531 )) "$y" mousedown 1
    for x in $(seq $(( w * 98 / 531 )) 6 $(( w * 322 / 531 ))); do
      xdotool mousemove --window "$window" "$x" "$y"; sleep 0.016
    done
    xdotool mouseup 1
    sleep 0.1
  done
}

stop() { kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; }

longest_frame() { awk -v from="$1" 'NR > from && /Frames:/ && ++n > skip { for (i = 1; i <= NF; i++) if ($i == "max") { v = $(i + 1) + 0; if (v > m) m = v } } END {printf "%.1f", m}' skip="${2:-0}" "$log"; }
still_share() { awk -v from="$1" 'NR > from && /Frames:/ { n += $3; for (i = 1; i <= NF; i++) { if ($i == "drawn") d += $(i + 1) + 0 } } END { if (n > 0) printf "%.0f", 100 * (n - d) / n; else print "-" }' "$log"; }

# The middle of three first frames: two launches here, the third is the measured run's own.
first_frames() {
  local name=$1; shift
  launch "$name" "$@"; local a=$first; stop
  launch "$name" "$@"; local b=$first; stop
  echo "$a $b"
}
median3() { printf '%s\n' "$@" | sort -n | sed -n 2p; }

bare_firsts=$(first_frames bare "${bare[@]}")
game_firsts=$(first_frames first "${game[@]}" --level 0 0 0)

# Bare window: first frame, memory, still, drag.
launch bare "${bare[@]}"
bare_first=$(median3 $bare_firsts "$first")
wait_until $(( launch + 5000 )); bare_rss=$(rss_mb "$pid")
wait_until $(( launch + 6000 )); bare_still=$(measure_cpu)
bare_drag=$(measure_cpu drag "Bare window")
stop

# The first level: first frame, memory, still.
launch first "${game[@]}" --level 0 0 0
game_first=$(median3 $game_firsts "$first")
wait_until $(( launch + 5000 )); game_rss=$(rss_mb "$pid")
wait_until $(( launch + 6000 )); from=$(wc -l <"$log"); game_still=$(measure_cpu)
game_still_share=$(still_share "$from")
stop

# The largest shipped board: still, then the drag.
launch largest "${game[@]}" --level 1 14 15
large_first=$first
wait_until $(( launch + 5000 )); large_rss=$(rss_mb "$pid")
wait_until $(( launch + 6000 )); large_still=$(measure_cpu)
from=$(wc -l <"$log"); large_drag=$(measure_cpu drag Brindlemark); sleep 1.2
large_longest=$(longest_frame "$from")
large_steady=$(longest_frame "$from" 1)
stop

ratio() { awk -v g="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f x", g / b; else print "-" }'; }
row() { printf '| %-48s | %9s | %9s | %9s |\n' "$1" "$2" "$3" "$4"; }
echo
row "measure" "bare" "game" "game/bare"
row "------------------------------------------------" "---------" "---------" "---------"
row "first frame after launch, s (first level)" "$bare_first" "$game_first" "$(ratio "$game_first" "$bare_first")"
row "first frame after launch, s (largest board)" "$bare_first" "$large_first" "$(ratio "$large_first" "$bare_first")"
row "resident memory after 5 s, MB (first level)" "$bare_rss" "$game_rss" "$(ratio "$game_rss" "$bare_rss")"
row "resident memory after 5 s, MB (largest)" "$bare_rss" "$large_rss" "$(ratio "$large_rss" "$bare_rss")"
row "CPU % of a core, still (first level)" "$bare_still" "$game_still" "$(ratio "$game_still" "$bare_still")"
row "CPU % of a core, still (largest board)" "$bare_still" "$large_still" "$(ratio "$large_still" "$bare_still")"
row "CPU % of a core, drag (largest board)" "$bare_drag" "$large_drag" "$(ratio "$large_drag" "$bare_drag")"
row "longest frame during the drag, ms" "-" "$large_longest" "-"
row "longest frame after the drag's first second, ms" "-" "$large_steady" "-"
row "frames not drawn anew, still first level, %" "-" "$game_still_share" "-"
echo "(logs in $work)"
