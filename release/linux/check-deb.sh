#!/usr/bin/env bash
# Checks the Debian package as a school's Linux machines meet it: its menu entry and metainfo
# valid, installed with apt-get, started from its menu entry as a desktop starts it and from the
# launcher on the PATH, and removed again, with the player's save left where it was.
#
#   release/linux/check-deb.sh [FOLDER]   FOLDER (default artifacts/release) holds the .deb
#
# Installs into the system (it needs root, and apt-get), and takes the package away again at the
# end, also when a check fails. Needs an X screen ($DISPLAY); .ci/run starts it under xvfb-run.
# Uses appstreamcli, desktop-file-validate, gio, xdotool and ImageMagick, which .ci/run installs.
set -euo pipefail
cd "$(dirname "$0")/../.."
folder=$(cd "${1:-artifacts/release}" && pwd)
version=$(dotnet msbuild src/Tasapaino.Desktop -getProperty:Version)
deb=$folder/tasapaino_${version}_amd64.deb
[ -f "$deb" ] || { echo "FAIL: there is no $deb; run release/linux/deb.sh first." >&2; exit 1; }
if dpkg -s tasapaino >/dev/null 2>&1; then
  echo "FAIL: the package tasapaino is installed already; this check installs and removes it itself." >&2
  exit 1
fi
work=$(mktemp -d -t tasapaino-check-deb-XXXXXX)
apt=(apt-get -y -q -o DPkg::Lock::Timeout=300)

finish() {
  if dpkg -s tasapaino >/dev/null 2>&1; then
    DEBIAN_FRONTEND=noninteractive "${apt[@]}" purge tasapaino >/dev/null 2>&1 || true
  fi
  rm -rf "$work"
}
trap finish EXIT

# shellcheck source=release/checks.sh
. release/checks.sh

echo "== $deb"
dpkg-deb -x "$deb" "$work/contents"
metainfo=$work/contents/usr/share/metainfo/fi.tasapaino.Tasapaino.metainfo.xml
if appstreamcli validate --no-net "$metainfo" >"$work/appstream.out" 2>&1; then
  pass "appstreamcli validate accepts the metainfo"
else
  fail "appstreamcli validate refuses the metainfo: $(cat "$work/appstream.out")"
fi
desktop=$work/contents/usr/share/applications/tasapaino.desktop
desktop-file-validate "$desktop" && pass "the desktop entry is valid" || fail "the desktop entry is not valid"
for key in 'Name[fi]' 'Name[sv]' 'Comment[fi]' 'Comment[sv]'; do
  grep -q "^${key/\[/\\[}=." "$desktop" && pass "the desktop entry has $key" || fail "the desktop entry lacks $key"
done
for lang in fi sv; do
  grep -q "<summary xml:lang=\"$lang\">" "$metainfo" && grep -q "<p xml:lang=\"$lang\">" "$metainfo" &&
    pass "the metainfo has a summary and a description in $lang" || fail "the metainfo lacks its $lang summary or description"
done

echo "== apt-get install ./$(basename "$deb")"
# apt-get wants a path that says it is a file, not a package name.
cp "$deb" "$work/"
if (cd "$work" && DEBIAN_FRONTEND=noninteractive "${apt[@]}" install "./$(basename "$deb")") >"$work/install.out" 2>&1; then
  pass "apt-get installed the package"
else
  fail "apt-get could not install the package: $(tail -5 "$work/install.out")"
fi
for f in /opt/tasapaino/Tasapaino /usr/bin/tasapaino; do
  [ -x "$f" ] && pass "$f is there and executable" || fail "$f is missing or not executable"
done
for f in /usr/share/applications/tasapaino.desktop /usr/share/metainfo/fi.tasapaino.Tasapaino.metainfo.xml \
  /usr/share/icons/hicolor/{16x16,32x32,48x48,64x64,128x128,256x256,512x512}/apps/tasapaino.png; do
  [ -f "$f" ] && pass "$f is there" || fail "$f is missing"
done

# A player's home of its own, where the game keeps its save by default.
home=$work/home
mkdir -p "$home"

echo "== started from its menu entry"
HOME=$home XDG_DATA_HOME= gio launch /usr/share/applications/tasapaino.desktop >"$work/gio.out" 2>&1 &
window=$(tasapaino_window)
if [ -n "$window" ]; then
  pass "the menu entry opens the game's window"
  pid=$(xdotool getwindowpid "$window")
  [ "$(readlink "/proc/$pid/exe")" = /opt/tasapaino/Tasapaino ] && pass "the game runs from /opt/tasapaino" || fail "the game runs from $(readlink "/proc/$pid/exe")"
  for i in $(seq 1 100); do
    [ -f "$home/.local/share/tasapaino/preferences.json" ] && break
    sleep 0.1
  done
  # SIGTERM, as a session ends: the game saves and goes.
  kill -TERM "$pid"
  for i in $(seq 1 100); do
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.1
  done
  kill -0 "$pid" 2>/dev/null && { fail "the game did not end on SIGTERM"; kill -KILL "$pid"; } || pass "the game ended on SIGTERM"
else
  fail "the menu entry opened no window titled Tasapaino: $(cat "$work/gio.out")"
fi
[ -f "$home/.local/share/tasapaino/preferences.json" ] && pass "the game saved in ~/.local/share/tasapaino" || fail "no save in $home/.local/share/tasapaino"

echo "== started as tasapaino"
shot=$work/menu.png
if (cd / && HOME=$home XDG_DATA_HOME= tasapaino --frames 90 --screenshot "$shot" --no-ads --trace >"$work/run.out" 2>"$work/run.err"); then
  pass "tasapaino ran its frames and ended with exit code 0"
else
  fail "tasapaino failed: $(tail -5 "$work/run.err")"
fi
grep -qx 'scene: Menu' "$work/run.out" && pass "it opened on the menu" || fail "it traced no menu: $(cat "$work/run.out")"
# The middle of the first 5-reaction button, in the game's accent blue, as release/check.sh samples it.
if [ -f "$shot" ]; then
  blue=$(convert "$shot" -crop 50x32+76+220 +repage -format '%[fx:round(255*mean.b)] %[fx:round(255*mean.r)]' info:)
  read -r b r <<<"$blue"
  [ "$b" -gt 150 ] && [ $((b - r)) -gt 100 ] && pass "the menu is drawn" || fail "the menu's first button is not blue (blue, red: $blue; $shot)"
else
  fail "tasapaino saved no screenshot"
fi
before=$(sha256sum "$home/.local/share/tasapaino/preferences.json" 2>/dev/null || true)

echo "== apt-get remove tasapaino"
if DEBIAN_FRONTEND=noninteractive "${apt[@]}" remove tasapaino >"$work/remove.out" 2>&1; then
  pass "apt-get removed the package"
else
  fail "apt-get could not remove the package: $(tail -5 "$work/remove.out")"
fi
for f in /opt/tasapaino /usr/bin/tasapaino /usr/share/applications/tasapaino.desktop /usr/share/metainfo/fi.tasapaino.Tasapaino.metainfo.xml \
  /usr/share/icons/hicolor/48x48/apps/tasapaino.png; do
  [ ! -e "$f" ] && pass "$f is gone" || fail "the removal left $f"
done
after=$(sha256sum "$home/.local/share/tasapaino/preferences.json" 2>/dev/null || true)
[ -n "$before" ] && [ "$before" = "$after" ] && pass "the save is as the player left it" || fail "the save changed: before [$before], after [$after]"

if [ "$failures" -gt 0 ]; then
  echo "package check: $failures failed" >&2
  exit 1
fi
echo "package check: installs, starts and removes as it should"
