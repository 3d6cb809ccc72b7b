#!/usr/bin/env bash
# What the idle game window costs, and how fast it starts, on this machine. Run it under a display, for
# example: xvfb-run -a -s "-screen 0 1280x720x24" tools/WindowCost/measure.sh
#   - whole-process CPU of 600 frames of the idle table after start-up (a run of 720 frames less a run of 120, same
#     start-up), against the same for the bare raylib window of BareWindow (clears and draws a few rectangles at
#     60 fps) measured right after it, and the ratio of the two; RUNS pairs (3 unless set), since the machine may be
#     shared: the ratio of each pair is what to compare, the median the figure
#   - main-thread and whole-process CPU over 5 s (300 frames at 60 fps) of the idle table
#   - launch to the first drawn frame, to the card art (from the cache after the first run) and to a dealt round
#     on screen, from the game's own log lines
# The game is the one ./play.sh plays (published ahead-of-time compiled into .play/); its data lives in a temporary
# folder.
set -euo pipefail
cd "$(dirname "$0")/../.."
app=.play/Tovalune.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
runs=${RUNS:-3}

# One short run first, through ./play.sh so it publishes what changed, and so the measured runs start like any later
# start: with the card art cached and the start-up's remaining compilation recorded.
./play.sh --data-dir "$data" --frames 1 >/dev/null 2>&1
dotnet build tools/WindowCost/BareWindow -c Release -o "$data/bare" -v q --nologo >/dev/null
bare="$data/bare/BareWindow.dll"

# Then a normal game is dealt and left, so the measured runs resume a dealt round: the tutorial's welcome popup is
# answered "I know how to play" (xdotool clicks it at its place in a 1280 x 720 window), the new game is dealt, and
# SIGTERM saves it. Without xdotool the runs measure the fresh install's welcome popup over the table instead.
if command -v xdotool >/dev/null 2>&1; then
  dotnet "$app" --data-dir "$data" >/dev/null 2>&1 &
  game=$!
  sleep 3
  xdotool mousemove 640 489 click 1
  sleep 6
  kill -TERM "$game"
  wait "$game" || true
else
  echo "xdotool is missing: measuring the welcome popup of a fresh install, not a dealt round" >&2
fi

# CPU seconds (user + system, all threads) of one run of a program given with its arguments.
cpu_of() {
  /usr/bin/time -f "%U %S" -o "$data/time" "$@" >"$data/run.log" 2>&1
  awk '{ print $1 + $2 }' "$data/time"
}

ratios=()
for run in $(seq 1 "$runs"); do
  game_short=$(cpu_of dotnet "$app" --data-dir "$data" --frames 120)
  game_long=$(cpu_of dotnet "$app" --data-dir "$data" --frames 720)
  bare_short=$(cpu_of dotnet "$bare" --frames 120)
  bare_long=$(cpu_of dotnet "$bare" --frames 720)
  ratio=$(awk -v gs="$game_short" -v gl="$game_long" -v bs="$bare_short" -v bl="$bare_long" 'BEGIN { printf "%.2f", (gl - gs) / (bl - bs) }')
  ratios+=("$ratio")
  awk -v gs="$game_short" -v gl="$game_long" -v bs="$bare_short" -v bl="$bare_long" -v r="$ratio" -v n="$run" \
    'BEGIN { printf "run %d: 600 frames after start-up: idle table %.2f CPU seconds, bare window %.2f: ratio %s\n", n, gl - gs, bl - bs, r }'
done
printf '%s\n' "${ratios[@]}" | sort -n | awk '{ r[NR] = $1 } END { printf "median ratio of the idle table to the bare window: %s (over %d runs)\n", r[int((NR + 1) / 2)], NR }'

dotnet "$app" --data-dir "$data" --frames 120 >"$data/run.log" 2>&1
grep -E "First frame drawn|Card art ready|Game screen shown|OpenGL renderer" "$data/run.log" | sed 's/^[^]]*] //'

dotnet "$app" --data-dir "$data" >"$data/idle.log" 2>&1 &
pid=$!
sleep 5
read -r -a main0 < "/proc/$pid/task/$pid/stat"
read -r -a all0 < "/proc/$pid/stat"
sleep 5
read -r -a main1 < "/proc/$pid/task/$pid/stat"
read -r -a all1 < "/proc/$pid/stat"
kill -TERM "$pid"
wait "$pid" || true
hz=$(getconf CLK_TCK)
main=$(( (main1[13] + main1[14] - main0[13] - main0[14]) * 1000 / hz ))
all=$(( (all1[13] + all1[14] - all0[13] - all0[14]) * 1000 / hz ))
awk -v m="$main" -v a="$all" 'BEGIN { printf "idle table over 5 s: main thread %d ms CPU (%.2f ms a frame), whole process %d ms\n", m, m / 300, a }'
