#!/usr/bin/env bash
# The window figures: the whole game and the bare program on the same X screen, one after the
# other, measured from outside with /usr/bin/time. run.sh starts it under xvfb-run; run by hand it
# uses $DISPLAY.
#
#   window.sh GAME BARE DRAW_LIST OUT_DIR
#
# FRAMES (600), RUNS (3) and STARTS (5) come from the environment. Prints one "key: value" line per
# figure and the table.
set -euo pipefail

game=$1
bare=$2
draws=$3
out=$4
frames=${FRAMES:-600}
runs=${RUNS:-3}
starts=${STARTS:-5}
scene=${SCENE:-Reaction 45}
mkdir -p "$out"

# One run of a program under /usr/bin/time -v; echoes "user sys rss_kib wall_ms".
measure() {
  local name=$1 n=$2 i=$3
  local log="$out/$name-$n-frames-$i"
  local data
  data=$(mktemp -d)
  local cmd
  if [ "$name" = game ]; then
    cmd=("$game" --scene "$scene" --frames "$n" --data-dir "$data")
  else
    cmd=("$bare" --draw-list "$draws" --frames "$n")
  fi

  local t0 t1
  t0=$(date +%s%N)
  /usr/bin/time -v -o "$log.time" "${cmd[@]}" >"$log.out" 2>"$log.err"
  t1=$(date +%s%N)
  rm -rf "$data"
  awk -v wall=$(((t1 - t0) / 1000000)) '
    /User time \(seconds\)/ { u = $NF }
    /System time \(seconds\)/ { s = $NF }
    /Maximum resident set size/ { r = $NF }
    /Exit status/ { e = $NF }
    END {
      if (e != 0) { print "exit status " e > "/dev/stderr"; exit 1 }
      print u, s, r, wall
    }' "$log.time"
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

for p in game bare; do
  : >"$out/$p-long"
  : >"$out/$p-short"
done

# Alternated, so that whatever else the machine does weighs on both alike.
for i in $(seq 1 "$starts"); do
  for p in game bare; do
    measure "$p" 1 "$i" >>"$out/$p-short"
  done
done

for i in $(seq 1 "$runs"); do
  for p in game bare; do
    measure "$p" "$frames" "$i" >>"$out/$p-long"
  done
done

for p in game bare; do
  # CPU per frame over the whole run, start-up included.
  cpu=$(awk -v f="$frames" '{ print ($1 + $2) * 1000 / f }' "$out/$p-long" | median)
  # CPU per frame with the start-up taken away: the long run less a one-frame run.
  once=$(awk '{ print ($1 + $2) * 1000 }' "$out/$p-short" | median)
  steady=$(awk -v f="$frames" -v once="$once" '{ print (($1 + $2) * 1000 - once) / (f - 1) }' "$out/$p-long" | median)
  start=$(awk '{ print $4 }' "$out/$p-short" | median)
  rss=$(awk '{ print $3 / 1024 }' "$out/$p-long" | median)
  wall=$(awk -v f="$frames" '{ print $4 / f }' "$out/$p-long" | median)
  printf '%s-cpu-ms-per-frame: %.3f\n' "$p" "$cpu"
  printf '%s-steady-cpu-ms-per-frame: %.3f\n' "$p" "$steady"
  printf '%s-wall-ms-per-frame: %.3f\n' "$p" "$wall"
  printf '%s-startup-ms: %.0f\n' "$p" "$start"
  printf '%s-peak-rss-mib: %.1f\n' "$p" "$rss"
done | tee "$out/figures"

figure() { awk -v k="$1:" '$1 == k { print $2 }' "$out/figures"; }

echo
echo "$scene, $frames frames, medians of $runs runs (start-up: $starts runs of one frame, launch to exit)"
printf '%-34s %10s %10s %8s %8s  %s\n' figure game bare ratio target met
row() {
  local label=$1 key=$2 target=$3
  local g b
  g=$(figure "game-$key")
  b=$(figure "bare-$key")
  awk -v l="$label" -v g="$g" -v b="$b" -v t="$target" 'BEGIN {
    r = b > 0 ? g / b : 0
    met = t == "-" ? "" : (r <= t ? "yes" : "NO")
    printf "%-34s %10.3f %10.3f %7.3fx %8s  %s\n", l, g, b, r, (t == "-" ? "-" : "<= " t "x"), met
  }'
}
row "CPU ms/frame (whole run)" cpu-ms-per-frame 1.10
row "CPU ms/frame (start-up taken out)" steady-cpu-ms-per-frame 1.10
row "wall ms/frame" wall-ms-per-frame -
row "start-up ms (1 frame, to exit)" startup-ms 1.3
row "peak RSS MiB" peak-rss-mib 1.2
