#!/usr/bin/env bash
# Plays the Linux download for 64-bit ARM on this PC, under QEMU's user-mode emulation of an ARM
# processor: unpacks the archive into an empty folder, starts it once on the X screen for a picture
# of a reaction, then plays the smoke part of the window tests with it (a start, a keyboard run, a
# quick click, a resize, the save). The game's own code, its runtime and its native libraries
# (SDL3, SkiaSharp, HarfBuzzSharp) all run as ARM code; the C library and X's libraries it opens
# are Debian's arm64 ones. What this cannot show is an ARM machine: the processor is emulated, so
# its speed, its memory model and its graphics and sound hardware are not an ARM computer's.
#
#   release/linux/check-arm64.sh [FOLDER]        FOLDER defaults to artifacts/release
#
# Needs an X screen ($DISPLAY; run it under xvfb-run). On Debian it adds the arm64 architecture and
# installs qemu-user and the arm64 libraries when they are missing. Leaves the picture in
# $OUT (a new temporary folder unless told).
set -euo pipefail
cd "$(dirname "$0")/../.."
folder=$(cd "${1:-artifacts/release}" && pwd)
version=$(dotnet msbuild src/Tasapaino.Desktop -getProperty:Version)
archive=$folder/tasapaino-$version-linux-arm64.tar.gz
[ -f "$archive" ] || { echo "FAIL: there is no $archive; run release/build.sh linux-arm64 first." >&2; exit 1; }

# The C library, the C++ runtime and the X libraries the window library opens, for arm64.
libraries=(libc6 libstdc++6 libgcc-s1 libx11-6 libxext6 libxrandr2 libxi6 libxcursor1 libxfixes3 libxss1 libxkbcommon0 libxrender1)
if ! dpkg --print-foreign-architectures | grep -qx arm64; then
  echo "== adding the arm64 architecture"
  dpkg --add-architecture arm64
  apt-get update -qq
fi
tools/install-missing qemu-user "${libraries[@]/%/:arm64}"

out=${OUT:-$(mktemp -d -t tasapaino-arm64-XXXXXX)}
work=$(mktemp -d -t tasapaino-arm64-game-XXXXXX)
trap 'rm -rf "$work"' EXIT
tar -xzf "$archive" -C "$work"
file "$work/Tasapaino/Tasapaino" | grep -q 'ARM aarch64' || { echo "FAIL: the program is not for 64-bit ARM" >&2; exit 1; }

# The tests start a program: this one runs the ARM program under QEMU in its place, with the same
# process id, so that its window, its signals and its exit are the game's own.
cat >"$work/Tasapaino-under-qemu" <<EOF
#!/bin/sh
exec qemu-aarch64 "$work/Tasapaino/Tasapaino" "\$@"
EOF
chmod +x "$work/Tasapaino-under-qemu"

mkdir -p "$out"
"$work/Tasapaino-under-qemu" --data-dir "$work/save" --scene "Reaction 45" --frames 30 --no-ads --trace \
  --screenshot "$out/arm64-reaction-45.png" >"$out/arm64.trace"
grep -qx 'scene: Reaction 45' "$out/arm64.trace" || { echo "FAIL: the ARM game did not open Reaction 45" >&2; exit 1; }
[ -s "$out/arm64-reaction-45.png" ] || { echo "FAIL: the ARM game saved no picture" >&2; exit 1; }
echo "ok: the ARM game drew Reaction 45 ($out/arm64-reaction-45.png)"

TASAPAINO_GAME=$work/Tasapaino-under-qemu dotnet test tests/Tasapaino.Desktop.Tests --filter Part=Smoke
echo "ok: the smoke part of the window tests passed on the linux-arm64 download under qemu-aarch64"
