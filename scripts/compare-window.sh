#!/usr/bin/env bash
# Measures the game's window (as built, and as published ReadyToRun: compiled ahead of time) side by side
# with a bare raylib window (bench/BareWindow: the same size and flags, one window-sized texture drawn at
# 60 frames a second) on one private virtual X display:
#
#   - first frame: the median of LAUNCHES starts of each, as each program logs it ("First frame drawn
#     N ms after the process started"), the three started in turn, each program in one data folder
#     through all its starts, as a player's (the first start in the list is the very first in its folder);
#   - idle CPU: once each has settled (SETTLE seconds after its first frame, nothing pressed), the
#     process's whole CPU time (utime + stime in /proc/PID/stat, every thread included) over 10 s, as a
#     share of one core; resident memory (VmRSS in /proc/PID/status) at the end of that window;
#   - playing CPU: the same share while a move key is pressed every 150 ms for PLAY seconds (the bare
#     window gets the same keys and ignores them);
#   - era changes: resident memory after start, after the first of ERAS changes of era (through the
#     era-choice page, by keyboard, each waited for until its pictures are on the GPU), after the last,
#     and the highest seen in between; the bare window's after the same time.
#
#   scripts/compare-window.sh [LAUNCHES]        (default 9; SETTLE 8, PLAY 15, ERAS 48)
#
# ONLY="first idle play eras" picks the measurements (all by default). Set MINIMISE=1 to also measure the
# game minimised (it installs and starts the twm window manager, since minimising needs one).
set -euo pipefail
cd "$(dirname "$0")/.."
launches="${1:-9}"
settle="${SETTLE:-8}"
play_seconds="${PLAY:-15}"
era_changes="${ERAS:-48}"
only="${ONLY:-first idle play eras}"
bash scripts/setup.sh xvfb xauth xdotool
[ "${MINIMISE:-0}" = 1 ] && bash scripts/setup.sh twm
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v quiet -nologo >/dev/null
published="$(mktemp -d -t tarnwick-published-XXXXXX)"
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -v quiet -nologo -o "$published" >/dev/null
# The phone-shaped window, as large as the bare window, rather than one shaped like the display.
game=(dotnet src/Desktop/bin/Release/net10.0/Tarnwick.Desktop.dll --window 540x960)
published_game=("$published/Tarnwick.Desktop" --window 540x960)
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

# A returning player who reached every era: the game opens on its home page, ready for moves, without ads.
returning='{ "History Upgraded": 1, "RequiredFirstScreen": 2, "Reached Strain": 3, "CONSENT_SETTINGS": "{\"TAE\":\"true\",\"AE\":\"true\",\"AV\":\"true\",\"HCD\":\"true\"}" }'

# start NAME [--in FOLDER] [--returning] COMMAND...: starts a program with a fresh data folder (or FOLDER,
# kept as it is; a returning player's with --returning), waits for its first frame, prints its pid and
# console file.
start() {
  local name="$1"
  shift
  local data="$work/$name.$RANDOM"
  if [ "$1" = --in ]; then
    data="$2"
    shift 2
  fi
  mkdir -p "$data"
  local extra=()
  if [ "$1" = --returning ]; then
    shift
    printf '%s\n' "$returning" > "$data/prefs.json"
    extra=(--language en --Services:Ads off)
  fi
  : > "$data/console.txt"
  "$@" --data-dir "$data" "${extra[@]}" > "$data/console.txt" 2>&1 &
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

window_of() {
  local window=""
  for _ in $(seq 1 100); do
    window="$(xdotool search --onlyvisible --pid "$1" 2>/dev/null | head -n 1 || true)"
    [ -n "$window" ] && break
    sleep 0.1
  done
  echo "$window"
}

# tap WINDOW KEY [GAP]: holds KEY for 50 ms, as a person presses it, then waits GAP seconds (0.25).
tap() {
  xdotool keydown --window "$1" "$2"
  sleep 0.05
  xdotool keyup --window "$1" "$2"
  sleep "${3:-0.25}"
}

share_of_core() {
  echo $(( ($2 - $1) * 100 / ($3 * ticks) ))
}

run() {
  case " $only " in *" $1 "*) return 0 ;; *) return 1 ;; esac
}

# The bare window takes --data-dir too, so all start the same way; it ignores the option and the others.
declare -A frames
if run first; then
  for _ in $(seq 1 "$launches"); do
    for name in game published bare; do
      case "$name" in
        game) read -r pid log < <(start game --in "$work/first-game" "${game[@]}") ;;
        published) read -r pid log < <(start published --in "$work/first-published" "${published_game[@]}") ;;
        *) read -r pid log < <(start bare --in "$work/first-bare" "${bare[@]}") ;;
      esac
      frames[$name]+="$(first_frame "$log") "
      stop "$pid"
    done
  done
fi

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
  echo "$(share_of_core "$before" "$after" 10) $(rss_mib "$pid")"
  if [ "$name" = game ] && [ "${MINIMISE:-0}" = 1 ]; then
    xdotool windowminimize "$(window_of "$pid")"
    sleep 2
    before="$(cpu_ticks "$pid")"
    sleep 10
    after="$(cpu_ticks "$pid")"
    echo "minimised: $(share_of_core "$before" "$after" 10) %" >&2
  fi
  stop "$pid"
}

