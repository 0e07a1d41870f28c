#!/usr/bin/env bash
# Runs a command with a fresh 64-bit Wine of its own: a new prefix (a Windows C: drive with its
# registry) in a temporary folder, booted before the command and thrown away after it, so that
# nothing of an earlier run or of the user's own ~/.wine is seen.
#
#   release/windows/wine.sh COMMAND [ARGS...]
#
# The command finds the prefix in WINEPREFIX and can start Windows programs with `wine`. Wine's
# own processes (the server and the services it boots) are started here, with their output in a
# log, and ended here with `wineserver -k` on this prefix alone: a Windows program started by the
# command then does not hand its standard output or error to a service that outlives it, so
# whoever reads that output sees it end with the program.
#
# Uses Debian's wine and wine64 (64-bit alone: the game and its installer need no 32-bit Wine).
# Windows programs that open a window need an X screen ($DISPLAY); .ci/run starts one with xvfb-run.
set -euo pipefail

if [ $# -eq 0 ]; then
  echo "Usage: $0 COMMAND [ARGS...]" >&2
  exit 2
fi
for tool in wine wineserver; do
  command -v "$tool" >/dev/null || { echo "$tool is missing: apt-get install wine wine64." >&2; exit 1; }
done

WINEPREFIX=$(mktemp -d -t tasapaino-wine-XXXXXX)
export WINEPREFIX
# Wine's notes on what it has not implemented would drown the program's own output; mscoree and
# mshtml are left out of the boot, which would otherwise offer to download Wine Mono and Gecko.
export WINEDEBUG=${WINEDEBUG:--all} WINEDLLOVERRIDES=${WINEDLLOVERRIDES:-mscoree,mshtml=}
export WINEARCH=win64
log=$WINEPREFIX.log

finish() {
  wineserver -k >/dev/null 2>&1 || true
  wineserver -w >/dev/null 2>&1 || true
  rm -rf "$WINEPREFIX" "$log"
}
trap finish EXIT

# A server that stays until it is told to go, and the prefix booted with the services it starts.
wineserver -p
if ! wine wineboot --init </dev/null >"$log" 2>&1; then
  echo "Wine could not make its prefix in $WINEPREFIX:" >&2
  cat "$log" >&2
  exit 1
fi
# No sound driver: a machine without a sound card then hears of it once from the game, not at
# length from Wine's ALSA driver.
wine reg add 'HKCU\Software\Wine\Drivers' /v Audio /t REG_SZ /d '' /f </dev/null >>"$log" 2>&1

"$@"
