# shellcheck shell=bash
# Sourced by the window benchmarks: the game's visible window once it is up.
window_of() {
  local pid=$1 wid=""
  for _ in $(seq 1 200); do
    wid=$(xdotool search --onlyvisible --pid "$pid" --name '^Tasapaino$' 2>/dev/null | head -1) && [ -n "$wid" ] && break
    sleep 0.05
  done
  echo "$wid"
}
