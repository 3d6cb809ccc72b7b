#!/usr/bin/env bash
# Runs the whole test suite. As root on a machine that lacks them, installs the Debian packages the
# render tests need first: a virtual X server, the Mesa GL driver, the X libraries the window
# library loads at run time (it opens them itself, so nothing else pulls them in), and xdotool,
# which clicks the real window in the input tests; and ffmpeg (with ffprobe), which decodes the videos the
# video player plays.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
{ command -v ffmpeg >/dev/null 2>&1 && command -v ffprobe >/dev/null 2>&1; } || need+=(ffmpeg)
if command -v dpkg >/dev/null 2>&1; then
  for package in libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 libxext6 libxrender1; do
    dpkg -s "$package" >/dev/null 2>&1 || need+=("$package")
  done
fi
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ]; then
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "missing packages: ${need[*]} (run as root to install them)" >&2
    exit 1
  fi
fi

dotnet restore Tovalune.sln
dotnet build Tovalune.sln --no-restore -c Debug
log=$(mktemp)
trap 'rm -f "$log"' EXIT
set +e
if [ $# -gt 0 ]; then
  # Arguments (a filter, a logger ...) go to one plain run of the whole solution.
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Tovalune.sln --no-build -c Debug "$@" 2>&1 | tee "$log"
else
  # Every project at once, App.Tests' whole-application tests split over several processes (tests/run.sh says how).
  tests/run.sh 2>&1 | tee "$log"
fi
status=${PIPESTATUS[0]}
set -e

# The README's run command, as a player's first start runs it: publish, then a few headless frames.
play_data=$(mktemp -d)
play_log=$(mktemp)
if ./play.sh --headless --frames 3 --data-dir "$play_data" >"$play_log" 2>&1 && grep -q "stopped after 3 frames" "$play_log"; then
  echo "./play.sh: published, started and stopped"
else
  cat "$play_log"
  echo "./play.sh: FAILED"
  status=1
fi
rm -rf "$play_data" "$play_log"

# One closing line over all test projects, so a reader (or CI) sees the totals at once.
awk '/(Passed|Failed)!  - Failed:/ {
       for (i = 1; i <= NF; i++) {
         if ($i == "Failed:") failed += $(i + 1) + 0
         if ($i == "Passed:") passed += $(i + 1) + 0
         if ($i == "Skipped:") skipped += $(i + 1) + 0
       }
     }
     END { printf "Total: %d passed, %d failed, %d skipped\n", passed, failed, skipped }' "$log"

exit "$status"
