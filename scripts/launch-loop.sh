#!/usr/bin/env bash
# Launches the game again and again on one private virtual X display: each launch starts the
# program on a fresh data folder, waits for its first frame, stops it with SIGTERM and checks that it
# ended cleanly. Prints the number of failed launches and keeps the console output of each failure.
#
#   scripts/launch-loop.sh [LAUNCHES] [-- EXTRA GAME ARGUMENTS]
#
# LAUNCHES defaults to 200. GAME overrides the command that starts the program (default: the Release
# build of src/Desktop). The display is started without -noreset, as xvfb-run and most X servers do,
# so it resets whenever its last client leaves: the case that used to break launches.
set -euo pipefail
cd "$(dirname "$0")/.."
launches="${1:-200}"
shift || true
[ "${1:-}" = "--" ] && shift
bash scripts/setup.sh xvfb xauth

if [ -z "${GAME:-}" ]; then
  dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
  GAME="dotnet src/Desktop/bin/Release/net10.0/Tarnwick.Desktop.dll"
fi

exec 3< <(Xvfb -displayfd 1 -screen 0 1024x1280x24 -nolisten tcp 2>/dev/null & echo "pid $!")
read -r _ xvfb_pid <&3
read -r display_number <&3
export DISPLAY=":$display_number"
work="$(mktemp -d -t tarnwick-launches-XXXXXX)"
trap 'kill "$xvfb_pid" 2>/dev/null || true' EXIT

failed=0
for i in $(seq 1 "$launches"); do
  data="$work/run$i"
  mkdir -p "$data"
  : > "$data/console.txt"
  # shellcheck disable=SC2086
  $GAME --data-dir "$data" "$@" > "$data/console.txt" 2>&1 &
  pid=$!
  outcome=""
  for _ in $(seq 1 300); do
    if grep -q "First frame drawn" "$data/console.txt"; then outcome=drawn; break; fi
    if ! kill -0 "$pid" 2>/dev/null; then outcome=ended; break; fi
    sleep 0.05
  done

  [ "$outcome" = drawn ] && kill -TERM "$pid" 2>/dev/null || true
  [ -z "$outcome" ] && kill -KILL "$pid" 2>/dev/null || true
  set +e
  wait "$pid"
  code=$?
  set -e
  if [ "$outcome" = drawn ] && [ "$code" -eq 0 ]; then
    rm -rf "$data"
  else
    failed=$((failed + 1))
    echo "launch $i failed (${outcome:-no first frame in 15 s}, exit code $code): $data/console.txt"
  fi
done

echo "$failed of $launches launches failed."
[ "$failed" -eq 0 ] && rm -rf "$work"
[ "$failed" -eq 0 ]
