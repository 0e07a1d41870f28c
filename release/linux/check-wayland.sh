#!/usr/bin/env bash
# Plays a Linux build of the game on a Wayland desktop with no X at all in its environment: Weston,
# the reference Wayland compositor, runs in a window of the X screen (its X11 backend, drawn on the
# processor), which gives it a keyboard; the game is started with WAYLAND_DISPLAY naming Weston's
# socket and DISPLAY unset, so the window library can only speak Wayland. The game's side of the
# Wayland protocol is logged (WAYLAND_DEBUG), which shows its window made as an xdg_toplevel with
# the game's app id; Up twice and Enter are typed into Weston, which hands them to the game's
# window, and the trace must show the answer they make (3 HNO₃ submitted in reaction 45); Weston's
# own screenshooter saves what the compositor shows.
#
#   release/linux/check-wayland.sh GAME        GAME: an unpacked download's Tasapaino, or any build
#
# Needs an X screen ($DISPLAY; run it under xvfb-run -s "-screen 0 1400x900x24") and xdotool;
# installs weston when it is missing. Leaves the picture, the trace and the protocol log in $OUT
# (a new temporary folder unless told).
set -euo pipefail
cd "$(dirname "$0")/../.."
game=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
[ -x "$game" ] || { echo "FAIL: $1 is not a program" >&2; exit 1; }
tools/install-missing weston xdotool

out=${OUT:-$(mktemp -d -t tasapaino-wayland-XXXXXX)}
mkdir -p "$out"
runtime=$(mktemp -d -t tasapaino-wayland-run-XXXXXX)
chmod 700 "$runtime"
socket=tasapaino-check-$$
weston_pid=""
game_pid=""
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$weston_pid" ] && kill "$weston_pid" 2>/dev/null || true
  wait 2>/dev/null || true
  rm -rf "$runtime"
}
trap cleanup EXIT

# --debug lets weston-screenshooter take the compositor's picture.
XDG_RUNTIME_DIR=$runtime weston --backend=x11-backend.so --use-pixman --width=1280 --height=760 \
  --socket="$socket" --no-config --idle-time=0 --debug >"$out/weston.log" 2>&1 &
weston_pid=$!
for _ in $(seq 1 100); do
  [ -S "$runtime/$socket" ] && break
  sleep 0.1
done
[ -S "$runtime/$socket" ] || { echo "FAIL: Weston did not start (see $out/weston.log)" >&2; exit 1; }

data=$(mktemp -d)
env -u DISPLAY -u SDL_VIDEO_DRIVER XDG_RUNTIME_DIR="$runtime" WAYLAND_DISPLAY="$socket" WAYLAND_DEBUG=1 \
  "$game" --data-dir "$data" --scene "Reaction 45" --no-ads --trace >"$out/trace" 2>"$out/wayland.log" &
game_pid=$!
for _ in $(seq 1 200); do
  grep -qx 'scene: Reaction 45' "$out/trace" 2>/dev/null && break
  sleep 0.05
done
sleep 1
grep -q 'xdg_toplevel@[0-9]*\.set_app_id("Tasapaino")' "$out/wayland.log" \
  || { echo "FAIL: the game made no Wayland window (see $out/wayland.log)" >&2; exit 1; }
echo "ok: the game's window is a Wayland xdg_toplevel with the app id Tasapaino"

# Weston's window on the X screen has the keyboard; it gives each key to its focused client.
xdotool key Up
sleep 0.3
xdotool key Up
sleep 0.5
(cd "$out" && env -u DISPLAY XDG_RUNTIME_DIR="$runtime" WAYLAND_DISPLAY="$socket" weston-screenshooter)
xdotool key Return
for _ in $(seq 1 100); do
  grep -q '^answer: 45 ' "$out/trace" && break
  sleep 0.05
done
grep -qx 'answer: 45 3,1,1,1,1 unbalanced' "$out/trace" \
  || { echo "FAIL: the keys typed into Weston did not make the answer 3,1,1,1,1 (see $out/trace)" >&2; exit 1; }
echo "ok: Up, Up and Enter reached the game through Wayland: $(grep '^answer:' "$out/trace")"
ls "$out"/wayland-screenshot-*.png >/dev/null 2>&1 && echo "ok: Weston's picture: $(ls "$out"/wayland-screenshot-*.png)"
rm -rf "$data"
