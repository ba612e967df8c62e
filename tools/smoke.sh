#!/usr/bin/env bash
# The window smoke run: every screenshot set (--shots all) drawn in the real window under a
# virtual display; checks that the smoke picture holds a real picture and that every set wrote
# its files. Exits non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")/.."

# The shots run in the build a player gets: the game published as one native program, so a
# change that works under the runtime's compiler but not ahead of time fails here.
player=artifacts/player
game=$player/Brindlemark
shots=artifacts/shots
out=$shots/smoke.png
if [ ! -x "$game" ] || [ -n "$(find src -newer "$game" \( -name '*.cs' -o -name '*.csproj' \) | head -n 1)" ]; then
  dotnet publish src/Brindlemark -c Release -r linux-x64 -o "$player" -nologo -v q || { echo "smoke: publish failed"; exit 1; }
fi
command -v Xvfb >/dev/null 2>&1 || { echo "smoke: Xvfb is missing (apt-get install xvfb)"; exit 1; }

rm -rf "$shots"
# No sound card on a build machine: keep the sound library's complaints out of the log.
# A screen as big as the fit set's largest window.
timeout 420 tools/xvfb.sh --screen 1920x1200x24 "$game" --shots all "$shots" 2> >(grep -v '^ALSA lib' >&2)
rc=$?
if [ "$rc" -ne 0 ]; then echo "smoke: the shots exited with $rc"; exit 1; fi
[ -s "$out" ] || { echo "smoke: $out was not written"; exit 1; }

python3 - "$out" <<'PY' || exit 1
import struct, sys, zlib

path = sys.argv[1]
data = open(path, "rb").read()
if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit("smoke: not a PNG")
pos, idat, width, height, depth, kind = 8, b"", 0, 0, 0, 0
while pos < len(data):
    length, tag = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if tag == b"IHDR":
        width, height, depth, kind = struct.unpack(">IIBB", body[:10])
    elif tag == b"IDAT":
        idat += body
    pos += 12 + length
channels = {2: 3, 6: 4}.get(kind)
if depth != 8 or channels is None:
    sys.exit(f"smoke: unexpected PNG format (depth {depth}, colour type {kind})")
