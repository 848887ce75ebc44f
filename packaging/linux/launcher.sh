#!/bin/sh
# The installed game's command.
exec /usr/lib/tarnwick/Tarnwick.Desktop "$@"
