#!/usr/bin/env bash
# Sets up a fresh machine and runs every test, the window smoke test included.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh xvfb xauth xdotool x11-apps imagemagick
dotnet test Tarnwick.slnx -c Release "$@"
