#!/usr/bin/env bash
# Builds the Windows installer from the Windows download that release/build.sh made: the whole
# folder Tasapaino of the zip, whatever files it holds, goes into C:\Program Files\Tasapaino
# (tasapaino.wxs beside this script says what else the package does).
#
#   release/windows/msi.sh [FOLDER]        FOLDER (default artifacts/release) holds the zip and gets
#                                          tasapaino-VERSION-windows-x64.msi
#   VERSION=1.0.1 release/windows/msi.sh   the package of another version from the same files, as
#                                          the check of an upgrade needs
#   OUT=/tmp/msi release/windows/msi.sh    into another folder
#
# Built on Linux with wixl from Debian's msitools (installed when it is missing), with the game's
# icon drawn by release/GameIcons. The package is not signed: README.md says how a school signs it
# with its own certificate.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)
folder=$(cd "${1:-artifacts/release}" && pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
command -v wixl >/dev/null || tools/install-missing wixl
command -v unzip >/dev/null || tools/install-missing unzip

released=$(dotnet msbuild src/Tasapaino.Desktop -getProperty:Version)
version=${VERSION:-$released}
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]]; then
  echo "The installer's version must be three numbers, as 1.2.3; \"$version\" is not." >&2
  exit 2
fi
zip=$folder/tasapaino-$released-windows-x64.zip
[ -f "$zip" ] || { echo "There is no $zip; run release/build.sh win-x64 first." >&2; exit 1; }

work=$(mktemp -d -t tasapaino-msi-XXXXXX)
trap 'rm -rf "$work"' EXIT
unzip -q "$zip" -d "$work/zip"
game=$work/zip/Tasapaino
[ -f "$game/Tasapaino.exe" ] || { echo "$zip holds no Tasapaino/Tasapaino.exe." >&2; exit 1; }

dotnet build release/GameIcons -c Release --artifacts-path "$work/build" -nologo -v quiet -clp:ErrorsOnly >/dev/null
dotnet "$work/build/bin/GameIcons/release/GameIcons.dll" "$work/icons" >/dev/null

# One component per file, named after its path, so that an upgrade finds each file under the same
# name and replaces it.
find "$game" -type f | LC_ALL=C sort |
  wixl-heat -p "$game/" --var var.Source --directory-ref INSTALLDIR --component-group GameFiles --win64 >"$work/game.wxs"
cp release/windows/tasapaino.wxs "$work/"

# The product code, the same for every build of one version: a name-based UUID (version 5) of it.
hash=$(printf 'Tasapaino %s windows-x64' "$version" | sha1sum | cut -c1-32)
variant=$(printf '%x' $(((0x${hash:16:1} & 0x3) | 0x8)))
product=$(echo "${hash:0:8}-${hash:8:4}-5${hash:13:3}-$variant${hash:17:3}-${hash:20:12}" | tr a-f A-F)

# wixl takes the files' paths relative to the folder it runs in.
out=${OUT:-$folder}
mkdir -p "$out"
msi=$(cd "$out" && pwd)/tasapaino-$version-windows-x64.msi
(cd "$work" && wixl -a x64 -D Version="$version" -D ProductCode="$product" -D Source=zip/Tasapaino -D Icon=icons/tasapaino.ico -D Win64=yes \
  -o "$msi" tasapaino.wxs game.wxs)
echo "   $(du -h "$msi" | cut -f1)  $msi"
