#!/usr/bin/env bash
# Checks the Windows installer as school IT deploys it, under Wine: a silent install per machine,
# the game started from its Start menu entry, an upgrade to a newer version over it, an older
# version refused over that, and a silent uninstall, with a student's save untouched throughout.
#
#   release/windows/wine.sh release/windows/check-msi.sh [FOLDER]
#
# FOLDER (default artifacts/release) holds tasapaino-VERSION-windows-x64.msi, which
# release/windows/msi.sh made. The newer version is made here from the same zip by msi.sh. Runs in
# the Wine prefix that wine.sh made (WINEPREFIX), on an X screen ($DISPLAY); .ci/run starts one.
set -euo pipefail
cd "$(dirname "$0")/../.."
folder=$(cd "${1:-artifacts/release}" && pwd)
: "${WINEPREFIX:?Run this under release/windows/wine.sh, which makes a Wine prefix of its own.}"
version=$(dotnet msbuild src/Tasapaino.Desktop -getProperty:Version)
IFS=. read -r major minor patch <<<"$version"
newer=$major.$minor.$((patch + 1))
work=$(mktemp -d -t tasapaino-check-msi-XXXXXX)
trap 'rm -rf "$work"' EXIT
# shellcheck source=release/checks.sh
. release/checks.sh

msi=$folder/tasapaino-$version-windows-x64.msi
[ -f "$msi" ] || { echo "FAIL: there is no $msi; run release/windows/msi.sh first." >&2; exit 1; }
OUT=$work VERSION=$newer release/windows/msi.sh "$folder" >/dev/null
upgrade=$work/tasapaino-$newer-windows-x64.msi

drive=$WINEPREFIX/drive_c
installed=$drive/Program\ Files/Tasapaino
save=$(find "$drive/users" -maxdepth 3 -path '*/AppData/Roaming' -print -quit 2>/dev/null)/Tasapaino
uninstall='HKLM\Software\Microsoft\Windows\CurrentVersion\Uninstall'

# msiexec with its log kept for a failure; prints its exit code.
msiexec() {
  local code=0
  wine msiexec "$@" /l*v 'C:\msiexec.log' </dev/null >/dev/null 2>&1 || code=$?
  echo "$code"
}

# The product code a package installs under.
product_code() {
  msiinfo export "$1" Property | sed -n 's/^ProductCode\t\(.*\)\r\?$/\1/p' | tr -d '\r'
}

# The uninstall entry of a product, as reg prints it, or nothing.
uninstall_entry() {
  local listed
  listed=$(wine reg query "$uninstall\\$1" </dev/null 2>/dev/null) && echo "$listed" | tr -d '\r' || true
}