raw = zlib.decompress(idat)
stride = width * channels
prev = bytearray(stride)
colours = set()
for y in range(height):
    f = raw[y * (stride + 1)]
    row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = row[i - channels] if i >= channels else 0
        b = prev[i]
        c = prev[i - channels] if i >= channels else 0
        if f == 1: row[i] = (row[i] + a) & 255
        elif f == 2: row[i] = (row[i] + b) & 255
        elif f == 3: row[i] = (row[i] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    for x in range(0, stride, channels * 3):
        colours.add(bytes(row[x:x + 3]))
    prev = row
if len(colours) < 32:
    sys.exit(f"smoke: the picture looks blank ({len(colours)} colours)")
print(f"smoke: {width}x{height}, {len(colours)} colours")
PY

# The board of a single-size and a multi-size level: empty, part painted and solved.
for mode in 0 1; do
  for stage in empty part solved; do
    [ -s "$shots/level-mode$mode-$stage.png" ] || { echo "smoke: $shots/level-mode$mode-$stage.png was not written"; exit 1; }
  done
done
echo "smoke: every set in $shots"

# The level creator (from --shots all): empty, a road closed and one open, and a 12 x 12 board
# with generated towns.
for stage in empty road large; do
  [ -s "$shots/creator-$stage.png" ] || { echo "smoke: $shots/creator-$stage.png was not written"; exit 1; }
done
echo "smoke: creator shots checked in $shots"

# The real game on a damaged save: one flipped bit in a key of save.json, its good backup beside it.
# The game must start, go on from the backup's progress and log one line naming the damaged file.
saves=$(mktemp -d)
damaged_log=$shots/damaged-save.log
python3 - "$saves" <<'PY'
import os, sys
folder = sys.argv[1]
def save(levels):
    return ('{\n  "format": 1,\n  "bool": {\n    "firstTime": false,\n    "fixWorldStates": true\n  },\n'
            '  "int": {\n    "hints": 7\n  },\n  "float": {},\n  "text": {},\n  "map": {\n'
            '    "worldStates": {\n      "0": 16,\n      "1": 16,\n      "2": %d\n    },\n'
            '    "multiModeStates": {\n      "0": 0\n    }\n  }\n}\n' % levels).encode("ascii")
open(os.path.join(folder, "save.json.bak"), "wb").write(save(5))
newer = bytearray(save(6))
newer[newer.index(b'"hints"') + 2] |= 0x80  # "hints" now holds the byte 0xE9
open(os.path.join(folder, "save.json"), "wb").write(newer)
PY
# No consent form (it would take the first back press) so that Escape quits at once.
BRINDLEMARK_CONSENT=other BRINDLEMARK_DATA_DIR="$saves" timeout 60 tools/xvfb.sh bash -c '
  "$1" >"$2" 2>&1 &
  game=$!
  for _ in $(seq 1 100); do grep -q "^\[INFO\] Map opened" "$2" && break; kill -0 $game 2>/dev/null || break; sleep 0.3; done
  sleep 1
  command -v import >/dev/null 2>&1 && import -window root "$3" 2>/dev/null
  # Escape is the back key, which quits; without xdotool, or when the key does not arrive, the game is stopped.
  if command -v xdotool >/dev/null 2>&1; then
    window=$(xdotool search --name "^Brindlemark$" 2>/dev/null | head -n 1)
    [ -n "$window" ] && xdotool mousemove --window "$window" 20 20 2>/dev/null
    xdotool key Escape
  fi
  for _ in $(seq 1 30); do kill -0 $game 2>/dev/null || break; sleep 0.2; done
  kill $game 2>/dev/null
  wait $game' _ "$game" "$damaged_log" "$shots/damaged-save.png"
rc=$?
# No sound card on a build machine: keep the sound library's complaints out of the log.
grep -v '^ALSA lib' "$damaged_log" >"$damaged_log.tmp" && mv "$damaged_log.tmp" "$damaged_log"
damaged_fail=""
grep -q "Unhandled exception" "$damaged_log" && damaged_fail="the game crashed"
[ "$(grep -c "$saves/save.json " "$damaged_log")" -eq 1 ] || damaged_fail="not exactly one line names the damaged save"
grep -q "save.json is damaged (not valid UTF-8 text (byte 0xE9 .*its backup $saves/save.json.bak was used" "$damaged_log" ||
  damaged_fail="the damaged save was not reported with its backup used"
grep -q "^\[INFO\] Map opened: kingdoms at world 3 with 37 levels done" "$damaged_log" || damaged_fail="the game did not go on from the backup's progress (world 3, 37 levels)"
ls "$saves"/save.json.corrupt-* >/dev/null 2>&1 || damaged_fail="the damaged save was not kept aside"
grep -q "^\[INFO\] Quit requested" "$damaged_log" || echo "smoke: damaged save: the back key did not reach the window; the game was stopped"
if [ -n "$damaged_fail" ]; then
  echo "smoke: damaged save: $damaged_fail (exit $rc); log:"; cat "$damaged_log"; rm -rf "$saves"; exit 1
fi
rm -rf "$saves"
echo "smoke: the game started on a damaged save and went on from its backup"
# The app shell in English, German and Russian (from --shots all): the iris half shut, every
# dialog, the loading overlay, the start-up failure; the get-hints dialog, no video ready, the
# rating question, the settings screen with music off and its credits.
for lang in en de ru; do
  for shot in iris error retry chooser help-single help-multi loading failure hints video-unavailable rate settings credits; do
    [ -s "$shots/app-$shot-$lang.png" ] || { echo "smoke: $shots/app-$shot-$lang.png was not written"; exit 1; }
  done
done
echo "smoke: app shots checked in $shots"

# The play and end screens in English (from --shots all), German and Russian, and the tallest
# boards in a tall and a wide window: set-up, the banner, the win, the hint pulse, the iris, the
# shared picture.
for lang in de ru; do
  BRINDLEMARK_LANG=$lang timeout 120 tools/xvfb.sh "$game" --shots play "$shots" 2> >(grep -v '^ALSA lib' >&2) ||
    { echo "smoke: the play shots ($lang) failed"; exit 1; }
done
for lang in en de ru; do
  for shot in mode0-part mode1-first-of-world world14 hint-pulse win shared iris-closing end-screen; do
    [ -s "$shots/play-$lang-$shot.png" ] || { echo "smoke: $shots/play-$lang-$shot.png was not written"; exit 1; }
  done
done
for layout in tall wide; do
  [ -s "$shots/play-en-$layout-tallest.png" ] || { echo "smoke: the $layout tallest board was not written"; exit 1; }
done
rm -rf "$shots"/save-*
echo "smoke: play shots checked in $shots"

# The tutorial in English, German and Russian (from --shots all): a block mid-sentence, the free
# hint, the win, the faces, the empire's town sizes and its win.
for lang in en de ru; do
  for what in reading hint won face-regular face-happy face-angry empire-sizes empire-won; do
    [ -s "$shots/tutorial-$lang-$what.png" ] || { echo "smoke: $shots/tutorial-$lang-$what.png was not written"; exit 1; }
  done
done
for k in 1 2 3 4 5; do
  [ -s "$shots/tutorial-en-info-$k.png" ] || { echo "smoke: $shots/tutorial-en-info-$k.png was not written"; exit 1; }
done
echo "smoke: tutorial shots checked in $shots"

# The ads and consent stand-ins over a level board, in English, German and Russian (from --shots all).
for lang in en de ru; do
  for what in consent consent-manage interstitial-counting interstitial-closable rewarded-midway rewarded-earned; do
    [ -s "$shots/ads-$what-$lang.png" ] || { echo "smoke: $shots/ads-$what-$lang.png was not written"; exit 1; }
  done
done
echo "smoke: ads shots checked in $shots"

# The map in English (from --shots all), German and Russian: a new player, the main view part way,
# a world mid-way, a locked world, More.
for lang in de ru; do
  BRINDLEMARK_LANG=$lang timeout 120 tools/xvfb.sh "$game" --shots map "$shots" 2> >(grep -v '^ALSA lib' >&2)
  rc=$?
  if [ "$rc" -ne 0 ]; then echo "smoke: the map shots ($lang) exited with $rc"; exit 1; fi
done
for lang in en de ru; do
  for what in new-player main world-midway world-locked more; do
    [ -s "$shots/map-$lang-$what.png" ] || { echo "smoke: $shots/map-$lang-$what.png was not written"; exit 1; }
  done
done
rm -rf "$shots/save-map"
echo "smoke: map shots checked in $shots"

# Every kind of screen in five windows, portrait and landscape, in English (from --shots all) and
# Russian: the map, a world page (also resized from the window before), a dialog, a tall board and
# its win, the tutorial and settings.
BRINDLEMARK_LANG=ru timeout 300 tools/xvfb.sh --screen 1920x1200x24 "$game" --shots fit "$shots" 2> >(grep -v '^ALSA lib' >&2) ||
  { echo "smoke: the fit shots (ru) failed"; exit 1; }
for lang in en ru; do
  for size in 531x944 480x640 800x500 1280x720 1920x1080; do
    for what in map world dialog play win tutorial settings; do
      [ -s "$shots/fit-$lang-$size-$what.png" ] || { echo "smoke: $shots/fit-$lang-$size-$what.png was not written"; exit 1; }
    done
  done
done
echo "smoke: fit shots checked in $shots"
