#!/usr/bin/env bash
# Two copies of the game against a room server of their own, under one X server:
#   xvfb-run -a -s "-screen 0 1920x1080x24" docs/screenshots/online-inputs/shoot.sh
# The host opens a room and starts the match; the guest joins whatever room is free. Each copy saves
# its last frame: the lobby after 6.5 s, the arena (both heroes walking towards each other) after 18.5 s.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
shots="$here/.."
exe="$here/../../../src/Canopy.Desktop/bin/Debug/net10.0/canopy"
port=5077
work="$(mktemp -d)"
export ALSOFT_DRIVERS=null

shoot() {  # seconds, host shot, guest shot
  "$exe" --serve "$port" --seconds 40 > "$work/server.log" &
  local server=$!
  sleep 1
  "$exe" --server "127.0.0.1:$port" --data-dir "$work/host" --input "$here/host.input" --seconds "$1" --screenshot "$shots/$2" > "$work/host.log" &
  local host=$!
  "$exe" --server "127.0.0.1:$port" --data-dir "$work/guest" --input "$here/guest.input" --seconds "$1" --screenshot "$shots/$3" > "$work/guest.log" &
  wait "$host" $!
  kill "$server"
  wait "$server" || true
}

shoot 6.5 online-lobby.png online-lobby-guest.png
shoot 18.5 online-arena.png online-arena-guest.png
rm -rf "$work"
