#!/usr/bin/env bash
# Starts the game again and again on one X screen while another client keeps asking the server about
# every window (xwininfo -root -tree in a loop), as task bars and window switchers do, and counts the
# starts that did not end by themselves with exit code 0: a death in the start-up shows here.
#
#   start-loop.sh GAME [STARTS]        STARTS defaults to 500
#
# Needs an X screen ($DISPLAY; run it under xvfb-run -a) and xwininfo (x11-utils).
set -euo pipefail

game=$1
starts=${2:-500}
work=$(mktemp -d -t tasapaino-starts-XXXXXX)
trap 'kill "$poller" 2>/dev/null || true; rm -rf "$work"' EXIT

(while :; do xwininfo -root -tree >/dev/null 2>&1 || true; done) &
poller=$!

deaths=0
for i in $(seq 1 "$starts"); do
  code=0
  "$game" --frames 2 --no-ads --data-dir "$work/data" >/dev/null 2>"$work/err" || code=$?
  if [ "$code" -ne 0 ]; then
    deaths=$((deaths + 1))
    echo "start $i ended with exit code $code: $(tail -3 "$work/err" | tr '\n' ' ')" >&2
  fi
done
echo "starts: $starts, deaths: $deaths"
[ "$deaths" -eq 0 ]
