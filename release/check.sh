#!/usr/bin/env bash
# Checks the downloads release/build.sh made, as a player would meet them:
#
# - Linux: unpacks the archive into an empty folder, starts the game from there (from another
#   current folder, with a save folder of its own) for a short run on the X screen, and checks that
#   the process and the window carry the game's name and icon and that the last frame is the menu;
#   then installs it for one user with its install.sh into a home folder whose name has a space,
#   starts the installed copy through its link, uninstalls it and checks that the save stayed.
# - Linux on ARM, Windows and macOS, which cannot run here: checks that each archive holds the
#   executable for its processor, the native libraries for it, the fonts and their licence, the
#   icon and the text on how to start it.
#
#   release/check.sh [FOLDER]        FOLDER defaults to artifacts/release
#
# Needs an X screen ($DISPLAY); .ci/run starts it under xvfb-run. Uses xdotool, xprop and
# ImageMagick's convert, which .ci/run installs.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
folder=$(cd "${1:-artifacts/release}" && pwd)
version=$(dotnet msbuild src/Tasapaino.Desktop -getProperty:Version)
work=$(mktemp -d -t tasapaino-check-XXXXXX)
trap 'rm -rf "$work"' EXIT
# shellcheck source=release/checks.sh
. release/checks.sh

# Holds the archive this name, or fails.
archive() {
  local path=$folder/tasapaino-$version-$1
  [ -f "$path" ] || { echo "FAIL: there is no $path; run release/build.sh first." >&2; exit 1; }
  echo "$path"
}

# The mean colour of a rectangle of a picture, as "R G B".
mean_colour() {
  convert "$1" -crop "$4x$5+$2+$3" +repage -format '%[fx:round(255*mean.r)] %[fx:round(255*mean.g)] %[fx:round(255*mean.b)]' info:
}

# Whether a rectangle's mean colour is within a few levels of "R G B".
colour_near() {
  local picture=$1 x=$2 y=$3 w=$4 h=$5 want=$6 what=$7 got
  got=$(mean_colour "$picture" "$x" "$y" "$w" "$h")
  if awk -v a="$got" -v b="$want" 'BEGIN { split(a, g, " "); split(b, w, " "); for (i = 1; i <= 3; i++) if (g[i] - w[i] > 12 || w[i] - g[i] > 12) exit 1 }'; then
    pass "$what is $want"
  else
    fail "$what should be about $want, is $got ($picture)"
  fi
}

# The menu's layout, in the 1280 x 720 window: three set cards side by side at x = 40, 450 and 860,
# each with its 5-reaction button (accent blue) at y = 208 and its 10-reaction button (white face)
# at y = 346, both 332 x 56 from 24 px into the card, and the title in dark ink at the top. The
# patches sampled lie left of each caption, where the buttons hold nothing but their colour.
check_menu() {
  local shot=$1 x dark
  for x in 76 486 896; do
    colour_near "$shot" "$x" 220 50 32 "37 99 218" "the 5-reaction button at x = $x"
    # The virtual screen's pointer starts at its centre, over the middle card's 10-reaction button,
    # which then shows its hover tint.
    if [ "$x" = 486 ]; then
      colour_near "$shot" "$x" 358 50 32 "234 240 253" "the hovered 10-reaction button at x = $x"
    else
      colour_near "$shot" "$x" 358 50 32 "255 255 255" "the 10-reaction button at x = $x"
    fi
  done
  dark=$(convert "$shot" -crop 280x60+500+22 +repage -colorspace gray -threshold 50% -format '%[fx:1-mean]' info:)
  if awk -v d="$dark" 'BEGIN { exit !(d > 0.1 && d < 0.5) }'; then
    pass "the title is drawn (dark share $dark)"
  else
    fail "the title's place holds a dark share of $dark, not a line of text ($shot)"
  fi
}

