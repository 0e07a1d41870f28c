#!/bin/sh
# Puts Tasapaino into your applications menu, for you alone: no administrator needed.
#
#   ./install.sh              copies the game to ~/.local/opt/tasapaino, its icon into
#                             ~/.local/share/icons/hicolor, its menu entry into
#                             ~/.local/share/applications, and a link ~/.local/bin/tasapaino
#   ./install.sh --uninstall  takes all of that away again
#
# Your progress (~/.local/share/tasapaino) is never touched, either way.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
game=$HOME/.local/opt/tasapaino
entry=$data/applications/tasapaino.desktop
link=$HOME/.local/bin/tasapaino

refresh() {
  # Not every desktop has these; the menu finds the entry without them too, only later.
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$data/applications" >/dev/null 2>&1 || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true; fi
}

# The path as the Exec key of a desktop entry wants it: quoted, with \ " ` $ escaped inside the
# quotes, every \ doubled once more for the file's own escapes, and % doubled.
exec_value() {
  printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g')" | sed -e 's/\\/\\\\/g' -e 's/%/%%/g'
}

if [ "${1:-}" = "--uninstall" ]; then
  if [ -x "$game/Tasapaino" ]; then rm -rf "$game"; fi
  rm -f "$entry"
  for icon in "$data"/icons/hicolor/*/apps/tasapaino.png; do rm -f "$icon"; done
  if [ -L "$link" ] && [ "$(readlink "$link")" = "$game/Tasapaino" ]; then rm -f "$link"; fi
  refresh
  echo "Tasapaino is uninstalled. Your progress is still in $data/tasapaino."
  exit 0
fi

if [ -n "${1:-}" ]; then
  echo "Usage: $0 [--uninstall]" >&2
  exit 2
fi

if [ ! -x "$here/Tasapaino" ]; then
  echo "The game is not beside this script ($here/Tasapaino); unpack the whole archive first." >&2
  exit 1
fi

# Installed afresh over an older copy; run from the installed copy itself, it only renews the entry.
if [ "$here" != "$(cd "$game" 2>/dev/null && pwd -P || echo -)" ]; then
  rm -rf "$game"
  mkdir -p "$game"
  cp -R "$here/." "$game/"
fi

for icon in "$here"/icons/hicolor/*/apps/tasapaino.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/tasapaino.png"
done

mkdir -p "$data/applications"
exec_line="Exec=$(exec_value "$game/Tasapaino")"
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
    Exec=*) printf '%s\n' "$exec_line" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/tasapaino.desktop" >"$entry.tmp"
mv "$entry.tmp" "$entry"

mkdir -p "$(dirname "$link")"
ln -sfn "$game/Tasapaino" "$link"
refresh

echo "Tasapaino is in your applications menu (the game itself is in $game)."
echo "From a terminal: $link"
