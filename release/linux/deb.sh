#!/usr/bin/env bash
# Builds the Debian and Ubuntu package from the Linux download that release/build.sh made:
#
#   /opt/tasapaino/                   the whole game folder of the download, whatever files it holds
#   /usr/bin/tasapaino                the launcher
#   /usr/share/applications/tasapaino.desktop       the menu entry, in English, Finnish and Swedish
#   /usr/share/icons/hicolor/*/apps/tasapaino.png   the icon, 16 to 512 px
#   /usr/share/metainfo/fi.tasapaino.Tasapaino.metainfo.xml   what software centres show
#   /usr/share/doc/tasapaino/copyright
#
#   release/linux/deb.sh [FOLDER]     FOLDER (default artifacts/release) holds the tar.gz and gets
#                                     tasapaino_VERSION_amd64.deb
#
# The package depends on the C library at the version the game's programs ask for and on the other
# libraries they link, as this machine's packages provide them, and on X's libraries, which the
# window library opens at run time. It installs no maintainer scripts: Debian's triggers refresh the
# menus and the icon cache. Nothing in it touches a player's save in their home folder.
set -euo pipefail
cd "$(dirname "$0")/../.."
folder=$(cd "${1:-artifacts/release}" && pwd)
for tool in dpkg-deb objdump; do
  command -v "$tool" >/dev/null || { echo "$tool is missing (packages dpkg and binutils)." >&2; exit 1; }
done

version=$(dotnet msbuild src/Tasapaino.Desktop -getProperty:Version)
tarball=$folder/tasapaino-$version-linux-x64.tar.gz
[ -f "$tarball" ] || { echo "There is no $tarball; run release/build.sh linux-x64 first." >&2; exit 1; }
epoch=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}

work=$(mktemp -d -t tasapaino-deb-XXXXXX)
trap 'rm -rf "$work"' EXIT
tar -xzf "$tarball" -C "$work"
download=$work/Tasapaino
root=$work/root
mkdir -p "$root/DEBIAN" "$root/opt" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/icons" \
  "$root/usr/share/metainfo" "$root/usr/share/doc/tasapaino"

# The game folder, less what only a user's own install needs: the entry and icons go to the system's
# places below, and install.sh, with the README.txt that explains it, has no use in a package.
cp -R "$download" "$root/opt/tasapaino"
rm -rf "$root/opt/tasapaino/install.sh" "$root/opt/tasapaino/tasapaino.desktop" "$root/opt/tasapaino/icons" \
  "$root/opt/tasapaino/README.txt"
cp -R "$download/icons/hicolor" "$root/usr/share/icons/"

cat >"$root/usr/bin/tasapaino" <<'EOF'
#!/bin/sh
# Starts Tasapaino, installed in /opt/tasapaino; every option is the game's (tasapaino --help).
exec /opt/tasapaino/Tasapaino "$@"
EOF
sed 's/^Exec=.*/Exec=tasapaino/' release/linux/tasapaino.desktop >"$root/usr/share/applications/tasapaino.desktop"
sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u -d "@$epoch" +%Y-%m-%d)/g" release/linux/tasapaino.metainfo.xml \
  >"$root/usr/share/metainfo/fi.tasapaino.Tasapaino.metainfo.xml"
cat >"$root/usr/share/doc/tasapaino/copyright" <<EOF
Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
Upstream-Name: Tasapaino

Files: *
Copyright: The Tasapaino developers

Files: opt/tasapaino/assets/fonts/*
Copyright: The Inter Project Authors
License: OFL-1.1
 The full licence is in /opt/tasapaino/assets/fonts/OFL.txt.
EOF

# What the programs in the folder link: the C library at the highest symbol version they use, and
# whatever else they name, by the package of this machine that holds it.
programs=$(find "$root/opt/tasapaino" -type f \( -name '*.so*' -o -perm -u+x \) -exec sh -c 'head -c 4 "$1" | grep -q ELF' _ {} \; -print)
glibc=$(for p in $programs; do objdump -T "$p"; done | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -uV | tail -1)
depends="libc6 (>= ${glibc:-2.35})"
for lib in $(for p in $programs; do objdump -p "$p" | awk '/NEEDED/ { print $2 }'; done | sort -u); do
  case $lib in libc.so.* | libm.so.* | ld-linux*.so.* | libpthread.so.* | libdl.so.* | librt.so.*) continue ;; esac
  [ -e "$root/opt/tasapaino/$lib" ] && continue
  pkg=$(dpkg -S "*/$lib" 2>/dev/null | head -1 | cut -d: -f1 || true)
  [ -n "$pkg" ] || { echo "No package of this machine holds $lib, which the game links." >&2; exit 1; }
  depends="$depends, $pkg"
done
# Opened at run time by the window library: X's own libraries, without which it opens no window
# under X11 or XWayland; the rest of what it can open (cursors, input, keyboard maps, screens,
# Wayland itself, sound) it does without, so that much is only recommended.
depends="$depends, libx11-6, libxext6"

size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
cat >"$root/DEBIAN/control" <<EOF
Package: tasapaino
Version: $version
Architecture: amd64
Maintainer: Tasapaino <tasapaino@localhost>
Installed-Size: $size
Depends: $depends
Recommends: libxcursor1, libxfixes3, libxi6, libxrandr2, libxss1, libxkbcommon0, libwayland-client0, libwayland-cursor0, libasound2 | libpulse0
Section: games
Priority: optional
Description: game for practising the balancing of chemical equations
 Tasapaino shows one reaction at a time: set each species' coefficient, watch
 one molecule appear per unit and the atom count of every element change on
 both sides of the arrow, and submit when the equation balances. Runs of 5 or
 10 reactions from sixty real ones, practice with hints, and each student's
 records, training time and accuracy. In English, Finnish and Swedish.
EOF

# Directories 755, files 644, the programs 755, everything owned by root and dated by the commit.
find "$root" -type d -exec chmod 755 {} +
find "$root" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/bin/tasapaino" $programs
find "$root" -exec touch -h -d "@$epoch" {} +

deb=$folder/tasapaino_${version}_amd64.deb
SOURCE_DATE_EPOCH=$epoch dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "   $(du -h "$deb" | cut -f1)  $deb"
