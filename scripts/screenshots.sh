#!/usr/bin/env bash
# Takes the README's screenshots from the real window on a private virtual X display, by real key presses
# alone: one board per era, then a tour of every screen (the consent screen of a fresh install, the
# tutorial, home and every page it leads to, and the era-completed page). Writes docs/screenshots/*.png.
# The shots show the game's own screens, so the test ads (banner, start splash) are switched off for them.
# They show the phone-shaped window (540 × 960), and one board on a landscape window (1600 × 900).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh xvfb xauth xdotool x11-apps imagemagick
dotnet build src/Desktop -c Release -v quiet -nologo
game="src/Desktop/bin/Release/net10.0/Tarnwick.Desktop.dll"
shots="docs/screenshots"
mkdir -p "$shots"

exec 3< <(Xvfb -displayfd 1 -screen 0 1920x1280x24 -nolisten tcp 2>/dev/null & echo "pid $!")
read -r _ xvfb_pid <&3
read -r display_number <&3
export DISPLAY=":$display_number"
trap 'kill "$xvfb_pid" 2>/dev/null || true' EXIT

data="" pid="" window=""

# start DATA [WIDTHxHEIGHT]: runs the game on the data folder DATA in a window of that size (540x960 by
# default) and waits for its window.
start() {
  data="$1"
  mkdir -p "$data"
  dotnet "$game" --data-dir "$data" --language en --Services:Ads off --window "${2:-540x960}" > "$data/console.txt" 2>&1 &
  pid=$!
  window=""
  for _ in $(seq 1 100); do
    window="$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -n 1 || true)"
    [ -n "$window" ] && grep -q "First frame drawn" "$data/console.txt" && break
    sleep 0.2
  done
  [ -n "$window" ] || { echo "No window"; cat "$data/console.txt"; exit 1; }
  sleep 1
}

press() {
  for key in "$@"; do
    xdotool keydown --window "$window" "$key"; sleep 0.06; xdotool keyup --window "$window" "$key"; sleep 0.3
  done
}

shot() {
  sleep "${2:-0.6}"
  eval "$(xdotool getwindowgeometry --shell "$window")"
  xwd -root -silent -out "$data/screen.xwd"
  convert "$data/screen.xwd" -crop "${WIDTH}x${HEIGHT}+${X}+${Y}" +repage "$shots/$1.png"
  echo "$shots/$1.png"
}

stop() {
  kill -TERM "$pid"
  wait "$pid"
  rm -rf "$data"
}

# The consent screen, answered yes three times by keyboard: Tab moves on, Space switches, Enter plays.
consent() { press space Tab space Tab space Tab Return; sleep 1.2; }

# Open home page menu entry N (1 = info … 7 = exit) by keyboard; the four power buttons come first.
menu() {
  local tabs=()
  for _ in $(seq 1 $(( $1 + 4 ))); do tabs+=(Tab); done
  press "${tabs[@]}" Return
}

for era in 1 2 3; do
  data="$(mktemp -d -t tarnwick-screenshot-XXXXXX)"
  printf '{ "Current Strain": %d, "Reached Strain": %d, "RequiredFirstScreen": 2 }\n' "$era" "$era" > "$data/prefs.json"
  start "$data"
  consent
  press Up Right Down Left Up Right Down Left Up Right Up Right Down Left
  shot "era$era" 2.8
  stop
done

# The home page on a landscape window: the board takes the height, score, powers and menu stand beside it.
data="$(mktemp -d -t tarnwick-screenshot-XXXXXX)"
printf '{ "Current Strain": 2, "Reached Strain": 2, "RequiredFirstScreen": 2 }\n' > "$data/prefs.json"
start "$data" 1600x900
consent
press Up Right Down Left Up Right Down Left Up Right Up Right Down Left
shot home-landscape 2.8
stop

# The tour, from a fresh install.
start "$(mktemp -d -t tarnwick-screenshot-XXXXXX)"
shot consent
consent
shot tutorial 0.3
press Return Return Return Return Return
press Up Right Down Left Up Right
shot home 2.6
press 2; shot aiming; press Escape
menu 1; shot info; press Escape
menu 2; shot settings; press Escape
menu 3; shot era-choice; press Escape
menu 4; shot era-info; press Escape
menu 5; shot restart; press Escape
menu 6; shot leaderboard; press Escape
menu 7; shot statistics; press Escape
press F1; shot keys; press Escape
press Escape; shot exit; press Escape
menu 1; press Tab Tab Return; shot privacy-policy; press Escape
# On the info page the tutorial, the keys and the privacy policy come before "Watch this game"; it plays at 1×.
menu 1; press Tab Tab Tab Return; shot replay 2.2; press Escape; press Escape
stop

# The daily power, due at a start more than a day after the last one was collected.
data="$(mktemp -d -t tarnwick-screenshot-XXXXXX)"
two_days_ago=$(( ($(date +%s) - 2 * 86400 + 62135596800) * 10000000 | (1 << 62) ))
printf '{ "RequiredFirstScreen": 2, "Last Power Collection": "%s" }\n' "$two_days_ago" > "$data/prefs.json"
start "$data"
consent
shot daily-power 1.2
stop

# The era-completed page: a saved game one merge (Up) from the first era's goal building.
data="$(mktemp -d -t tarnwick-screenshot-XXXXXX)"
printf '{ "RequiredFirstScreen": 2 }\n' > "$data/prefs.json"
printf '\010\000\000\000\000\000\000\000\010\000\000\000\000\000\000\000\000\000\000\000\000\000\000\000\000\000\000\000\000\000\000\000\005\002\004\000\000\000\000' > "$data/gnauyzlq.dwo"
start "$data"
consent
press Up
shot era-completed 4.5
stop
