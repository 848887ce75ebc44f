#!/usr/bin/env bash
# Takes the README's screenshots: one per era, from the real window on a private virtual X display.
# Each era starts from a fresh data folder whose preferences name the era, plays a few moves with real
# key presses and is photographed once its animations have settled. Writes docs/screenshots/eraN.png.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh xvfb xauth xdotool x11-apps imagemagick
dotnet build src/Desktop -c Release -v quiet -nologo
game="src/Desktop/bin/Release/net10.0/Tarnwick.Desktop.dll"
mkdir -p docs/screenshots

exec 3< <(Xvfb -displayfd 1 -screen 0 1024x1280x24 -nolisten tcp 2>/dev/null & echo "pid $!")
read -r _ xvfb_pid <&3
read -r display_number <&3
export DISPLAY=":$display_number"
trap 'kill "$xvfb_pid" 2>/dev/null || true' EXIT

for era in 1 2 3; do
  data="$(mktemp -d -t tarnwick-screenshot-XXXXXX)"
  printf '{ "Current Strain": %d, "Reached Strain": %d }\n' "$era" "$era" > "$data/prefs.json"
  dotnet "$game" --data-dir "$data" > "$data/console.txt" 2>&1 &
  pid=$!
  window=""
  for _ in $(seq 1 100); do
    window="$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -n 1 || true)"
    [ -n "$window" ] && grep -q "First frame drawn" "$data/console.txt" && break
    sleep 0.2
  done
  [ -n "$window" ] || { echo "No window for era $era"; cat "$data/console.txt"; exit 1; }
  sleep 1.5
  for key in Up Right Down Left Up Right Down Left Up Right Up Right Down Left; do
    xdotool keydown --window "$window" "$key"; sleep 0.06; xdotool keyup --window "$window" "$key"; sleep 0.35
  done
  sleep 2.8
  eval "$(xdotool getwindowgeometry --shell "$window")"
  xwd -root -silent -out "$data/screen.xwd"
  convert "$data/screen.xwd" -crop "${WIDTH}x${HEIGHT}+${X}+${Y}" +repage "docs/screenshots/era$era.png"
  kill -TERM "$pid"
  wait "$pid"
  echo "docs/screenshots/era$era.png"
  rm -f "$data/screen.xwd" "$data/console.txt" "$data/prefs.json" "$data/gnauyzlq.dwo" "$data/log.txt" "$data/log.previous.txt"
  rmdir "$data" 2>/dev/null || true
done
