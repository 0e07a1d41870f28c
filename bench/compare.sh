#!/usr/bin/env bash
# The game beside an older build of it, in interleaved rounds on one X screen: each round measures
# every figure once for each build in turn, and the medians of the rounds are printed, so that a
# machine busy with other work weighs on both alike. CPU is read from /proc of each game's own
# process, its threads included.
#
#   compare.sh GAME BASE_GAME [OUT_DIR]
#
# ROUNDS (5), SETTLE (8 s: past the start-up's background compilation), SECONDS_IDLE (10) and PRESSES (40) come from the environment. Needs an X
# screen of 1280 x 720 or larger ($DISPLAY; bench/run.sh starts it under xvfb-run) and xdotool.
set -euo pipefail

game=$1
base=$2
out=${3:-$(mktemp -d -t tasapaino-compare-XXXXXX)}
rounds=${ROUNDS:-5}
settle=${SETTLE:-8}
window=${SECONDS_IDLE:-10}
presses=${PRESSES:-40}
tick=$(getconf CLK_TCK)
mkdir -p "$out"

cpu() { awk -v t="$tick" '{ sub(/^.*\) /, ""); print ($12 + $13) / t }' "/proc/$1/stat"; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
now_ms() { echo $(($(date +%s%N) / 1000000)); }

window_of() {
  local pid=$1 wid=""
  for _ in $(seq 1 200); do
    wid=$(xdotool search --onlyvisible --pid "$pid" --name '^Tasapaino$' 2>/dev/null | head -1) && [ -n "$wid" ] && break
    sleep 0.05
  done
  echo "$wid"
}

# Starts a game on a scene with a fresh save, with --trace into OUT/trace; echoes "pid window".
start() {
  local program=$1 scene=$2 data
  data=$(mktemp -d)
  "$program" --scene "$scene" --data-dir "$data" --no-ads --seed 3 --trace >"$out/trace" 2>"$out/err" &
  local pid=$!
  local wid
  wid=$(window_of "$pid")
  [ -n "$wid" ] || { echo "no window from $program" >&2; kill "$pid" 2>/dev/null; return 1; }
  echo "$pid $wid"
}

# Ends a game; one that had ended by itself before is counted in OUT/deaths with its exit code.
stop() {
  if ! kill -0 "$1" 2>/dev/null; then
    local code=0
    wait "$1" 2>/dev/null || code=$?
    echo "$1 ended by itself with exit code $code: $(tail -2 "$out/err" | tr '\n' ' ')" >>"$out/deaths"
    return
  fi
  kill "$1" 2>/dev/null || true
  # Gone before the next one starts: a window still up would keep the next one from the keyboard's focus.
  for _ in $(seq 1 100); do
    kill -0 "$1" 2>/dev/null || break
    sleep 0.05
  done
}

key() { xdotool key --window "$1" "$2" 2>>"$out/xdotool.err" || true; }

# Percent of one core over the idle window.
idle() {
  local pid wid a b
  read -r pid wid <<<"$(start "$1" "$2")"
  sleep "$settle"
  a=$(cpu "$pid"); sleep "$window"; b=$(cpu "$pid")
  stop "$pid"
  awk -v a="$a" -v b="$b" -v w="$window" 'BEGIN { printf "%.2f\n", (b - a) * 100 / w }'
}

# CPU (ms) a frame that changes one coefficient costs: Up and Down in turn, less the idle cost of the same time.
changed() {
  local program=$1 idle_percent=$2 pid wid a b t0 t1 period
  read -r pid wid <<<"$(start "$program" "Reaction 45")"
  sleep "$settle"
  period=$(awk -v w="$window" -v p="$presses" 'BEGIN { print w / p }')
  a=$(cpu "$pid"); t0=$(now_ms)
  for i in $(seq 1 "$presses"); do
    if [ $((i % 2)) -eq 1 ]; then key=Up; else key=Down; fi
    key "$wid" "$key"
    sleep "$period"
  done
  b=$(cpu "$pid"); t1=$(now_ms)
  stop "$pid"
  awk -v a="$a" -v b="$b" -v p="$presses" -v idle="$idle_percent" -v wall=$((t1 - t0)) 'BEGIN {
    spent = (b - a) - idle / 100 * wall / 1000; printf "%.2f\n", (spent < 0 ? 0 : spent) * 1000 / p }'
}

# CPU (ms) of a submit and the next reaction's first second, and then of the first key in it
# (the note on the answer fades out), each less the idle cost of its second: a run of the hard set
# of five, started from the menu.
answer() {
  local program=$1 idle_percent=$2 pid wid a b c
  read -r pid wid <<<"$(start "$program" Menu)"
  sleep 1
  key "$wid" 5
  sleep "$settle"
  a=$(cpu "$pid")
  key "$wid" Return
  sleep 1
  b=$(cpu "$pid")
  key "$wid" Up
  sleep 1
  c=$(cpu "$pid")
  stop "$pid"
  awk -v a="$a" -v b="$b" -v c="$c" -v idle="$idle_percent" 'BEGIN {
    i = idle / 100; s = (b - a) - i; k = (c - b) - i
    printf "%.1f %.1f\n", (s < 0 ? 0 : s) * 1000, (k < 0 ? 0 : k) * 1000 }'
}

# Launch to exit of a one-frame run of the menu, in milliseconds.
startup() {
  local data t0 t1
  data=$(mktemp -d)
  t0=$(now_ms)
  "$1" --frames 1 --no-ads --data-dir "$data" >/dev/null 2>&1
  t1=$(now_ms)
  rm -rf "$data"
  echo $((t1 - t0))
}

for r in $(seq 1 "$rounds"); do
  for who in game base; do
    program=$game
    [ "$who" = base ] && program=$base
    for scene in Menu "Reaction 45" End; do
      key=$(echo "$scene" | tr 'A-Z ' 'a-z-')
      idle "$program" "$scene" >>"$out/$who-idle-$key"
    done
    reaction_idle=$(tail -1 "$out/$who-idle-reaction-45")
    changed "$program" "$reaction_idle" >>"$out/$who-changed"
    read -r submit first_key <<<"$(answer "$program" "$reaction_idle")"
    echo "$submit" >>"$out/$who-submit"
    echo "$first_key" >>"$out/$who-first-key"
    startup "$program" >>"$out/$who-startup"
  done
  echo "round $r of $rounds done" >&2
done

printf '%-58s %10s %10s\n' figure before now
row() { printf '%-58s %10s %10s\n' "$1" "$(median <"$out/base-$2")" "$(median <"$out/game-$2")"; }
row "idle, menu, % of one core" idle-menu
row "idle, Reaction 45, % of one core" idle-reaction-45
row "idle, end screen, % of one core" idle-end
row "CPU ms of a frame that changes one coefficient" changed
row "CPU ms of a submit and the next reaction's first second" submit
row "CPU ms of the first key after an answer (and its second)" first-key
row "start-up of a one-frame menu run, launch to exit, ms" startup
echo "(rounds: $rounds; the figures of each round are in $out)"
if [ -s "$out/deaths" ]; then
  echo "games that ended by themselves:"
  cat "$out/deaths"
fi
