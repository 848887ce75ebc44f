#!/bin/sh
# Starts the game from wherever this folder was unpacked; a link to this script works as well.
here=$(dirname "$(readlink -f "$0")")
exec "$here/lib/Tarnwick.Desktop" "$@"
