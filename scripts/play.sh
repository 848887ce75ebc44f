#!/usr/bin/env bash
# Sets up a fresh machine and starts the game in a window.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run --project src/Desktop -c Release -- "$@"
