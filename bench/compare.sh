#!/usr/bin/env bash
# The game beside an older build of it, in interleaved rounds on one X screen: each round measures
# every figure once for each build in turn, and the medians of the rounds are printed, so that a
# machine busy with other work weighs on both alike. CPU is read from /proc of each game's own
# process, thread by thread to the nanosecond (schedstat), its threads included.
#
#   compare.sh GAME BASE_GAME [OUT_DIR]
#
# ROUNDS (5), SETTLE (8 s: past the start-up's background compilation), SECONDS_IDLE (10) and PRESSES (40) come from the environment. Needs an X
# screen of 1280 x 720 or larger ($DISPLAY; bench/run.sh starts it under xvfb-run) and xdotool.
# KEYLATENCY naming the built bench/KeyLatency program adds the key's way to the screen: to the first
# changed pixel of a coefficient (Up and Down in Reaction 45), and to a new screen (Enter in a hard run
# of ten, each submit bringing the next reaction), the whole window watched until it has settled.
# LARGE=1 makes each window 2560 x 1440 before it is measured (on a screen of that size). FIGURES
# names the figures to take, of "idle changed answer startup latency" (all of them unless told).
set -euo pipefail

game=$1
base=$2
out=${3:-$(mktemp -d -t tasapaino-compare-XXXXXX)}
rounds=${ROUNDS:-5}
settle=${SETTLE:-8}
window=${SECONDS_IDLE:-10}
presses=${PRESSES:-40}
large=${LARGE:-}
figures=" ${FIGURES:-idle changed answer startup latency} "
latency=${KEYLATENCY:-}
mkdir -p "$out"

# The CPU each thread of a process has used so far, in nanoseconds, one "thread ns" a line; spent A B
# gives the seconds between two of them, counting a thread that began between them whole.
mark() {
  local t a
  for t in /proc/"$1"/task/*; do
    read -r a _ <"$t/schedstat" 2>/dev/null && echo "${t##*/} $a"
  done
}
spent() { awk 'NR == FNR { a[$1] = $2; next } { s += $2 - ($1 in a ? a[$1] : 0) } END { printf "%.6f\n", s / 1e9 }' <(echo "$1") <(echo "$2"); }
median() { awk '$1 != "-"' | sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
now_ms() { echo $(($(date +%s%N) / 1000000)); }

# shellcheck source=bench/window-of.sh
. "$(dirname "$0")/window-of.sh"

# Starts a game on a scene with a fresh save, with --trace into OUT/trace; echoes "pid window".
start() {
  local program=$1 scene=$2 data
  data=$(mktemp -d)
  "$program" --scene "$scene" --data-dir "$data" --no-ads --seed 3 --trace >"$out/trace" 2>"$out/err" &
  local pid=$!
  local wid
  wid=$(window_of "$pid")
  [ -n "$wid" ] || { echo "no window from $program" >&2; kill "$pid" 2>/dev/null; return 1; }
  if [ -n "$large" ]; then
    # Asked again until the window has the size: an X server without a window manager can miss the first request.
    for _ in 1 2 3 4 5 6 7 8; do
      xdotool windowmove "$wid" 0 0 2>/dev/null || true
      xdotool windowsize "$wid" 2560 1440 2>/dev/null || true
      sleep 0.3
      xdotool getwindowgeometry "$wid" 2>/dev/null | grep -q 'Geometry: 2560x1440' && break
    done
  fi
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
  a=$(mark "$pid"); sleep "$window"; b=$(mark "$pid")
  stop "$pid"
  awk -v s="$(spent "$a" "$b")" -v w="$window" 'BEGIN { printf "%.3f\n", s * 100 / w }'
}

# CPU (ms) a frame that changes one coefficient costs: Up and Down in turn, less the idle cost of the same time.
changed() {
  local program=$1 idle_percent=$2 pid wid a b t0 t1 period
  read -r pid wid <<<"$(start "$program" "Reaction 45")"
  sleep "$settle"
  period=$(awk -v w="$window" -v p="$presses" 'BEGIN { print w / p }')
  a=$(mark "$pid"); t0=$(now_ms)
  for i in $(seq 1 "$presses"); do
    if [ $((i % 2)) -eq 1 ]; then key=Up; else key=Down; fi
    key "$wid" "$key"
    sleep "$period"
  done
  b=$(mark "$pid"); t1=$(now_ms)
  stop "$pid"
  awk -v s="$(spent "$a" "$b")" -v p="$presses" -v idle="$idle_percent" -v wall=$((t1 - t0)) 'BEGIN {
    spent = s - idle / 100 * wall / 1000; printf "%.2f\n", (spent < 0 ? 0 : spent) * 1000 / p }'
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
  a=$(mark "$pid")
  key "$wid" Return
  sleep 1
  b=$(mark "$pid")
  key "$wid" Up
  sleep 1
  c=$(mark "$pid")
  stop "$pid"
  awk -v ab="$(spent "$a" "$b")" -v bc="$(spent "$b" "$c")" -v idle="$idle_percent" 'BEGIN {
    i = idle / 100; s = ab - i; k = bc - i
    printf "%.1f %.1f\n", (s < 0 ? 0 : s) * 1000, (k < 0 ? 0 : k) * 1000 }'
}

