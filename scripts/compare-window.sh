#!/usr/bin/env bash
# Measures the game's window (as built, and as published: compiled ahead of time) side by side with a
# bare raylib window (bench/BareWindow: the same size and
# flags, one window-sized texture drawn at 60 frames a second) on one private virtual X display:
#
#   - first frame: the median of LAUNCHES starts of each, as each program logs it ("First frame drawn
#     N ms after the process started"), the two started in turn;
#   - idle CPU: once each has settled (SETTLE seconds after its first frame, nothing pressed), the
#     process's whole CPU time (utime + stime in /proc/PID/stat, every thread included) over 10 s, as a
#     share of one core;
#   - resident memory: VmRSS in /proc/PID/status at the end of that idle window.
#
#   scripts/compare-window.sh [LAUNCHES]        (default 9; SETTLE defaults to 8)
#
# Set MINIMISE=1 to also measure the game minimised (it installs and starts the twm window manager,
# since minimising needs one).
set -euo pipefail
cd "$(dirname "$0")/.."
launches="${1:-9}"
settle="${SETTLE:-8}"
bash scripts/setup.sh xvfb xauth
[ "${MINIMISE:-0}" = 1 ] && bash scripts/setup.sh twm xdotool
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v quiet -nologo >/dev/null
published="$(mktemp -d -t tarnwick-published-XXXXXX)"
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -v quiet -nologo -o "$published" >/dev/null
game=(dotnet src/Desktop/bin/Release/net10.0/Tarnwick.Desktop.dll)
published_game=(dotnet "$published/Tarnwick.Desktop.dll")
bare=(dotnet bench/BareWindow/bin/Release/net10.0/Tarnwick.BareWindow.dll)

exec 3< <(Xvfb -displayfd 1 -screen 0 1024x1280x24 -nolisten tcp 2>/dev/null & echo "pid $!")
read -r _ xvfb_pid <&3
read -r display_number <&3
export DISPLAY=":$display_number"
work="$(mktemp -d -t tarnwick-compare-XXXXXX)"
wm_pid=""
trap 'kill $wm_pid "$xvfb_pid" 2>/dev/null || true; rm -rf "$work" "$published"' EXIT
if [ "${MINIMISE:-0}" = 1 ]; then
  # Placed at once (not by a click) and with fonts every X server has, so twm manages the windows by itself.
  printf 'RandomPlacement\nTitleFont "fixed"\nResizeFont "fixed"\nMenuFont "fixed"\nIconFont "fixed"\nIconManagerFont "fixed"\n' > "$work/twmrc"
  twm -f "$work/twmrc" >/dev/null 2>&1 &
  wm_pid=$!
  sleep 1
fi

ticks="$(getconf CLK_TCK)"

# start NAME COMMAND...: starts a program with a fresh data folder, waits for its first frame, prints its pid.
start() {
  local name="$1"
  shift
  local data="$work/$name.$RANDOM"
  mkdir -p "$data"
  : > "$data/console.txt"
  "$@" --data-dir "$data" > "$data/console.txt" 2>&1 &
  local pid=$!
  for _ in $(seq 1 300); do
    grep -q "First frame drawn" "$data/console.txt" && break
    kill -0 "$pid" 2>/dev/null || { echo "$name ended before its first frame:" >&2; cat "$data/console.txt" >&2; exit 1; }
    sleep 0.05
  done
  echo "$pid $data/console.txt"
}

stop() {
  kill -TERM "$1" 2>/dev/null || true
  wait "$1" 2>/dev/null || true
}

first_frame() {
  sed -n 's/.*First frame drawn \([0-9]*\) ms.*/\1/p' "$1" | head -n 1
}

cpu_ticks() {
  # Fields 14 and 15 of /proc/PID/stat, counted after the command name in brackets (which may hold spaces).
  sed 's/^.*) //' "/proc/$1/stat" | awk '{ print $12 + $13 }'
}

rss_mib() {
  awk '/^VmRSS:/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"
}

median() {
  sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}

# The bare window takes --data-dir too, so both start the same way; it ignores the option.
declare -A frames
for _ in $(seq 1 "$launches"); do
  for name in game published bare; do
    case "$name" in
      game) read -r pid log < <(start game "${game[@]}") ;;
      published) read -r pid log < <(start published "${published_game[@]}") ;;
      *) read -r pid log < <(start bare "${bare[@]}") ;;
    esac
    frames[$name]+="$(first_frame "$log") "
    stop "$pid"
  done
done

idle() {
  local name="$1"
  shift
  local pid log
  read -r pid log < <(start "$name" "$@")
  sleep "$settle"
  local before after
  before="$(cpu_ticks "$pid")"
  sleep 10
  after="$(cpu_ticks "$pid")"
  echo "$(( (after - before) * 100 / (10 * ticks) )) $(rss_mib "$pid")"
  if [ "$name" = game ] && [ "${MINIMISE:-0}" = 1 ]; then
    local window
    window="$(xdotool search --onlyvisible --pid "$pid" | head -n 1)"
    xdotool windowminimize "$window"
    sleep 2
    before="$(cpu_ticks "$pid")"
    sleep 10
    after="$(cpu_ticks "$pid")"
    echo "minimised: $(( (after - before) * 100 / (10 * ticks) )) %" >&2
  fi
  stop "$pid"
}

read -r game_cpu game_rss < <(idle game "${game[@]}")
read -r bare_cpu bare_rss < <(idle bare "${bare[@]}")
game_first="$(tr ' ' '\n' <<< "${frames[game]}" | grep . | median)"
published_first="$(tr ' ' '\n' <<< "${frames[published]}" | grep . | median)"
bare_first="$(tr ' ' '\n' <<< "${frames[bare]}" | grep . | median)"

printf '%-34s %12s %12s\n' "figure" "game" "bare window"
printf '%-34s %10s %% %10s %%\n' "CPU while idle (share of a core)" "$game_cpu" "$bare_cpu"
printf '%-34s %8s MiB %8s MiB\n' "resident memory once settled" "$game_rss" "$bare_rss"
printf '%-34s %9s ms %9s ms\n' "first frame, median of $launches" "$game_first" "$bare_first"
printf '%-34s %9s ms\n' "  the same, published build" "$published_first"
echo "first frames (ms): game ${frames[game]}| published ${frames[published]}| bare ${frames[bare]}"
