#!/usr/bin/env bash
# Sets up a fresh machine and runs every test, the window smoke test included.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh xvfb xauth xdotool x11-apps imagemagick
dotnet test Tarnwick.slnx -c Release "$@"

# Code compiled only in Debug builds (#if DEBUG) behaves differently, so the engine and game suites also run
# against a Debug build; the window's suite, the slow one, runs once, in Release.
dotnet test tests/Engine.Tests -c Debug "$@"
dotnet test tests/Game.Tests -c Debug "$@"
