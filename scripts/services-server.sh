#!/usr/bin/env bash
# Runs the local stand-in for the online services on 127.0.0.1: the sample house ads with painted
# pictures, and an analytics endpoint that prints every event it receives. Options: --port PORT
# (default 8765). Ctrl+C stops it.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tools/ServicesServer -c Release -v quiet -nologo -clp:NoSummary
exec dotnet tools/ServicesServer/bin/Release/net10.0/Tarnwick.ServicesServer.dll "$@"
