#!/usr/bin/env bash
# Sets up a fresh machine and starts the game in a window. It runs the fastest build: the game compiled
# ahead of time (a ReadyToRun publish in artifacts/play), published again only when a source file changed
# since; where that cannot be published (no runtime pack for this machine and no network), it falls back
# to `dotnet run`. Arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh

case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) rid=linux-x64 ;;
  Linux-aarch64 | Linux-arm64) rid=linux-arm64 ;;
  Darwin-arm64) rid=osx-arm64 ;;
  Darwin-x86_64) rid=osx-x64 ;;
  *) rid="" ;;
esac

out="artifacts/play/$rid"
stamp="$out/.published"
stale() {
  [ ! -f "$stamp" ] || [ -n "$(find src Directory.Build.props Directory.Packages.props -newer "$stamp" -type f -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)" ]
}

if [ -n "$rid" ] && stale; then
  echo "Publishing the game for $rid (once after each change of the sources)..."
  mkdir -p "$out"
  if dotnet publish src/Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -v quiet -nologo -o "$out" >"artifacts/play-publish.log" 2>&1; then
    touch "$stamp"
  else
    echo "The ahead-of-time build failed (see artifacts/play-publish.log); running the ordinary build instead."
    rm -f "$stamp"
  fi
fi

if [ -n "$rid" ] && [ -f "$stamp" ]; then
  exec "$out/Tarnwick.Desktop" "$@"
fi
exec dotnet run --project src/Desktop -c Release -- "$@"
