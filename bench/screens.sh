#!/usr/bin/env bash
# Every screen of the game beside the same screen of an older build, at one window size: each game
# opened on a scene with a fresh save and the same seed, its window made the size asked for, left to
# settle, and its window read back from the X server (what is really shown, whatever each build's
# own screenshot would save); then the pixels that differ by more than 10 % are counted.
#
#   screens.sh GAME BASE_GAME OUT_DIR [WIDTH HEIGHT]
#
# Needs an X screen at least that large ($DISPLAY), xdotool and ImageMagick. Writes OUT_DIR/SCENE-new.png,
# OUT_DIR/SCENE-old.png, OUT_DIR/SCENE-diff.png and prints one line per scene: differing pixels of all.
# SETTLE (3 s) comes from the environment.
set -euo pipefail

game=$1
base=$2
out=$3
width=${4:-1280}
height=${5:-720}
settle=${SETTLE:-3}
mkdir -p "$out"

# shellcheck source=bench/window-of.sh
. "$(dirname "$0")/window-of.sh"

# Opens PROGRAM on SCENE, makes its window WIDTH x HEIGHT and saves what it shows to FILE.
shoot() {
  local program=$1 scene=$2 file=$3 data pid wid
  data=$(mktemp -d)
  "$program" --scene "$scene" --data-dir "$data" --no-ads --seed 3 >/dev/null 2>&1 &
  pid=$!
  wid=$(window_of "$pid")
  if [ -z "$wid" ]; then
    echo "no window from $program on $scene" >&2
    kill "$pid" 2>/dev/null || true
    return 1
  fi
  # Asked again until the window has the size: an X server without a window manager can miss the first request.
  for _ in 1 2 3 4 5 6 7 8; do
    xdotool windowmove "$wid" 0 0 2>/dev/null || true
    xdotool windowsize "$wid" "$width" "$height" 2>/dev/null || true
    sleep 0.3
    xdotool getwindowgeometry "$wid" 2>/dev/null | grep -q "Geometry: ${width}x${height}" && break
  done
  sleep "$settle"
  import -window "$wid" "$file"
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  rm -rf "$data"
}

for scene in Menu "Reaction 1" "Reaction 23" "Reaction 45" "Practice 12" End Summary; do
  key=$(echo "$scene" | tr 'A-Z ' 'a-z-')
  shoot "$game" "$scene" "$out/$key-new.png"
  shoot "$base" "$scene" "$out/$key-old.png"
  differing=$(compare -metric AE -fuzz 10% "$out/$key-old.png" "$out/$key-new.png" "$out/$key-diff.png" 2>&1 >/dev/null || true)
  echo "$scene: $differing of $((width * height)) pixels differ by more than 10 %"
done
