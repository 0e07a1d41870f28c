#!/usr/bin/env bash
# Reproduces every benchmark figure: builds Release, runs the BenchmarkDotNet suite with a short job,
# the frame allocation cross-check, the commit timing, and the whole game beside the bare program
# under a virtual X screen. Everything it writes goes to OUT (a new temporary folder unless given).
#
#   bench/run.sh                       everything, a few minutes
#   FRAMES=600 RUNS=3 STARTS=5 COMMITS=2000 OUT=/tmp/figures bench/run.sh
#   JOB=default bench/run.sh           the full BenchmarkDotNet job instead of the short one
#   LP_NUM_THREADS=0 bench/run.sh      software OpenGL drawing on the calling thread only, so that
#                                      CPU time is the drawing's work and not its threads' waiting
#   BASE_REF=0169579 bench/run.sh      also build that revision of the game and measure it beside
#                                      this tree's: idle, a changed frame (the ratios of the table)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
out=${OUT:-$(mktemp -d -t tasapaino-bench-XXXXXX)}
mkdir -p "$out"
job=${JOB:-short}
scene=${SCENE:-Reaction 45}
export FRAMES=${FRAMES:-600} RUNS=${RUNS:-3} STARTS=${STARTS:-5} SCENE=$scene

# What the window figures need on a fresh Debian machine: the virtual screen, software OpenGL, and
# GNU time for the peak resident set.
packages=(time xvfb xauth xdotool libgl1 libgl1-mesa-dri libegl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxext6)
tools/install-missing "${packages[@]}"

echo "== building Release"
for p in src/Tasapaino.Desktop bench/Tasapaino.Benchmarks bench/BareSdl; do
  dotnet build "$p" -c Release -nologo -v quiet -clp:ErrorsOnly
done
game=$root/src/Tasapaino.Desktop/bin/Release/net10.0/Tasapaino
base=""
if [ -n "${BASE_REF:-}" ]; then
  echo "== building $BASE_REF beside it"
  rm -rf "$out/base-src"
  mkdir -p "$out/base-src"
  git archive "$BASE_REF" | tar -x -C "$out/base-src"
  dotnet build "$out/base-src/src/Tasapaino.Desktop" -c Release -nologo -v quiet -clp:ErrorsOnly
  # Builds before the executable took the game's own name called it Tasapaino.Desktop.
  base=$out/base-src/src/Tasapaino.Desktop/bin/Release/net10.0/Tasapaino
  [ -x "$base" ] || base=$base.Desktop
fi
bare=$root/bench/BareSdl/bin/Release/net10.0/BareSdl
tools=$root/bench/Tasapaino.Benchmarks/bin/Release/net10.0/Tasapaino.Benchmarks

echo "== BenchmarkDotNet ($job job): a frame of each scene, the heaviest frame, the commit"
# BenchmarkDotNet finds the project to build from the folder it is started in.
(cd bench/Tasapaino.Benchmarks && dotnet bin/Release/net10.0/Tasapaino.Benchmarks.dll --job "$job" --filter '*' --artifacts "$out/benchmarkdotnet" >"$out/benchmarkdotnet.log" 2>&1) || {
  tail -50 "$out/benchmarkdotnet.log"
  exit 1
}
for report in "$out"/benchmarkdotnet/results/*-report-github.md; do
  echo
  grep -E '^\|' "$report" | sed 's/\*\*//g'
done

echo
echo "== allocations of a frame in a loop shaped like the window's"
"$tools" alloc | tee "$out/alloc"

echo
echo "== commit timing"
# In a folder on the disk the save lives on, not in memory.
commit_dir=$(mktemp -d -p "${XDG_DATA_HOME:-$HOME/.local/share}" tasapaino-commit-XXXXXX 2>/dev/null || mktemp -d)
"$tools" commit --commits "${COMMITS:-2000}" --dir "$commit_dir" | tee "$out/commit"
rm -rf "$commit_dir"

echo
echo "== collecting a folder of 1,000 class result files"
"$tools" collect --files 1000 | tee "$out/collect"

echo
echo "== draw calls of one frame of $scene"
"$tools" draws --scene "$scene" --out "$out/frame.draws" | tee "$out/draws"

echo
echo "== the game and the bare program under Xvfb"
xvfb-run -a -s "-screen 0 1280x720x24" bash bench/window.sh "$game" "$bare" "$out/frame.draws" "$out/window" | tee "$out/window.txt"

echo
echo "== frames that cost what they change: idle, one changed coefficient, start-up${base:+, beside $BASE_REF}"
xvfb-run -a -s "-screen 0 1280x720x24" env BARE="$bare" bash bench/frames.sh "$out/frames" "$game" ${base:+"$base"} | tee "$out/frames.txt"
echo "== the same in a 2560 x 1440 window"
xvfb-run -a -s "-screen 0 2560x1440x24" env LARGE=1 bash bench/frames.sh "$out/frames-large" "$game" | tee -a "$out/frames.txt"

figure() { awk -v k="$1:" '$1 == k { print $2 }' "$out/frames.txt"; }
echo
printf '%-52s %10s %10s %8s %10s  %s\n' figure game reference ratio target met
target_row() {
  local label=$1 value=$2 reference=$3 target=$4 kind=$5
  awk -v l="$label" -v g="$value" -v b="$reference" -v t="$target" -v k="$kind" 'BEGIN {
    if (g == "") { printf "%-52s %10s\n", l, "-"; exit }
    if (g !~ /^[0-9.]+$/) { printf "%-52s %10s %10s %8s %10s  %s\n", l, g, "-", "-", "-", "NO"; exit }
    if (k == "percent") { printf "%-52s %9.2f%% %10s %8s %9s%%  %s\n", l, g, (b == "" ? "-" : b "%"), "-", "<= " t, (g <= t ? "yes" : "NO"); exit }
    if (b == "") { printf "%-52s %10.2f %10s\n", l, g, "-"; exit }
    r = g / b
    printf "%-52s %10.2f %10.2f %7.3fx %9sx  %s\n", l, g, b, r, "<= " t, (r <= t ? "yes" : "NO")
  }'
}
for scene in menu reaction-45 end; do
  target_row "idle, % of one core over 10 s: $scene" "$(figure game-idle-percent-$scene)" "$(figure base-idle-percent-$scene)" 10 percent
  target_row "idle at 2560 x 1440: $scene" "$(figure game-2560x1440-idle-percent-$scene)" "" 10 percent
done
target_row "changed frame, CPU ms, against the base's frame" "$(figure game-changed-frame-cpu-ms-reaction-45)" "$(figure base-every-frame-cpu-ms-reaction-45)" 0.15 ratio
target_row "changed frame at 2560 x 1440, against the base's" "$(figure game-2560x1440-changed-frame-cpu-ms-reaction-45)" "$(figure base-every-frame-cpu-ms-reaction-45)" 0.25 ratio
target_row "start-up ms, against the bare one-text program" "$(figure game-startup-ms)" "$(figure bare-one-text-startup-ms)" 1.15 ratio

echo
echo "Everything is in $out"
