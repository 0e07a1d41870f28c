# shellcheck shell=bash
# Sourced by the release checks: their tally of failures, their lines, and the wait for the game's
# window.

failures=0

fail() {
  echo "FAIL: $*" >&2
  failures=$((failures + 1))
}

pass() {
  echo "ok: $*"
}

# Echoes the id of the first window titled Tasapaino within 30 s, or nothing; with a process id,
# only that process's window, and nothing at once if the process ends first.
tasapaino_window() {
  local pid=${1:-} window= i
  for i in $(seq 1 300); do
    if [ -n "$pid" ]; then
      window=$(xdotool search --pid "$pid" --name '^Tasapaino$' 2>/dev/null | head -1 || true)
    else
      window=$(xdotool search --name '^Tasapaino$' 2>/dev/null | head -1 || true)
    fi
    [ -n "$window" ] && break
    [ -z "$pid" ] || kill -0 "$pid" 2>/dev/null || break
    sleep 0.1
  done
  echo "$window"
}
