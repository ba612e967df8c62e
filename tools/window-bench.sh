#!/usr/bin/env bash
# The window benchmark: under a virtual display, two bare Raylib-cs programs and the game, one
# after the other, each measured the same way:
#   - bench/BareWindow clears the window and draws one text every frame: the least any window
#     costs; the yardstick of still screens;
#   - bench/LayeredWindow draws a still picture once into a render texture, then every frame
#     that texture plus a dozen moving shapes: the yardstick of a screen whose decoration moves;
#   - the game as a player has it: the native program a player gets, a returning player's save,
#     no consent form.
# Each bare program runs twice over: as a plain .NET program (`dotnet X.dll`, the runtime's
# compiler at work) and published native like the game, so the game is weighed against both.
# Measured:
#   - time from launch to the first frame on screen (to the millisecond: a tenth of a second is
#     most of it, so rounding to hundredths would move a ratio by a tenth), for the game the first frame with its first
#     screen in it (each program logs when it presented it; the middle of three launches, as one
#     launch varies with the machine's load), and in rows of their own the game's first frame of
#     all, which may be the boot alone,
#   - resident memory 5 s after launch,
#   - CPU (per cent of one core, all threads) over 10 s of the play screen on the first level
#     and on the largest shipped board, of the map, and of a new player's consent form over
#     the play screen, and how many of those frames the window did not draw anew,
#   - CPU over 10 s of a scripted drag that paints and erases a row of cells on the largest
#     board, and the longest frame the game's frame statistics saw meanwhile,
#   - the longest frame of a Continue to the next level on one of the largest boards (the level
#     before the largest, won by its hints), and of the scene changes play -> map (the back
#     button) and map -> play (the largest board's button on the map), each checked in the game's
#     own analytics log to have arrived.
# Prints one table with the game's figures over each of the four yardsticks. Usage:
# tools/window-bench.sh [SECONDS] (the length of each measured stretch, 10 by default).
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}