# Where the Start menu entry is. Windows puts the entry of a package installed per machine in the
# Start menu that every user shares; Wine's msiexec puts it in the Start menu of the user who ran it.
start_menu_entry() {
  local f
  for f in "$drive/ProgramData/Microsoft/Windows/Start Menu/Programs/Tasapaino.lnk" \
    "$drive"/users/*/AppData/Roaming/Microsoft/Windows/Start\ Menu/Programs/Tasapaino.lnk; do
    [ -f "$f" ] && { echo "$f"; return; }
  done
}

# The program files a package was made from must all be in C:\Program Files\Tasapaino.
check_files() {
  local zip=$folder/tasapaino-$version-windows-x64.zip missing=0 f
  while IFS= read -r f; do
    [ -f "$installed/${f#Tasapaino/}" ] || { fail "the installed game lacks ${f#Tasapaino/}"; missing=1; }
  done < <(unzip -Z1 "$zip" | grep -v '/$')
  [ "$missing" -eq 0 ] && pass "every file of the download is in C:\\Program Files\\Tasapaino"
}

# Starts the game as a player does, from its Start menu entry, until its menu is up and its save
# written, and closes it as its close button would.
play_from_the_start_menu() {
  local window i pid
  [ -n "$entry" ] || return
  wine start "$(winepath -w "$entry")" </dev/null >/dev/null 2>&1 &
  window=$(tasapaino_window)
  if [ -z "$window" ]; then
    fail "no window titled Tasapaino appeared from the Start menu entry"
    return
  fi
  pass "the Start menu entry starts the game"
  for i in $(seq 1 100); do
    [ -f "$save/preferences.json" ] && break
    sleep 0.1
  done
  # The middle of the menu's first 5-reaction button, in the game's accent blue, as
  # release/check.sh samples it, from wherever Wine put the window.
  local b r X Y
  eval "$(xdotool getwindowgeometry --shell "$window" | grep -E '^(X|Y)=')"
  for i in $(seq 1 50); do
    import -window root "$work/installed.png"
    read -r b r <<<"$(convert "$work/installed.png" -crop "50x32+$((X + 76))+$((Y + 220))" +repage -format '%[fx:round(255*mean.b)] %[fx:round(255*mean.r)]' info:)"
    [ "$b" -gt 150 ] && [ $((b - r)) -gt 100 ] && break
    sleep 0.2
  done
  [ "$b" -gt 150 ] && [ $((b - r)) -gt 100 ] && pass "the installed game draws its menu" || fail "the installed game's menu is not drawn (blue, red: $b $r at $X,$Y)"
  # taskkill without /f asks the game's window to close, as its close button does; the game saves.
  wine taskkill /im Tasapaino.exe </dev/null >/dev/null 2>&1 || true
  for i in $(seq 1 200); do
    xdotool search --name '^Tasapaino$' >/dev/null 2>&1 || break
    sleep 0.1
  done
  if xdotool search --name '^Tasapaino$' >/dev/null 2>&1; then
    fail "the installed game did not close when asked"
    pid=$(xdotool getwindowpid "$window" 2>/dev/null || true)
    [ -n "$pid" ] && kill "$pid" 2>/dev/null || true
  else
    pass "the installed game closed when asked"
  fi
}

echo "== install $msi, silently"
old=$(product_code "$msi")
code=$(msiexec /i "$(winepath -w "$msi")" /qn)
[ "$code" = 0 ] && pass "msiexec /i /qn ended with exit code 0" || fail "msiexec /i /qn ended with exit code $code"
[ -f "$installed/Tasapaino.exe" ] && pass "Tasapaino.exe is in C:\\Program Files\\Tasapaino" || fail "there is no $installed/Tasapaino.exe"
check_files
entry=$(start_menu_entry)
[ -n "$entry" ] && pass "the Start menu has the entry Tasapaino (${entry#"$drive"/})" || fail "there is no Start menu entry Tasapaino.lnk"
listed=$(uninstall_entry "$old")
[[ $listed == *DisplayName*Tasapaino* ]] && pass "Add or remove programs lists Tasapaino" || fail "no uninstall entry under $old: $listed"
[[ $listed == *DisplayVersion*"$version"* ]] && pass "the entry says version $version" || fail "the uninstall entry does not say $version: $listed"
icon=$(wine reg query 'HKLM\Software\Classes\Installer\Products' /s </dev/null 2>/dev/null | tr -d '\r' | sed -n 's/^ *ProductIcon *REG_SZ *//p' | head -1)
[ -n "$icon" ] && [ -f "$(winepath -u "$icon" 2>/dev/null)" ] && pass "the entry has the game's icon" || fail "the uninstall entry has no icon (\"$icon\")"

echo "== the installed game, from the Start menu"
play_from_the_start_menu
if [ -f "$save/preferences.json" ]; then
  pass "the game saved in %APPDATA%\\Tasapaino"
else
  fail "no save in $save"
fi
# A record as a student leaves it, beside the save, that nothing may touch.
mkdir -p "$save"
echo "1 kept" >"$save/marker"
before=$(cd "$save" && sha256sum preferences.json marker 2>/dev/null || true)

echo "== upgrade to $newer, silently"
new=$(product_code "$upgrade")
code=$(msiexec /i "$(winepath -w "$upgrade")" /qn)
[ "$code" = 0 ] && pass "the upgrade ended with exit code 0" || fail "the upgrade ended with exit code $code"
[ -z "$(uninstall_entry "$old")" ] && pass "the upgrade took version $version away" || fail "version $version is still listed beside $newer"
[[ $(uninstall_entry "$new") == *DisplayVersion*"$newer"* ]] && pass "version $newer is listed" || fail "version $newer is not listed"
[ -f "$installed/Tasapaino.exe" ] && [ -n "$(start_menu_entry)" ] && pass "the game and its entry are still there" || fail "the upgrade lost the game or its Start menu entry"

echo "== $version over $newer"
code=$(msiexec /i "$(winepath -w "$msi")" /qn)
[ "$code" != 0 ] && pass "the older package is refused (exit code $code)" || fail "the older package installed over the newer one"
[[ $(uninstall_entry "$new") == *DisplayVersion*"$newer"* ]] && pass "version $newer stays" || fail "version $newer is gone after the refused downgrade"

echo "== uninstall, silently"
code=$(msiexec /x "$new" /qn)
[ "$code" = 0 ] && pass "msiexec /x /qn ended with exit code 0" || fail "msiexec /x /qn ended with exit code $code"
# Windows takes the emptied folders away too; Wine's msiexec leaves them.
[ -z "$(find "$installed" -type f 2>/dev/null)" ] && pass "C:\\Program Files\\Tasapaino holds no file of the game" || fail "the uninstall left $(find "$installed" -type f | head -5 | tr '\n' ' ')"
[ -z "$(start_menu_entry)" ] && pass "the Start menu entry is gone" || fail "the uninstall left $entry"
[ -z "$(uninstall_entry "$new")" ] && pass "Add or remove programs no longer lists it" || fail "the uninstall entry stayed"
after=$(cd "$save" && sha256sum preferences.json marker 2>/dev/null || true)
[ -n "$before" ] && [ "$before" = "$after" ] && pass "the save is as the student left it" || fail "the save changed: before [$before], after [$after]"

if [ "$failures" -gt 0 ]; then
  echo "installer check: $failures failed" >&2
  [ -f "$drive/msiexec.log" ] && tail -40 "$drive/msiexec.log" | iconv -f UTF-16LE -t UTF-8 2>/dev/null >&2 || true
  exit 1
fi
echo "installer check: installs, starts, upgrades and uninstalls as it should"