check_linux() {
  local tarball game data shot pid window comm class wm_class icons code i home installed entry exec_path
  tarball=$(archive linux-x64.tar.gz)
  echo "== $tarball"
  mkdir "$work/linux"
  tar -xzf "$tarball" -C "$work/linux"
  game=$work/linux/Tasapaino
  for f in Tasapaino libSDL3.so libSkiaSharp.so libHarfBuzzSharp.so install.sh; do
    [ -x "$game/$f" ] && pass "$f is there and executable" || fail "$f is missing or not executable"
  done
  for f in assets/fonts/Inter-Medium.otf assets/fonts/Inter-Bold.otf assets/fonts/OFL.txt README.txt tasapaino.desktop \
    icons/hicolor/{16x16,24x24,32x32,48x48,64x64,128x128,256x256,512x512}/apps/tasapaino.png; do
    [ -f "$game/$f" ] && pass "$f is there" || fail "$f is missing"
  done
  if command -v desktop-file-validate >/dev/null; then
    desktop-file-validate "$game/tasapaino.desktop" && pass "the desktop entry is valid" || fail "the desktop entry is not valid"
  fi

  data=$work/data
  shot=$work/menu.png
  # Started from another folder: the game finds its fonts beside itself, not in the current folder.
  (cd / && XDG_DATA_HOME=$data exec "$game/Tasapaino" --frames 180 --screenshot "$shot" --no-ads --trace >"$work/linux.out" 2>"$work/linux.err") &
  pid=$!
  window=$(tasapaino_window "$pid")
  if [ -n "$window" ]; then
    comm=$(cat "/proc/$pid/comm" 2>/dev/null || echo gone)
    [ "$comm" = Tasapaino ] && pass "the process is named Tasapaino" || fail "the process is named $comm"
    class=$(sed -n 's/^StartupWMClass=//p' "$game/tasapaino.desktop")
    wm_class=$(xprop -id "$window" WM_CLASS)
    [[ $wm_class == *"\"$class\""* ]] && pass "the window's class is the desktop entry's $class" || fail "the window's class ($wm_class) is not the desktop entry's $class"
    # The window is there a moment before its icon is.
    for i in $(seq 1 50); do
      icons=$(xprop -id "$window" _NET_WM_ICON 2>/dev/null | grep -o 'Icon ([0-9]* x [0-9]*)' | tr '\n' ' ' || true)
      [ -n "$icons" ] && break
      sleep 0.1
    done
    for s in 16 32 48 64 128; do
      [[ $icons == *"($s x $s)"* ]] && pass "the window offers its icon at $s px" || fail "the window offers no $s px icon (it has: ${icons:-none})"
    done
  else
    fail "no window titled Tasapaino appeared; the game said: $(tail -5 "$work/linux.err")"
  fi
  code=0
  wait "$pid" || code=$?
  [ "$code" -eq 0 ] && pass "the game ended by itself after its frames" || fail "the game ended with exit code $code: $(tail -5 "$work/linux.err")"
  if [ -f "$shot" ]; then
    check_menu "$shot"
  else
    fail "the game saved no screenshot"
  fi

  home="$work/home with space"
  mkdir -p "$home"
  if HOME=$home XDG_DATA_HOME= "$game/install.sh" >"$work/install.out" 2>&1; then
    pass "install.sh ran"
  else
    fail "install.sh failed: $(cat "$work/install.out")"
  fi
  installed=$home/.local/opt/tasapaino
  entry=$home/.local/share/applications/tasapaino.desktop
  [ -x "$installed/Tasapaino" ] && pass "the game is installed in ~/.local/opt/tasapaino" || fail "the game is not in $installed"
  for s in 16 24 32 48 64 128 256 512; do
    [ -f "$home/.local/share/icons/hicolor/${s}x${s}/apps/tasapaino.png" ] || fail "no installed $s px icon"
  done
  exec_path=$(sed -n 's/^Exec="\(.*\)"$/\1/p' "$entry" 2>/dev/null || true)
  [ "$exec_path" = "$installed/Tasapaino" ] && pass "the installed entry starts the installed game" || fail "the installed entry's Exec is \"$exec_path\""
  if command -v desktop-file-validate >/dev/null && [ -f "$entry" ]; then
    desktop-file-validate "$entry" && pass "the installed entry is valid" || fail "the installed entry is not valid"
  fi
  # Through the link in ~/.local/bin, with the save where the game keeps it by default.
  if HOME=$home XDG_DATA_HOME= "$home/.local/bin/tasapaino" --frames 1 --no-ads >/dev/null 2>"$work/installed.err"; then
    pass "the installed game starts through ~/.local/bin/tasapaino"
  else
    fail "the installed game did not start: $(tail -5 "$work/installed.err")"
  fi
  mkdir -p "$home/.local/share/tasapaino"
  echo keep >"$home/.local/share/tasapaino/marker"
  HOME=$home XDG_DATA_HOME= "$game/install.sh" --uninstall >"$work/uninstall.out" 2>&1 || fail "install.sh --uninstall failed: $(cat "$work/uninstall.out")"
  if [ ! -e "$installed" ] && [ ! -e "$entry" ] && [ ! -L "$home/.local/bin/tasapaino" ] && [ ! -e "$home/.local/share/icons/hicolor/48x48/apps/tasapaino.png" ]; then
    pass "install.sh --uninstall took the game, its entry, its icons and its link away"
  else
    fail "install.sh --uninstall left something behind: $(find "$home" -name '*tasapaino*' | tr '\n' ' ')"
  fi
  [ -f "$home/.local/share/tasapaino/marker" ] && pass "the save folder stayed" || fail "uninstalling removed the save folder"
}

# Checks that an archive lists every entry named.
holds() {
  local listing=$1 name=$2 entry
  shift 2
  for entry in "$@"; do
    grep -qxF "$entry" "$listing" && pass "$name holds $entry" || fail "$name lacks $entry"
  done
}

# The file(1) description of one entry of a zip.
describe() {
  unzip -p "$1" "$2" >"$work/entry"
  file -b "$work/entry"
}