# playing NAME COMMAND...: a move key every 150 ms for PLAY seconds, cycling so the board keeps moving.
playing() {
  local name="$1"
  shift
  local pid log window
  read -r pid log < <(start "$name" --returning "$@")
  window="$(window_of "$pid")"
  sleep "$settle"
  local keys=(Up Right Up Right Down Left) presses=$(( play_seconds * 1000 / 150 ))
  local before after
  before="$(cpu_ticks "$pid")"
  local started=$SECONDS
  for i in $(seq 0 $(( presses - 1 ))); do
    tap "$window" "${keys[i % ${#keys[@]}]}" 0.1
  done
  after="$(cpu_ticks "$pid")"
  local seconds=$(( SECONDS - started ))
  echo "$(share_of_core "$before" "$after" "$(( seconds > 0 ? seconds : 1 ))")"
  stop "$pid"
}

# eras NAME COMMAND...: resident memory after start, after the first era change, after the last, and the
# highest in between, in MiB; the bare window only waits as long as the game took.
eras() {
  local pid log window
  read -r pid log < <(start game --returning "${game[@]}")
  window="$(window_of "$pid")"
  sleep "$settle"
  local started_rss first="" peak=0 rss era=1 target
  started_rss="$(rss_mib "$pid")"
  local painted began=$SECONDS
  painted="$(grep -c "are on the GPU" "$log")"
  for change in $(seq 1 "$era_changes"); do
    target=$(( era % 3 + 1 ))
    # Home page (shown afresh after each change, nothing focused): the four power buttons, then the
    # menu's third entry (choose an era).
    for _ in 1 2 3 4 5 6 7; do tap "$window" Tab 0.12; done
    tap "$window" Return 0.6
    # The era choice focuses the era in play; Up stops at the first era, so count down from there.
    for _ in 1 2 3; do tap "$window" Up 0.12; done
    for _ in $(seq 2 "$target"); do tap "$window" Down 0.12; done
    tap "$window" Return 0.1
    for _ in $(seq 1 200); do
      [ "$(grep -c "are on the GPU" "$log")" -gt "$painted" ] && break
      sleep 0.05
    done
    painted="$(grep -c "are on the GPU" "$log")"
    sleep 1
    era=$target
    rss="$(rss_mib "$pid")"
    [ -z "$first" ] && first=$rss
    [ "$rss" -gt "$peak" ] && peak=$rss
  done
  echo "$started_rss $first $rss $peak $painted $(( SECONDS - began ))"
  stop "$pid"
}

bare_memory_after() {
  local pid log rss_start
  read -r pid log < <(start bare "${bare[@]}")
  sleep "$settle"
  rss_start="$(rss_mib "$pid")"
  sleep "$1"
  echo "$rss_start $(rss_mib "$pid")"
  stop "$pid"
}

printf '%-40s %12s %12s\n' "figure" "game" "bare window"
if run idle; then
  read -r game_cpu game_rss < <(idle game "${game[@]}")
  read -r bare_cpu bare_rss < <(idle bare "${bare[@]}")
  printf '%-40s %10s %% %10s %%\n' "CPU while idle (share of a core)" "$game_cpu" "$bare_cpu"
  printf '%-40s %8s MiB %8s MiB\n' "resident memory once settled" "$game_rss" "$bare_rss"
fi
if run play; then
  game_play="$(playing game "${game[@]}")"
  bare_play="$(playing bare "${bare[@]}")"
  printf '%-40s %10s %% %10s %%\n' "CPU while playing (a key every 150 ms)" "$game_play" "$bare_play"
fi
if run eras; then
  read -r era_start era_first era_last era_peak era_seen era_time < <(eras)
  read -r bare_start bare_end < <(bare_memory_after "$era_time")
  printf '%-40s %8s MiB %8s MiB\n' "resident memory after start" "$era_start" "$bare_start"
  printf '%-40s %8s MiB\n' "  after the first change of era" "$era_first"
  printf '%-40s %8s MiB %8s MiB\n' "  after $era_changes changes of era" "$era_last" "$bare_end"
  printf '%-40s %8s MiB\n' "  highest after a change" "$era_peak"
  echo "eras painted: $era_seen in ${era_time} s"
  # The start paints one era; each change paints the next.
  [ "$era_seen" -gt "$era_changes" ] || echo "warning: only $(( era_seen - 1 )) of $era_changes changes of era were painted" >&2
fi
if run first; then
  game_first="$(tr ' ' '\n' <<< "${frames[game]}" | grep . | median)"
  published_first="$(tr ' ' '\n' <<< "${frames[published]}" | grep . | median)"
  bare_first="$(tr ' ' '\n' <<< "${frames[bare]}" | grep . | median)"
  printf '%-40s %9s ms %9s ms\n' "first frame, median of $launches" "$game_first" "$bare_first"
  printf '%-40s %9s ms\n' "  the same, ReadyToRun publish" "$published_first"
  echo "first frames (ms): game ${frames[game]}| published ${frames[published]}| bare ${frames[bare]}"
fi