# The key's way to the screen, by KeyLatency: "first-median first-p95" of Up and Down on the first
# species of Reaction 45, watched in its column.
key_latency() {
  local pid wid z=1
  [ -n "$large" ] && z=2
  read -r pid wid <<<"$(start "$1" "Reaction 45")"
  sleep "$settle"
  "$latency" "$wid" $((40 * z)) $((130 * z)) $((210 * z)) $((350 * z)) "$presses" 2>"$out/latency.err" >/dev/null || true
  stop "$pid"
  sed -n 's/^median-ms: \([0-9.]*\) p95-ms: \([0-9.]*\) .*/\1 \2/p' "$out/latency.err"
}

# "first-median whole-median" of Enter in a hard run of ten, nine times: each submit and the next
# reaction, the band of its equation watched until it has settled. (A new screen is drawn whole and
# shown at once; a band, not the whole window, because reading a 2560 x 1440 window back takes the
# X server longer than the game takes to draw it, and the probe's reads would delay the picture.)
new_screen() {
  local pid wid z=1
  [ -n "$large" ] && z=2
  read -r pid wid <<<"$(start "$1" Menu)"
  sleep 1
  key "$wid" 6
  sleep "$settle"
  "$latency" --key Return "$wid" 0 $((130 * z)) $((1280 * z)) $((80 * z)) 9 2>"$out/latency.err" >/dev/null || true
  stop "$pid"
  sed -n 's/^median-ms: \([0-9.]*\) .* whole-median-ms: \([0-9.]*\) .*/\1 \2/p' "$out/latency.err"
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
    reaction_idle=0
    if [[ $figures == *" idle "* ]]; then
      for scene in Menu "Reaction 45" End; do
        key=$(echo "$scene" | tr 'A-Z ' 'a-z-')
        idle "$program" "$scene" >>"$out/$who-idle-$key"
      done
      reaction_idle=$(tail -1 "$out/$who-idle-reaction-45")
      # Both rest at the same pace; what the reaction spends beyond the still menu is its clock's tick
      # once a second (and its larger frame at each resting step, so this is the most the tick costs).
      awk -v r="$reaction_idle" -v m="$(tail -1 "$out/$who-idle-menu")" 'BEGIN { printf "%.2f\n", (r - m) * 10 }' >>"$out/$who-tick"
    fi
    if [[ $figures == *" changed "* ]]; then
      changed "$program" "$reaction_idle" >>"$out/$who-changed"
    fi
    if [[ $figures == *" answer "* ]]; then
      read -r submit first_key <<<"$(answer "$program" "$reaction_idle")"
      echo "$submit" >>"$out/$who-submit"
      echo "$first_key" >>"$out/$who-first-key"
    fi
    if [[ $figures == *" startup "* ]]; then
      startup "$program" >>"$out/$who-startup"
    fi
    if [ -n "$latency" ] && [[ $figures == *" latency "* ]]; then
      read -r first p95 <<<"$(key_latency "$program")"
      echo "${first:--}" >>"$out/$who-key-median"
      echo "${p95:--}" >>"$out/$who-key-p95"
      read -r first whole <<<"$(new_screen "$program")"
      echo "${first:--}" >>"$out/$who-new-screen-first"
      echo "${whole:--}" >>"$out/$who-new-screen-whole"
    fi
  done
  echo "round $r of $rounds done" >&2
done

printf '%-58s %10s %10s\n' figure before now
row() { [ -s "$out/game-$2" ] && printf '%-58s %10s %10s\n' "$1" "$(median <"$out/base-$2")" "$(median <"$out/game-$2")"; return 0; }
row "idle, menu, % of one core" idle-menu
row "idle, Reaction 45, % of one core" idle-reaction-45
row "idle, end screen, % of one core" idle-end
row "CPU ms of the clock's tick (Reaction 45 idle less the menu's)" tick
row "CPU ms of a frame that changes one coefficient" changed
row "CPU ms of a submit and the next reaction's first second" submit
row "CPU ms of the first key after an answer (and its second)" first-key
row "start-up of a one-frame menu run, launch to exit, ms" startup
if [ -n "$latency" ]; then
  row "key to first changed pixel, median ms" key-median
  row "key to first changed pixel, 95th percentile ms" key-p95
  row "Enter to a new screen, first changed pixel, median ms" new-screen-first
  row "Enter to a new screen, settled, median ms" new-screen-whole
fi
echo "(rounds: $rounds; the figures of each round are in $out)"
if [ -s "$out/deaths" ]; then
  echo "games that ended by themselves:"
  cat "$out/deaths"
fi