if [ -z "${WINDOW_BENCH_DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null 2>&1 || { echo "window-bench: Xvfb is missing (apt-get install xvfb)"; exit 1; }
  command -v xdotool >/dev/null 2>&1 || { echo "window-bench: xdotool is missing (apt-get install xdotool)"; exit 1; }
  # The game as a player gets it: published for this platform as one native program.
  rm -rf artifacts/window-bench/game
  dotnet publish src/Brindlemark -c Release -r linux-x64 -o artifacts/window-bench/game -nologo -v q >/dev/null \
    || { echo "window-bench: game build failed"; exit 1; }
  for program in BareWindow LayeredWindow; do
    dotnet build "bench/$program" -c Release -nologo -v q >/dev/null || { echo "window-bench: $program build failed"; exit 1; }
    dotnet publish "bench/$program" -c Release -r linux-x64 -p:PublishAot=true -o "artifacts/window-bench/$program" -nologo -v q >/dev/null \
      || { echo "window-bench: native $program build failed"; exit 1; }
  done
  exec tools/xvfb.sh env WINDOW_BENCH_DISPLAY=1 bash "$0" "$@"
fi

game=(artifacts/window-bench/game/Brindlemark)
bare=(dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll)
layered=(dotnet bench/LayeredWindow/bin/Release/net10.0/LayeredWindow.dll)
nbare=(artifacts/window-bench/BareWindow/BareWindow)
nlayered=(artifacts/window-bench/LayeredWindow/LayeredWindow)
# Each run's log (with the game's frame statistics) stays for a look afterwards.
work=artifacts/window-bench/logs
rm -rf "$work" && mkdir -p "$work"
# Absolute: the game moves into a scratch folder of its own before it reads the data folder.
saves=$PWD/artifacts/window-bench/saves
rm -rf "$saves"

# A returning player: the tutorial done, a few worlds open, consent asked where no form is
# needed. Every launch starts from this same save, so no run changes what the next one sees.
# A second argument gives the player that many hints (3 unless given).
returning() {
  local folder="$saves/returning-$1"
  mkdir -p "$folder"
  cat >"$folder/save.json" <<SAVE
{"format":1,"bool":{"firstTime":false,"privacyPolicy":true},"int":{"hints":${2:-3}},
 "map":{"worldStates":{"0":16,"1":16,"2":7},"multiModeStates":{"0":16,"1":4}}}
SAVE
  echo "BRINDLEMARK_DATA_DIR=$folder BRINDLEMARK_CONSENT=other"
}
# A new player where the consent form is asked: the form opens over the first play screen.
new_player() {
  local folder="$saves/new-$1"
  mkdir -p "$folder"
  echo "BRINDLEMARK_DATA_DIR=$folder BRINDLEMARK_CONSENT=eea"
}
tick=$(getconf CLK_TCK)

now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
rss_mb() { awk '/VmRSS/ {printf "%.0f", $2 / 1024}' "/proc/$1/status"; }

# Starts a program, waits for its first frame (the game: its first screen); sets pid, log, launch
# (ms) and first (s).
launch() {
  log="$work/$1.log"
  launch=$(now_ms)
  ENGINE_FRAME_STATS=1 env ${game_env:-} "${@:2}" 2>"$log" >/dev/null &
  pid=$!
  local stamp="" mark="First frame"
  [ "$2" = "${game[0]}" ] && mark="First scene"
  for _ in $(seq 300); do
    stamp=$(grep -o "$mark presented at [0-9]*" "$log" | grep -o '[0-9]*$' || true)
    [ -n "$stamp" ] && break
    sleep 0.05
  done
  [ -n "$stamp" ] || { echo "window-bench: $1 showed no frame"; cat "$log"; exit 1; }
  first=$(awk -v a="$launch" -v b="$stamp" 'BEGIN {printf "%.3f", (b - a) / 1000}')
  # The game's first frame of all (the boot, before its first screen), for the row beside the first screen's.
  boot=$first
  if [ "$mark" = "First scene" ]; then
    stamp=$(grep -o "First frame presented at [0-9]*" "$log" | grep -o '[0-9]*$' || true)
    boot=$(awk -v a="$launch" -v b="$stamp" 'BEGIN {printf "%.3f", (b - a) / 1000}')
  fi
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

# The game's window, and a click at a point given in thousandths of its width and height.
game_window() { xdotool search --pid "$pid" 2>/dev/null | head -n 1; }
click_at() {
  local window geometry w h
  window=$(game_window)
  geometry=$(xdotool getwindowgeometry "$window" | awk '/Geometry/ {print $2}')
  w=${geometry%x*}; h=${geometry#*x}
  xdotool mousemove --window "$window" $(( w * $1 / 1000 )) $(( h * $2 / 1000 )) click 1
}
lines() { wc -l <"$log"; }
# Levels started so far by the running game, from its analytics log.
levels_started() { grep -c '"status":"start"' "$1/analytics/events.jsonl" 2>/dev/null || echo 0; }

# The longest frame of the statistics lines after line $1 (up to line $3 when given; the first
# $2 of them left out).
longest_frame() { awk -v from="$1" -v to="${3:-0}" 'NR > from && (to == 0 || NR <= to) && /Frames:/ && ++n > skip { for (i = 1; i <= NF; i++) if ($i == "max") { v = $(i + 1) + 0; if (v > m) m = v } } END {printf "%.1f", m}' skip="${2:-0}" "$log"; }
still_share() { awk -v from="$1" 'NR > from && /Frames:/ { n += $3; for (i = 1; i <= NF; i++) { if ($i == "drawn") d += $(i + 1) + 0 } } END { if (n > 0) printf "%.0f", 100 * (n - d) / n; else print "-" }' "$log"; }

# The middle of three first frames: two launches here, the third is the measured run's own.
first_frames() {
  local name=$1; shift
  launch "$name" "$@"; local a=$first a0=$boot; stop
  launch "$name" "$@"; local b=$first b0=$boot; stop
  echo "$a $b $a0 $b0"
}
median3() { printf '%s\n' "$@" | sort -n | sed -n 2p; }

game_env=""
bare_firsts=$(first_frames bare "${bare[@]}")
layered_firsts=$(first_frames layered "${layered[@]}")
nbare_firsts=$(first_frames nbare "${nbare[@]}")
nlayered_firsts=$(first_frames nlayered "${nlayered[@]}")
game_env=$(returning launches)
game_firsts=$(first_frames first "${game[@]}" --level 0 0 0)

# A bare program: first frame, memory, still, drag; sets NAME_first, NAME_rss, NAME_still, NAME_drag.
measure_bare() {
  local name=$1 title=$2 firsts=$3; shift 3
  launch "$name" "$@"
  read -r f1 f2 _ _ <<<"$firsts"
  printf -v "${name}_first" '%s' "$(median3 "$f1" "$f2" "$first")"
  wait_until $(( launch + 5000 )); printf -v "${name}_rss" '%s' "$(rss_mb "$pid")"
  wait_until $(( launch + 6000 )); printf -v "${name}_still" '%s' "$(measure_cpu)"
  printf -v "${name}_drag" '%s' "$(measure_cpu drag "$title")"
  stop
}
game_env=""
measure_bare bare "Bare window" "$bare_firsts" "${bare[@]}"
measure_bare layered "Layered window" "$layered_firsts" "${layered[@]}"
measure_bare nbare "Bare window" "$nbare_firsts" "${nbare[@]}"
measure_bare nlayered "Layered window" "$nlayered_firsts" "${nlayered[@]}"

# The first level: first frame, memory, play screen.
game_env=$(returning first)
launch first "${game[@]}" --level 0 0 0
read -r f1 f2 b1 b2 <<<"$game_firsts"
game_first=$(median3 "$f1" "$f2" "$first")
game_boot=$(median3 "$b1" "$b2" "$boot")
wait_until $(( launch + 5000 )); game_rss=$(rss_mb "$pid")
wait_until $(( launch + 6000 )); from=$(wc -l <"$log"); game_still=$(measure_cpu)
game_still_share=$(still_share "$from")
stop

# The largest shipped board: the play screen, then the drag.
game_env=$(returning largest)
launch largest "${game[@]}" --level 1 14 15
large_first=$first
large_boot=$boot
wait_until $(( launch + 5000 )); large_rss=$(rss_mb "$pid")
wait_until $(( launch + 6000 )); from=$(wc -l <"$log"); large_still=$(measure_cpu)
large_still_share=$(still_share "$from")
from=$(wc -l <"$log"); large_drag=$(measure_cpu drag Brindlemark); sleep 1.2
large_longest=$(longest_frame "$from")
large_steady=$(longest_frame "$from" 1)
stop

# A Continue to the next level on one of the largest boards, then the scene changes. The
# statistics come every half second; each stretch ends before the collector's trim, which
# comes on a still frame two seconds after a scene came in. A step that did not arrive (its
# level start missing from the analytics log) shows as "missed".
game_env="$(returning changes 99) ENGINE_FRAME_STATS=0.5"
folder="$saves/returning-changes"
launch changes "${game[@]}" --level 1 14 14
wait_until $(( launch + 3000 ))
for _ in $(seq 12); do click_at 864 50; sleep 0.25; done
sleep 2.5
started=$(levels_started "$folder"); from=$(lines)
click_at 364 931; sleep 3
continue_longest=$(longest_frame "$from")
[ "$(levels_started "$folder")" -gt "$started" ] || continue_longest=missed
from=$(lines); t0=$(now_ms)
click_at 88 50; wait_until $(( t0 + 2000 ))
map_longest=$(longest_frame "$from" 0 "$(lines)")
grep -q 'Map opened' "$log" || map_longest=missed
sleep 2
started=$(levels_started "$folder"); from=$(lines); t0=$(now_ms)
click_at 245 722; wait_until $(( t0 + 2600 ))
play_longest=$(longest_frame "$from" 0 "$(lines)")
[ "$(levels_started "$folder")" -gt "$started" ] || play_longest=missed
stop

# The map of a returning player.
game_env=$(returning map)
launch map "${game[@]}"
wait_until $(( launch + 6000 )); from=$(wc -l <"$log"); map_still=$(measure_cpu)
map_still_share=$(still_share "$from")
stop

# A new player's consent form over the first play screen.
game_env=$(new_player consent)
launch consent "${game[@]}" --level 0 0 0
wait_until $(( launch + 6000 )); from=$(wc -l <"$log"); consent_still=$(measure_cpu)
consent_still_share=$(still_share "$from")
stop

ratio() { awk -v g="$1" -v b="$2" 'BEGIN { if (b > 0 && g != "-") printf "%.2f x", g / b; else print "-" }'; }
row() { printf '| %-50s | %7s | %7s | %7s | %7s | %7s | %8s | %8s | %8s | %8s |\n' "$@"; }
# One row: what it measures, the four yardsticks (bare, layered, then both native), the game's
# figure, and the game's figure over each yardstick.
measure_row() { row "$1" "$2" "$3" "$4" "$5" "$6" "$(ratio "$6" "$2")" "$(ratio "$6" "$3")" "$(ratio "$6" "$4")" "$(ratio "$6" "$5")"; }
# A row against the yardsticks' still screens, first frames or memory: $2 names which.
against() { local b="bare_$2" l="layered_$2" nb="nbare_$2" nl="nlayered_$2"; measure_row "$1" "${!b}" "${!l}" "${!nb}" "${!nl}" "$3"; }
game_row() { row "$1" "-" "-" "-" "-" "$2" "-" "-" "-" "-"; }
echo
row "measure" "bare" "layered" "n.bare" "n.lay." "game" "/bare" "/lay." "/n.bare" "/n.lay."
row "--------------------------------------------------" "-------" "-------" "-------" "-------" "-------" "--------" "--------" "--------" "--------"
against "first screen after launch, s (first level)" first "$game_first"
against "first screen after launch, s (largest board)" first "$large_first"
against "first frame of all (the boot), s (first level)" first "$game_boot"
against "first frame of all (the boot), s (largest board)" first "$large_boot"
against "resident memory after 5 s, MB (first level)" rss "$game_rss"
against "resident memory after 5 s, MB (largest board)" rss "$large_rss"
against "CPU % of a core, play screen (first level)" still "$game_still"
against "CPU % of a core, play screen (largest board)" still "$large_still"
against "CPU % of a core, drag (largest board)" drag "$large_drag"
against "CPU % of a core, map" still "$map_still"
against "CPU % of a core, consent form over the play screen" still "$consent_still"
game_row "longest frame during the drag, ms" "$large_longest"
game_row "longest frame after the drag's first second, ms" "$large_steady"
game_row "longest frame, Continue to the next level, ms" "$continue_longest"
game_row "longest frame, play -> map (back button), ms" "$map_longest"
game_row "longest frame, map -> play (largest board), ms" "$play_longest"
game_row "frames not drawn anew, play screen first level, %" "$game_still_share"
game_row "frames not drawn anew, play screen largest, %" "$large_still_share"
game_row "frames not drawn anew, map, %" "$map_still_share"
game_row "frames not drawn anew, consent form, %" "$consent_still_share"
echo "(logs in $work)"
