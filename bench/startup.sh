#!/usr/bin/env bash
# Start-up of the game built each way that matters for a download, against the build `dotnet run`
# makes: every build opens the menu on a fresh save, draws one frame and quits (--frames 1), and the
# wall time from launch to exit is taken. The builds take turns, round after round, on one virtual X
# screen, so that whatever else the machine does weighs on all of them alike; the first round only
# warms the disk cache and is not counted.
#
#   bench/startup.sh                   build everything, then 15 counted rounds
#   STARTS=31 OUT=/tmp/s bench/startup.sh
#   bench/startup.sh aot ready-to-run  only the builds named (their names are in the table below)
#
# Prints, for each build, the median, the quartiles and the extremes in milliseconds, and the median
# as a share of the `dotnet run` build's. Everything it builds and logs stays in OUT.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
out=${OUT:-$(mktemp -d -t tasapaino-startup-XXXXXX)}
starts=${STARTS:-15}
mkdir -p "$out"

# name | how it is built (dotnet publish -r linux-x64 with these properties; "build" is the Debug
# build of dotnet run) | what it is
builds=(
  "dotnet-run|build|the Debug build dotnet run starts, framework-dependent"
  "release|release|a Release build, framework-dependent"
  "self-contained|-p:NativeAot=false -p:PublishReadyToRun=false -p:PublishTrimmed=false|self-contained single file, JIT only"
  "ready-to-run|-p:NativeAot=false -p:PublishTrimmed=false|self-contained single file, ReadyToRun"
  "ready-to-run-trimmed|-p:NativeAot=false|the same, trimmed: the Windows and macOS downloads"
  "no-tiered-pgo|-p:NativeAot=false -p:TieredPGO=false|the Windows and macOS build without tiered PGO"
  "no-tiered|-p:NativeAot=false -p:TieredCompilation=false|the Windows and macOS build without tiered compilation"
  "with-icu|-p:NativeAot=false -p:InvariantGlobalization=false|the Windows and macOS build with culture data (ICU)"
  "aot|-p:NativeAot=true|Native AOT: the Linux download"
  "aot-speed|-p:NativeAot=true -p:OptimizationPreference=Speed|Native AOT optimised for speed over size"
)

wanted=("$@")
selected=()
for b in "${builds[@]}"; do
  name=${b%%|*}
  if [ ${#wanted[@]} -eq 0 ] || [[ " ${wanted[*]} " == *" $name "* ]]; then
    selected+=("$b")
  fi
done
if [ ${#selected[@]} -eq 0 ]; then
  echo "No build is named ${wanted[*]}; the builds are: $(for b in "${builds[@]}"; do printf '%s ' "${b%%|*}"; done)" >&2
  exit 2
fi

build() {
  # The virtual screen, software OpenGL and what Native AOT links with.
  local packages=(xvfb xauth libgl1 libgl1-mesa-dri libegl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxext6)
  command -v clang >/dev/null || command -v gcc >/dev/null || packages+=(clang)
  local b name how what
  tools/install-missing "${packages[@]}"

  for b in "${selected[@]}"; do
    IFS='|' read -r name how what <<<"$b"
    echo "== building $name: $what"
    case $how in
      build)
        dotnet build src/Tasapaino.Desktop -nologo -v quiet -clp:ErrorsOnly >/dev/null
        ln -sfn "$root/src/Tasapaino.Desktop/bin/Debug/net10.0" "$out/$name"
        ;;
      release)
        dotnet build src/Tasapaino.Desktop -c Release -nologo -v quiet -clp:ErrorsOnly >/dev/null
        ln -sfn "$root/src/Tasapaino.Desktop/bin/Release/net10.0" "$out/$name"
        ;;
      *)
        rm -rf "$out/$name" "$out/work/$name"
        # Each build in folders of its own, so that none reuses another's compiled output.
        # shellcheck disable=SC2086 # the properties are separate words
        dotnet publish src/Tasapaino.Desktop -c Release -r linux-x64 $how --artifacts-path "$out/work/$name" -o "$out/$name" -nologo -v quiet -clp:ErrorsOnly
        ;;
    esac
  done
}

measure() {
  local i b name data t0 t1
  : >"$out/times"
  echo "== $starts counted rounds of one-frame runs"
  for i in $(seq 0 "$starts"); do
    for b in "${selected[@]}"; do
      name=${b%%|*}
      data=$(mktemp -d)
      t0=$(date +%s%N)
      if ! "$out/$name/Tasapaino" --frames 1 --no-ads --data-dir "$data" >"$out/$name.out" 2>"$out/$name.err"; then
        echo "$name failed; its error output is in $out/$name.err" >&2
        exit 1
      fi
      t1=$(date +%s%N)
      rm -rf "$data"
      # Round 0 warms the cache.
      if [ "$i" -gt 0 ]; then
        echo "$name $(((t1 - t0) / 1000000))" >>"$out/times"
      fi
    done
  done
}

if [ -z "${STARTUP_MEASURE_ONLY:-}" ]; then
  build
  if [ -z "${DISPLAY:-}" ]; then
    # The runs on a virtual screen of their own: this script again, past the builds.
    OUT=$out STARTS=$starts STARTUP_MEASURE_ONLY=1 exec xvfb-run -a -s "-screen 0 1280x720x24" bash "$0" "$@"
  fi
fi
measure

echo
printf '%-22s %7s %7s %7s %7s %7s %9s  %s\n' build median p25 p75 min max "vs run" "what it is"
base=$(awk '$1 == "dotnet-run" { print $2 }' "$out/times" | sort -n | awk '{ v[NR] = $1 } END { if (NR) print v[int((NR + 1) / 2)] }')
for b in "${selected[@]}"; do
  IFS='|' read -r name how what <<<"$b"
  awk -v n="$name" '$1 == n { print $2 }' "$out/times" | sort -n | awk -v n="$name" -v base="${base:-0}" -v what="$what" '
    { v[NR] = $1 }
    END {
      med = v[int((NR + 1) / 2)]
      share = base > 0 ? sprintf("%.0f%%", 100 * med / base) : "-"
      printf "%-22s %7d %7d %7d %7d %7d %9s  %s\n", n, med, v[int((NR + 3) / 4)], v[int((3 * NR + 1) / 4)], v[1], v[NR], share, what
    }'
done | tee "$out/table"
echo
echo "Milliseconds from launch to exit of a one-frame run of the menu, $starts runs each; everything is in $out"
