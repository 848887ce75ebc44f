#!/usr/bin/env bash
# Sets up a fresh machine and runs every test, the window smoke test included. It builds the packages
# first (scripts/package.sh), which the packaging tests check, validate, and install into this machine
# when it runs as root (as CI does).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh xvfb xauth xdotool x11-apps imagemagick desktop-file-utils appstream
export PACKAGE_OUT="${PACKAGE_OUT:-$PWD/artifacts/packages}"
bash scripts/package.sh
TARNWICK_PACKAGES="$PACKAGE_OUT" dotnet test Tarnwick.slnx -c Release "$@"

# Code compiled only in Debug builds (#if DEBUG) behaves differently, so the engine and game suites also run
# against a Debug build; the window's suite, the slow one, runs once, in Release.
dotnet test tests/Engine.Tests -c Debug "$@"
dotnet test tests/Game.Tests -c Debug "$@"
