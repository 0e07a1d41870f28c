#!/bin/sh
# Puts Tasapaino into your applications menu, for you alone: no administrator needed.
#
#   ./install.sh              copies the game to ~/.local/opt/tasapaino, its icon into
#                             ~/.local/share/icons/hicolor, its menu entry into
#                             ~/.local/share/applications, and a link ~/.local/bin/tasapaino
#   ./install.sh --uninstall  takes all of that away again
#
# Every file it puts in place is listed in ~/.local/opt/tasapaino/.installed-files, and an uninstall
# (or the next install) removes those and nothing else: your progress, kept where the game keeps it
# ($XDG_DATA_HOME/tasapaino or ~/.local/share/tasapaino), is never touched. Where that folder is the
# install folder itself, it installs nothing.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
game=$HOME/.local/opt/tasapaino
save=$data/tasapaino
entry=$data/applications/tasapaino.desktop
link=$HOME/.local/bin/tasapaino
manifest=$game/.installed-files

refresh() {
  # Not every desktop has these; the menu finds the entry without them too, only later.
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$data/applications" >/dev/null 2>&1 || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true; fi
}

# The path as the Exec key of a desktop entry wants it: quoted, with \ " ` $ escaped inside the
# quotes, every \ doubled once more for the file's own escapes, and % doubled. GLib looks for the
# program under the Exec text before it undoes the %%, and leaves out of the menu an entry whose
# program it cannot find; a path with a % is therefore handed to env, which GLib finds.
exec_value() {
  quoted=$(printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g')" | sed -e 's/\\/\\\\/g' -e 's/%/%%/g')
  case $1 in
    *%*) printf 'env %s' "$quoted" ;;
    *) printf '%s' "$quoted" ;;
  esac
}

# The path with its links resolved as far as it exists, and no doubled or trailing slashes.
plain() (
  if [ -d "$1" ]; then cd "$1" && pwd -P && exit 0; fi
  parent=$(dirname "$1")
  if [ "$parent" = "$1" ]; then printf '%s\n' "$1"; exit 0; fi
  printf '%s/%s\n' "$(plain "$parent" | sed -e 's#/$##')" "$(basename "$1")"
)

# Whether the save's folder is the install folder or inside it, or a save lies in the install folder.
save_in_game() {
  case $(plain "$save") in "$(plain "$game")" | "$(plain "$game")"/*) return 0 ;; esac
  [ -e "$game/preferences.json" ] || [ -L "$game/preferences.json" ]
}

# Takes away what an install put in place: the files its list names, where an install could have
# put them, then the folders the copy made once they are empty. An install older than the list
# put the archive's files into the game's folder: all of them but the save's own (preferences.*).
remove_installed() {
  if [ -f "$manifest" ]; then
    while IFS= read -r f; do
      case $f in
        "$game"/* | */applications/tasapaino.desktop | */icons/hicolor/*/apps/tasapaino.png) ;;
        "$link") [ -L "$link" ] && [ "$(readlink "$link")" = "$game/Tasapaino" ] || continue ;;
        *) continue ;;
      esac
      if [ -f "$f" ] || [ -L "$f" ]; then rm -f "$f"; fi
    done <"$manifest"
    rm -f "$manifest"
  else
    if [ -x "$game/Tasapaino" ]; then
      # The save's own folder, where it lies inside the game's, stays too.
      keep=$(plain "$save")
      keep=${keep#"$(plain "$game")"/}
      keep=${keep%%/*}
      find "$game" -mindepth 1 -maxdepth 1 ! -name 'preferences.*' ! -name "$keep" -exec rm -rf {} +
    fi
    rm -f "$entry"
    for icon in "$data"/icons/hicolor/*/apps/tasapaino.png; do rm -f "$icon"; done
    if [ -L "$link" ] && [ "$(readlink "$link")" = "$game/Tasapaino" ]; then rm -f "$link"; fi
  fi
  if [ -d "$game" ]; then
    find "$game" -depth -mindepth 1 -type d -empty -delete 2>/dev/null || true
    rmdir "$game" 2>/dev/null || true
  fi
}

progress_note() {
  if [ -e "$save/preferences.json" ]; then
    echo "Your progress is still in $save/preferences.json."
  fi
}

if [ "${1:-}" = "--uninstall" ]; then
  remove_installed
  refresh
  echo "Tasapaino is uninstalled."
  progress_note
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

if save_in_game; then
  echo "Your progress is kept in $(plain "$save"), which is the folder the game would be installed into ($game)." >&2
  echo "Nothing was installed, so that no install or uninstall can ever touch it. Set XDG_DATA_HOME to another" >&2
  echo "folder (or unset it) and move the save there, or play from where you unpacked the game: $here/Tasapaino" >&2
  exit 1
fi

list=$(mktemp "${TMPDIR:-/tmp}/tasapaino-install.XXXXXX")
trap 'rm -f "$list"' EXIT

if [ "$here" != "$(cd "$game" 2>/dev/null && pwd -P || echo -)" ]; then
  # Installed afresh over an older copy: what that one installed goes first.
  remove_installed
  mkdir -p "$game"
  (cd "$here" && find . -mindepth 1 \( -type f -o -type l \) ! -name 'preferences.*' ! -name '.installed-files') | while IFS= read -r rel; do
    rel=${rel#./}
    mkdir -p "$game/$(dirname "$rel")"
    cp -P "$here/$rel" "$game/$rel"
    printf '%s\n' "$game/$rel" >>"$list"
  done
elif [ -f "$manifest" ]; then
  # Run from the installed copy itself: the game stays, only the entry, the icons and the link are renewed.
  while IFS= read -r f; do case $f in "$game"/*) printf '%s\n' "$f" ;; esac; done <"$manifest" >>"$list"
else
  (cd "$game" && find . -mindepth 1 \( -type f -o -type l \) ! -name 'preferences.*' ! -name '.installed-files') | while IFS= read -r rel; do
    printf '%s\n' "$game/${rel#./}" >>"$list"
  done
fi

for icon in "$here"/icons/hicolor/*/apps/tasapaino.png; do
  [ -f "$icon" ] || continue
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/tasapaino.png"
  printf '%s\n' "$data/icons/hicolor/$size/apps/tasapaino.png" >>"$list"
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
printf '%s\n' "$entry" >>"$list"

mkdir -p "$(dirname "$link")"
ln -sfn "$game/Tasapaino" "$link"
printf '%s\n' "$link" >>"$list"
cp "$list" "$manifest"
refresh

echo "Tasapaino is in your applications menu (the game itself is in $game)."
echo "From a terminal: $link"
echo "Your progress is kept in $save."
