#!/usr/bin/env bash
# Plays the game. It is published into .play/ first, compiled ahead of time for this machine (ReadyToRun), so a
# start runs machine code at once instead of compiling thousands of methods while the window opens; only what
# changed since the last play is published again. Arguments go to the game (for example --dev, --data-dir PATH).
set -euo pipefail
cd "$(dirname "$0")"
out=$(mktemp)
trap 'rm -f "$out"' EXIT
if ! dotnet publish src/App -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true -o .play -v q --nologo >"$out" 2>&1; then
  cat "$out" >&2
  exit 1
fi
rm -f "$out"
trap - EXIT
exec dotnet .play/Tovalune.dll "$@"
