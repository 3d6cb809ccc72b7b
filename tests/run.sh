#!/usr/bin/env bash
# Runs the built test projects (all of tests/*.Tests, or those named: App.Tests Game.Tests ...) at the same time, each
# in its own test process, and App.Tests split over several test processes: its whole-application tests share the
# process-wide services of the host and the platform, so inside one process they run one at a time (the "Render"
# collection), and only separate processes let them run side by side. App.Tests is split by test class: a class's
# tests always run together in one process, in the order xunit gives them. Build first
# (dotnet build Tovalune.sln -c Debug); each test process runs under a virtual display of its own (xvfb-run):
#   tests/run.sh [PROJECT...]
# APP_TEST_PROCESSES sets how many App.Tests processes run at once (4 by default). Each project's and each App.Tests
# batch's output is printed whole once it has finished; the exit code is non-zero when any of them failed.
set -euo pipefail
cd "$(dirname "$0")/.."

# Whole runs from several checkouts on one machine would starve each other of memory and processor time (each takes
# several gigabytes and every core), so a run waits for the one before it to end.
exec 9>"${TMPDIR:-/tmp}/tovalune-test-run.lock"
if ! flock -n 9; then
  echo "tests/run.sh: waiting for another test run on this machine to end"
  flock 9
fi

processes=${APP_TEST_PROCESSES:-4}
app=tests/App.Tests
# Seconds per App.Tests class from the last run here, so the batches come out even; a class it lacks is weighed by
# its number of tests.
durations=$app/bin/class-durations.tsv

projects=("$@")
if [ ${#projects[@]} -eq 0 ]; then
  for project in tests/*.Tests; do
    projects+=("$(basename "$project")")
  done
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Each test process gets an X display of its own: windows of two processes on one display cover each other, so a
# test that shows its window and clicks it, or takes it off the screen and back, would meet the other's window.
# xvfb-run looks for a free display from the number given on, so processes started together never pick the same one.
export display_base=$((100 + RANDOM % 400 * 20))
own_display() {
  local slot=$1
  shift
  xvfb-run -a -n $((display_base + slot)) -s "-screen 0 1280x720x24" "$@"
}
export -f own_display

test_project() {
  own_display "$2" dotnet test "tests/$1" --no-build -c Debug --nologo
}

# Every other project runs as one test process beside the App.Tests batches.
pids=()
names=()
slot=0
for project in "${projects[@]}"; do
  if [ "$project" != "App.Tests" ]; then
    slot=$((slot + 1))
    test_project "$project" "$slot" >"$work/$project.log" 2>&1 &
    pids+=($!)
    names+=("$project")
  fi
done

app_status=0
if printf '%s\n' "${projects[@]}" | grep -qx "App.Tests"; then
  # The classes and their numbers of tests, from the test names (Namespace.Class.Method, arguments after "(").
  dotnet test "$app" --no-build -c Debug --nologo --list-tests 2>/dev/null \
    | awk '/^    [A-Za-z_]/ { name = $1; sub(/\(.*/, "", name); sub(/\.[^.]*$/, "", name); count[name]++ }
           END { for (c in count) print c "\t" count[c] }' >"$work/classes"

  # Batches of even weight (the heaviest class first into the lightest batch), two per process so a process that
  # finishes early takes the next; each batch's filter names its classes.
  batches=$((processes * 2))
  awk -F '\t' -v batches="$batches" -v out="$work" '
    FILENAME == ARGV[1] { seconds[$1] = $2; measured += $2; measuredTests += $3; next }
    { classes[++n] = $1; count[$1] = $2 }
    END {
      perTest = measuredTests > 0 ? measured / measuredTests : 1
      for (i = 1; i <= n; i++) {
        c = classes[i]
        weight[c] = (c in seconds) ? seconds[c] : count[c] * perTest
      }
      # Heaviest first (a few dozen classes: a plain selection sort).
      for (i = 1; i <= n; i++) {
        for (j = i + 1; j <= n; j++) {
          if (weight[classes[j]] > weight[classes[i]]) { t = classes[i]; classes[i] = classes[j]; classes[j] = t }
        }
      }
      for (i = 1; i <= n; i++) {
        lightest = 1
        for (b = 2; b <= batches; b++) { if (load[b] < load[lightest]) lightest = b }
        load[lightest] += weight[classes[i]]
        filter[lightest] = filter[lightest] (filter[lightest] == "" ? "" : "|") "FullyQualifiedName~" classes[i] "."
      }
      for (b = 1; b <= batches; b++) {
        if (filter[b] != "") printf "%09.2f\t%s\n", load[b], filter[b] > (out "/batches")
      }
    }' <(cat "$durations" 2>/dev/null || true) "$work/classes"

  # A class the listing missed (a test with a display name of its own) still runs: in the batch of everything the
  # others do not name.
  rest=$(awk -F '\t' '{ printf "%sFullyQualifiedName!~%s.", (NR > 1 ? "&" : ""), $1 }' "$work/classes")
  printf '%09.2f\t%s\n' 0 "$rest" >>"$work/batches"

  sort -r "$work/batches" | cut -f 2 | awk -v out="$work" '{ print > (out "/batch-" NR ".filter") }'
  export app work
  set +e
  ls "$work"/batch-*.filter | xargs -P "$processes" -I {} bash -c '
    batch=$(basename {} .filter)
    own_display $((${batch#batch-} + 10)) dotnet test "$app" --no-build -c Debug --nologo --filter "$(cat {})" \
      --logger "trx;LogFileName=$work/$batch.trx" >"$work/$batch.log" 2>&1 || echo "$batch" >>"$work/failed"
    echo "App.Tests $batch: $(grep -E "(Passed|Failed)!" "$work/$batch.log" | cut -d "-" -f 2 | head -n 1)"
  '
  set -e
  for log in "$work"/batch-*.log; do
    cat "$log"
  done
  if [ -s "$work/failed" ]; then
    app_status=1
  fi

  # This run's seconds per class, for the next run's batches.
  cat "$work"/*.trx 2>/dev/null \
    | grep -o 'testName="[^"]*"[^>]* duration="[^"]*"' \
    | sed -E 's/testName="([^"(]*)[^"]*".* duration="([0-9]+):([0-9]+):([0-9.]+)"/\1 \2 \3 \4/' \
    | awk '{ name = $1; sub(/\.[^.]*$/, "", name); seconds[name] += $2 * 3600 + $3 * 60 + $4; count[name]++ }
           END { for (c in seconds) printf "%s\t%.2f\t%d\n", c, seconds[c], count[c] }' >"$work/durations" || true
  if [ -s "$work/durations" ]; then
    mv "$work/durations" "$durations"
  fi
fi

status=$app_status
for index in "${!pids[@]}"; do
  if ! wait "${pids[$index]}"; then
    status=1
  fi
  cat "$work/${names[$index]}.log"
done
exit "$status"
