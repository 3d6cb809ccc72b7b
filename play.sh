#!/usr/bin/env bash
# Plays the game. It is published into .play/ first, compiled ahead of time for this machine (ReadyToRun), so a
# start runs machine code at once instead of compiling thousands of methods while the window opens; only what
# changed since the last play is published again. Arguments go to the game (for example --dev, --data-dir PATH).
set -euo pipefail
cd "$(dirname "$0")"

# What goes into the published game: every file of the sources, resources and project files under src/ (build
# output aside), the repository's build and package settings, this script (the publish options), and the .NET
# installation. When none of them changed since the last publish (same paths, sizes and modification times), the
# game starts at once: asking dotnet publish alone costs seconds.
inputs() {
  find src \( -name bin -o -name obj \) -prune -o -type f -printf '%p %s %T@\n'
  find . -maxdepth 1 -type f \( -name 'Directory.*' -o -name '*.props' -o -name '*.targets' -o -name 'BannedSymbols.txt' \
    -o -iname 'nuget.config' -o -name 'global.json' -o -name 'play.sh' \) -printf '%p %s %T@\n'
  local dotnet
  dotnet=$(readlink -f "$(command -v dotnet)")
  ls "$(dirname "$dotnet")/sdk" "$(dirname "$dotnet")/shared/Microsoft.NETCore.App" 2>/dev/null || true
}
stamp_file=.play/.inputs
stamp=$(inputs | LC_ALL=C sort | sha256sum | cut -d ' ' -f 1)
if [ -f .play/Tovalune.dll ] && [ -f "$stamp_file" ] && [ "$(cat "$stamp_file")" = "$stamp" ]; then
  exec dotnet .play/Tovalune.dll "$@"
fi

out=$(mktemp)
trap 'rm -f "$out"' EXIT
rm -f "$stamp_file"
if ! dotnet publish src/App -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true -o .play -v q --nologo >"$out" 2>&1; then
  cat "$out" >&2
  exit 1
fi
rm -f "$out"
trap - EXIT
echo "$stamp" >"$stamp_file"
exec dotnet .play/Tovalune.dll "$@"
