#!/usr/bin/env bash
# Runs the whole test suite. As root on a machine that lacks them, installs the Debian packages the
# render tests need first (a virtual X server and the Mesa GL driver).
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
dpkg -s libglx-mesa0 >/dev/null 2>&1 || need+=(libglx-mesa0)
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
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Tovalune.sln --no-build -c Debug "$@"
