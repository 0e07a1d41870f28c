#!/usr/bin/env bash
# What a frame costs when it changes nothing, when it changes one coefficient, and what start-up
# costs: the game (and, when given, an older build of it) measured from outside on the same X
# screen, CPU read from /proc of the game's own process (its rendering threads included).
#
#   frames.sh OUT_DIR GAME [BASE_GAME]      on a 1280 x 720 screen: idle, one change, start-up
#   LARGE=1 frames.sh OUT_DIR GAME          on a 2560 x 1440 screen, the window made that size
#
# BARE (the bare program, for start-up), SETTLE (4 s), SECONDS_IDLE (10), PRESSES (60) and STARTS (5)
# come from the environment. Prints one "key: value" line per figure.
set -euo pipefail

out=$1
game=$2
base=${3:-}
settle=${SETTLE:-4}
window=${SECONDS_IDLE:-10}
presses=${PRESSES:-60}
starts=${STARTS:-5}
tick=$(getconf CLK_TCK)
mkdir -p "$out"

# The game's user and system CPU so far, in seconds.
cpu() { awk -v t="$tick" '{ sub(/^.*\) /, ""); print ($12 + $13) / t }' "/proc/$1/stat"; }

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# shellcheck source=bench/window-of.sh
. "$(dirname "$0")/window-of.sh"

# Starts a game on a scene with a fresh save; echoes its process id and window once the window is up
# (and, with LARGE, 2560 x 1440), or fails.
start() {
  local program=$1 scene=$2 data
  data=$(mktemp -d)
  "$program" --scene "$scene" --data-dir "$data" --no-ads >"$out/last.out" 2>"$out/last.err" &
  local pid=$!
  local wid
  wid=$(window_of "$pid")
  if [ -z "$wid" ]; then
    echo "no window from $program" >&2
    stop "$pid"
    return 1
  fi
  if [ -n "${LARGE:-}" ]; then
    # Asked again until the window has the size: a window manager-less X server can miss the first request.
    local sized=""
    for _ in 1 2 3 4 5 6 7 8; do
      sleep 0.3
      wid=$(window_of "$pid")
      xdotool windowmove "$wid" 0 0 2>/dev/null || true
      xdotool windowsize "$wid" 2560 1440 2>/dev/null || true
      sleep 0.3
      if xdotool getwindowgeometry "$wid" 2>/dev/null | grep -q 'Geometry: 2560x1440'; then
        sized=yes
        break
      fi
    done
    if [ -z "$sized" ]; then
      echo "the window of $program did not take 2560 x 1440" >&2
      stop "$pid"
      return 1
    fi
  fi
  echo "$pid $wid"
}

stop() {
  kill "$1" 2>/dev/null || true
  wait "$1" 2>/dev/null || true
}

# Percent of one core over the idle window, nothing pressed, the pointer still.
idle() {
  local program=$1 scene=$2 pid wid a b started
  started=$(start "$program" "$scene") || { echo failed; return; }
  read -r pid wid <<<"$started"
  sleep "$settle"
  a=$(cpu "$pid")
  sleep "$window"
  b=$(cpu "$pid")
  stop "$pid"
  awk -v a="$a" -v b="$b" -v w="$window" 'BEGIN { printf "%.2f\n", (b - a) * 100 / w }'
}

# CPU per frame that changes one coefficient: the up and down arrows in turn, ten a second, over
# the idle window's length, less what the same time costs idle, shared out over the presses.
changed() {
  local program=$1 scene=$2 idle_percent=$3 pid wid a b started
  started=$(start "$program" "$scene") || { echo failed; return; }
  read -r pid wid <<<"$started"
  sleep "$settle"
  local period
  period=$(awk -v w="$window" -v p="$presses" 'BEGIN { print w / p }')
  a=$(cpu "$pid")
  local t0
  t0=$(date +%s%N)
  for i in $(seq 1 "$presses"); do
    if [ $((i % 2)) -eq 1 ]; then key=Up; else key=Down; fi
    xdotool key --window "$wid" "$key"
    sleep "$period"
  done
  b=$(cpu "$pid")
  local t1
  t1=$(date +%s%N)
  stop "$pid"
  awk -v a="$a" -v b="$b" -v p="$presses" -v idle="$idle_percent" -v wall=$(((t1 - t0) / 1000000)) 'BEGIN {
    spent = (b - a) - idle / 100 * wall / 1000
    printf "%.2f\n", (spent < 0 ? 0 : spent) * 1000 / p
  }'
}

# CPU per frame of a build that draws every frame: a long run less a one-frame run.
every_frame() {
  local program=$1 scene=$2 frames=${FRAMES:-600} data long short
  data=$(mktemp -d)
  /usr/bin/time -f "%U %S" -o "$out/long.time" "$program" --scene "$scene" --frames "$frames" --data-dir "$data" --no-ads >/dev/null 2>&1
  rm -rf "$data"
  data=$(mktemp -d)
  /usr/bin/time -f "%U %S" -o "$out/short.time" "$program" --scene "$scene" --frames 1 --data-dir "$data" --no-ads >/dev/null 2>&1
  rm -rf "$data"
  long=$(awk '{ print $1 + $2 }' "$out/long.time")
  short=$(awk '{ print $1 + $2 }' "$out/short.time")
  awk -v l="$long" -v s="$short" -v f="$frames" 'BEGIN { printf "%.2f\n", (l - s) * 1000 / (f - 1) }'
}

# Launch to exit of a one-frame run, in milliseconds.
startup() {
  local data t0 t1
  data=$(mktemp -d)
  t0=$(date +%s%N)
  "$@" --frames 1 >/dev/null 2>&1
  t1=$(date +%s%N)
  rm -rf "$data"
  echo $(((t1 - t0) / 1000000))
}

label=game
[ -n "${LARGE:-}" ] && label=game-2560x1440
for scene in Menu "Reaction 45" End; do
  key=$(echo "$scene" | tr 'A-Z ' 'a-z-')
  echo "$label-idle-percent-$key: $(idle "$game" "$scene")"
  if [ -n "$base" ]; then
    echo "base-idle-percent-$key: $(idle "$base" "$scene")"
  fi
done

reaction_idle=$(idle "$game" "Reaction 45")
echo "$label-changed-frame-cpu-ms-reaction-45: $(changed "$game" "Reaction 45" "$reaction_idle")"
if [ -n "$base" ]; then
  echo "base-every-frame-cpu-ms-reaction-45: $(every_frame "$base" "Reaction 45")"
fi

if [ -z "${LARGE:-}" ] && [ -n "${BARE:-}" ]; then
  : >"$out/start-game"
  : >"$out/start-bare"
  for _ in $(seq 1 "$starts"); do
    d=$(mktemp -d)
    startup "$game" --scene Menu --no-ads --data-dir "$d" >>"$out/start-game"
    rm -rf "$d"
    startup "$BARE" --text >>"$out/start-bare"
  done
  echo "game-startup-ms: $(median <"$out/start-game")"
  echo "bare-one-text-startup-ms: $(median <"$out/start-bare")"
fi
