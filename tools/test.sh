#!/usr/bin/env bash
# Runs every test: the unit and headless suites, then the window smoke run under a virtual display.
# On a fresh machine it installs what is missing (the virtual display needs root for apt-get).
set -uo pipefail
cd "$(dirname "$0")/.."

# The .NET 10 SDK builds everything here; say so plainly when it is missing.
command -v dotnet >/dev/null 2>&1 || { echo "test: dotnet is not on the PATH; install the .NET 10 SDK (https://dot.net)"; exit 1; }
dotnet --list-sdks 2>/dev/null | grep -q '^10\.' || { echo "test: no .NET 10 SDK found (dotnet --list-sdks); install the .NET 10 SDK"; exit 1; }

# Temporary folders go whatever way the script ends.
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# python3 (it reads the test results and checks the smoke pictures), the C compiler and binutils
# that link and strip the native program the smoke run draws with, the virtual display, and
# what raylib loads at run time to open a window: OpenGL through Mesa's software renderer and
# the X11 libraries its window layer opens.
window_pkgs=(python3 gcc binutils xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxext6 libxrender1
  libxcursor1 libxrandr2 libxi6 libxinerama1 libxxf86vm1)
need_pkgs=()
if command -v dpkg-query >/dev/null 2>&1; then
  for p in "${window_pkgs[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "ok installed" || need_pkgs+=("$p")
  done
else
  command -v Xvfb >/dev/null 2>&1 || need_pkgs+=(xvfb xauth)
fi
if [ ${#need_pkgs[@]} -gt 0 ]; then
  echo "Installing ${need_pkgs[*]}"
  if [ "$(id -u)" -eq 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_pkgs[@]}" >/dev/null
  else
    sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_pkgs[@]}" >/dev/null
  fi
fi

results=artifacts/test-results
rm -rf "$results"
mkdir -p "$results"

dotnet build Brindlemark.slnx -c Release -nologo -v q || { echo "0 passed, 1 failed"; exit 1; }
# One result file per test project, so two suites that end in the same second cannot overwrite each other.
unit_rc=0
for project in tests/*/*.Tests.csproj; do
  name=$(basename "$project" .csproj)
  # A hung test fails the run with a dump of where it hung, instead of stalling it.
  dotnet test "$project" -c Release --no-build -nologo -v q --blame-hang-timeout 5m \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" || unit_rc=1
done

# The shipped level files must be exactly what the level tool makes from the committed seed, and
# must pass every shipping rule. Generation takes longer than a unit test should, so it runs here.
levels_failed=0
levels_out="$scratch/levels"
mkdir -p "$levels_out"
dotnet run -c Release --no-build --project tools/LevelForge -- generate --out "$levels_out" >/dev/null 2>&1 ||
  { echo "LevelForge generate failed"; levels_failed=1; }
for f in "$levels_out"/world_*.json; do
  cmp -s "$f" "src/Brindlemark/data/$(basename "$f")" || { echo "differs: $(basename "$f")"; levels_failed=1; }
done
[ "$(ls "$levels_out"/world_*.json 2>/dev/null | wc -l)" -eq 30 ] || { echo "LevelForge generate wrote no level files"; levels_failed=1; }
dotnet run -c Release --no-build --project tools/LevelForge -- validate >/dev/null || { echo "LevelForge validate found faults"; levels_failed=1; }

# The house style (.editorconfig): a change that dotnet format would rewrite fails here; run
# `dotnet format Brindlemark.slnx` to mend it.
format_failed=0
dotnet format Brindlemark.slnx --verify-no-changes -v q ||
  { echo "format: the code is not in the house style; run 'dotnet format Brindlemark.slnx'"; format_failed=1; }

smoke_failed=0
if [ -x tools/smoke.sh ]; then
  tools/smoke.sh || smoke_failed=1
fi

# Totals from the test result files, plus the smoke run as one more test.
read -r passed failed < <(python3 - "$results" <<'PY'
import sys, glob, re
p = f = 0
for path in glob.glob(sys.argv[1] + "/*.trx"):
    text = open(path, encoding="utf-8").read()
    m = re.search(r'<Counters [^>]*', text)
    if m:
        c = dict(re.findall(r'(\w+)="(\d+)"', m.group(0)))
        p += int(c.get("passed", 0)); f += int(c.get("failed", 0)) + int(c.get("error", 0)) + int(c.get("timeout", 0))
print(p, f)
PY
)
if [ -x tools/smoke.sh ]; then
  if [ "$smoke_failed" -eq 0 ]; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
fi
if [ "$levels_failed" -eq 0 ]; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
if [ "$format_failed" -eq 0 ]; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
if [ "$unit_rc" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "${passed} passed, ${failed} failed"
[ "$failed" -eq 0 ]
