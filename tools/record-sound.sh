#!/usr/bin/env bash
# Records what the game really plays: a PulseAudio server of its own with a null sink, its monitor
# recorded with parec at 32-bit float, the game under a virtual display, driven with xdotool.
# Five runs, each from a fresh save with the consent form already answered:
#   map     the world map for 30 s (the main song, its start)
#   music   the first level, ambience off: the gameplay song alone
#   forest  the first level, music off: the forest alone
#   taps    the first level, music and ambience off: twelve presses on the board
#   win     the first level with everything on: the win over both loops
# then prints the figures (tools/sound-figures.py). Usage: tools/record-sound.sh [OUTDIR [GAMEDIR]]
# GAMEDIR holds a built Brindlemark (default: this tree, built now).
set -uo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-artifacts/record-sound}")
game=${2:-}
for tool in pulseaudio parec pactl sox xdotool python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "record-sound: $tool is missing"; exit 1; }
done
if [ -z "$game" ]; then
  game=artifacts/record-sound/game
  dotnet build src/Brindlemark -c Release -o "$game" -nologo -v q >/dev/null || { echo "record-sound: build failed"; exit 1; }
fi
game=$(realpath "$game")
mkdir -p "$out"
python3 -c "import array,sys; sys.stdout.buffer.write(array.array('f', [0.5] * 882 + [0.0] * 8820).tobytes())" >"$out/click.f32"

# A server of our own, so that runs on one machine never hear each other.
pulse=$(mktemp -d)
trap 'XDG_RUNTIME_DIR=$pulse HOME=$pulse pulseaudio --kill 2>/dev/null; rm -rf "$pulse"' EXIT
XDG_RUNTIME_DIR=$pulse HOME=$pulse pulseaudio --daemonize=yes --exit-idle-time=-1 -n --use-pid-file=yes \
  --load="module-native-protocol-unix auth-anonymous=1" --load="module-null-sink sink_name=rec rate=44100 channels=2" \
  --log-target=file:"$pulse/log" || { echo "record-sound: pulseaudio did not start"; exit 1; }
export PULSE_SERVER=unix:$pulse/pulse/native
for _ in $(seq 1 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done

# One run: NAME SETTINGS(music ambience sfx as true/false) SECONDS ACTIONS [GAME ARGS...]
run() {
  local name=$1 music=$2 ambience=$3 sfx=$4 seconds=$5 actions=$6
  shift 6
  local data=$out/$name.data
  rm -rf "$data" && mkdir -p "$data"
  cat >"$data/save.json" <<EOF
{"format":1,"bool":{"firstTime":false,"fixWorldStates":true,"isRateDone":true,"music":$music,"ambience":$ambience,"sfx":$sfx,"vibration":false},"int":{},"float":{},"text":{},"map":{"worldStates":{"0":0},"multiModeStates":{"0":0}}}
EOF
  cat >"$data/shared_prefs.json" <<EOF
{"format":1,"bool":{},"int":{"IABTCF_gdprApplies":1},"float":{},"text":{"IABTCF_PurposeConsents":"00000000000","LocalConsent_Purposes":"00000000000"},"map":{}}
EOF
  tools/xvfb.sh bash -c '
    out=$1 name=$2 seconds=$3 actions=$4 game=$5 data=$6; shift 6
    stamp() { date +%s.%N; }
    # An event and how much had been recorded by then: the recording'"'"'s own clock, which a late
    # start of the recorder cannot shift.
    mark() { echo "$1 $(stamp) $(stat -c %s "$out/$name.f32")" >>"$out/$name.events"; }
    # Silence played all along keeps the sink running, so the recording is one unbroken timeline
    # from its start and the stamps below can be found in it.
    pacat -d rec --raw --format=float32le --rate=44100 --channels=2 /dev/zero &
    hum=$!
    sleep 0.3
    parec -d rec.monitor --format=float32le --rate=44100 --channels=2 --latency-msec=5 >"$out/$name.f32" &
    rec=$!
    echo "start $(stamp)" >"$out/$name.events"
    window=""
    # A busy machine now and then fails the game its first connection to the display: try again.
    for _ in 1 2 3; do
      BRINDLEMARK_DATA_DIR=$data "$game/Brindlemark" "$@" >"$out/$name.log" 2>&1 &
      app=$!
      for _ in $(seq 1 100); do
        window=$(xdotool search --name "^Brindlemark$" 2>/dev/null | head -n 1)
        [ -n "$window" ] && break
        kill -0 "$app" 2>/dev/null || break
        sleep 0.1
      done
      [ -n "$window" ] && break
      kill "$app" 2>/dev/null; wait "$app" 2>/dev/null
    done
    [ -n "$window" ] || echo "record-sound: the game did not open a window" >&2
    cell() { # column row -> window point of a cell of the first level (3 x 3)
      echo $((200 + 66 * $1)) $((406 + 66 * $2)); }
    press() { xdotool mousemove --window "$window" $(cell "$1" "$2"); sleep 0.05; mark press; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; }
    sleep 6
    case "$actions" in
      taps)
        sleep 3
        # What the recording path alone adds to the lag: a click played straight into the sink.
        for _ in 1 2 3; do mark click; pacat -d rec --raw --format=float32le --rate=44100 --channels=2 --latency-msec=5 "$out/click.f32"; sleep 0.5; done
        for i in 0 1 2 3 4 5; do press 0 0; sleep 0.7; press 0 0; sleep 0.7; done
        sleep 1 ;;
      win)
        sleep 12
        xdotool mousemove --window "$window" $(cell 0 1); xdotool mousedown 1; sleep 0.1
        xdotool mousemove --window "$window" $(cell 1 1); sleep 0.1; mark win; xdotool mouseup 1
        sleep 4 ;;
      *) sleep "$seconds" ;;
    esac
    echo "end $(stamp)" >>"$out/$name.events"
    kill "$app" 2>/dev/null; wait "$app" 2>/dev/null
    kill "$rec" "$hum" 2>/dev/null; wait "$rec" "$hum" 2>/dev/null
  ' _ "$out" "$name" "$seconds" "$actions" "$game" "$data" "$@"
  echo "recorded $name"
}

run map true true true 30 wait
run music true false true 30 wait --level 0 0 0
run forest false true true 30 wait --level 0 0 0
run taps false false true 0 taps --level 0 0 0
run win true true true 0 win --level 0 0 0
python3 tools/sound-figures.py "$out"