# The Linux download for ARM: the program and its libraries for aarch64, the fonts, the icons, the installer.
check_linux_arm() {
  local tarball listing f
  tarball=$(archive linux-arm64.tar.gz)
  echo "== $tarball"
  mkdir "$work/linux-arm64"
  tar -xzf "$tarball" -C "$work/linux-arm64"
  for f in Tasapaino libSDL3.so libSkiaSharp.so libHarfBuzzSharp.so; do
    [[ $(file -b "$work/linux-arm64/Tasapaino/$f") == "ELF 64-bit LSB"*"ARM aarch64"* ]] && pass "$f is for 64-bit ARM" || fail "$f is $(file -b "$work/linux-arm64/Tasapaino/$f")"
  done
  for f in install.sh tasapaino.desktop README.txt assets/fonts/Inter-Medium.otf assets/fonts/Inter-Bold.otf assets/fonts/OFL.txt icons/hicolor/48x48/apps/tasapaino.png; do
    [ -f "$work/linux-arm64/Tasapaino/$f" ] && pass "the ARM archive holds $f" || fail "the ARM archive lacks $f"
  done
}

check_windows() {
  local arch=$1 machine=$2 zip listing f
  zip=$(archive "windows-$arch.zip")
  echo "== $zip"
  listing=$work/windows-$arch.list
  unzip -Z1 "$zip" >"$listing"
  holds "$listing" "the Windows $arch archive" Tasapaino/Tasapaino.exe Tasapaino/SDL3.dll Tasapaino/libSkiaSharp.dll Tasapaino/libHarfBuzzSharp.dll Tasapaino/README.txt \
    Tasapaino/assets/fonts/Inter-Medium.otf Tasapaino/assets/fonts/Inter-Bold.otf Tasapaino/assets/fonts/OFL.txt
  [[ $(describe "$zip" Tasapaino/Tasapaino.exe) == "PE32+ executable (GUI) $machine"* ]] && pass "Tasapaino.exe is a 64-bit Windows program for $machine with a window and no console" || fail "Tasapaino.exe is $(describe "$zip" Tasapaino/Tasapaino.exe)"
  for f in SDL3.dll libSkiaSharp.dll libHarfBuzzSharp.dll; do
    [[ $(describe "$zip" "Tasapaino/$f") == "PE32+ executable (DLL)"*"$machine"* ]] && pass "$f is a 64-bit Windows library for $machine" || fail "$f is $(describe "$zip" "Tasapaino/$f")"
  done
}

check_macos() {
  local name=$1 arch=$2 zip listing f contents=Tasapaino/Tasapaino.app/Contents
  zip=$(archive "$name.zip")
  echo "== $zip"
  listing=$work/$name.list
  unzip -Z1 "$zip" >"$listing"
  holds "$listing" "the $name archive" "$contents/Info.plist" "$contents/MacOS/Tasapaino" "$contents/MacOS/libSDL3.dylib" \
    "$contents/MacOS/libSkiaSharp.dylib" "$contents/MacOS/libHarfBuzzSharp.dylib" \
    "$contents/Resources/tasapaino.icns" "$contents/Resources/assets/fonts/Inter-Medium.otf" \
    "$contents/Resources/assets/fonts/Inter-Bold.otf" "$contents/Resources/assets/fonts/OFL.txt" Tasapaino/README.txt
  [[ $(describe "$zip" "$contents/MacOS/Tasapaino") == "Mach-O 64-bit $arch executable"* ]] && pass "the app's program is for $arch" || fail "the app's program is $(describe "$zip" "$contents/MacOS/Tasapaino")"
  for f in libSDL3.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib; do
    [[ $(describe "$zip" "$contents/MacOS/$f") == *"$arch"* ]] && pass "$f holds $arch" || fail "$f is $(describe "$zip" "$contents/MacOS/$f")"
  done
  unzip -p "$zip" "$contents/Info.plist" | grep -A1 LSMinimumSystemVersion | grep -q '<string>12.0</string>' && pass "Info.plist asks for macOS 12" || fail "Info.plist does not ask for macOS 12"
  [[ $(describe "$zip" "$contents/Resources/tasapaino.icns") == "Mac OS X icon"* ]] && pass "the app has its icon" || fail "tasapaino.icns is $(describe "$zip" "$contents/Resources/tasapaino.icns")"
  unzip -p "$zip" "$contents/Info.plist" | grep -q '<string>Tasapaino</string>' && pass "Info.plist names the program" || fail "Info.plist does not name Tasapaino"
  [[ $(unzip -Z "$zip" "$contents/MacOS/Tasapaino") == -rwx* ]] && pass "the app's program keeps its executable mode" || fail "the app's program lost its executable mode"
}

check_linux
check_linux_arm
check_windows x64 x86-64
check_windows arm64 Aarch64
check_macos macos-arm64 arm64
check_macos macos-x64 x86_64

if [ "$failures" -gt 0 ]; then
  echo "release check: $failures failed" >&2
  exit 1
fi
echo "release check: every download is as it should be"
