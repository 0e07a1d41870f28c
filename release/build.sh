#!/usr/bin/env bash
# Builds the downloads for players. Each is one archive for one system, holding the game
# self-contained (the player needs no .NET), its native libraries beside it (the window library
# SDL3, the drawing library SkiaSharp and the text shaper HarfBuzzSharp), the fonts with their
# licence and a README.txt that says how to start it:
#
#   tasapaino-VERSION-linux-x64.tar.gz     Native AOT executable, a desktop entry, the icon at the
#                                          usual sizes and install.sh for one user's menu
#   tasapaino-VERSION-linux-arm64.tar.gz   the same for 64-bit ARM, one file, ReadyToRun
#   tasapaino-VERSION-windows-x64.zip      Tasapaino.exe with the runtime's files beside it, ReadyToRun,
#                                          with the game's icon (release/windows/msi.sh makes the MSI)
#   tasapaino-VERSION-windows-arm64.zip    the same for Windows on ARM
#   tasapaino-VERSION-macos-arm64.zip      Tasapaino.app for Apple silicon: one file, ReadyToRun
#   tasapaino-VERSION-macos-x64.zip        Tasapaino.app for Intel Macs: the same
#
#   release/build.sh                       all six, into artifacts/release
#   release/build.sh linux-x64 win-x64     only the systems named (linux-x64 linux-arm64 win-x64
#                                          win-arm64 osx-x64 osx-arm64)
#   OUT=/tmp/downloads release/build.sh    into another folder
#
# Only linux-x64 can be compiled with Native AOT here (the others need their own system or a
# cross linker), so they get ReadyToRun, the next fastest start. Everything is built in a temporary folder; the worktree's own bin and obj folders
# are left as they are. Runs on Linux with the .NET 10 SDK; what else it needs (zip, and a C
# compiler for Native AOT) it installs from Debian's packages when it can.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
out=${OUT:-$root/artifacts/release}
all=(linux-x64 linux-arm64 win-x64 win-arm64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in
    *" $rid "*) ;;
    *) echo "No download is made for \"$rid\"; the systems are: ${all[*]}." >&2; exit 2 ;;
  esac
done

need=()
command -v zip >/dev/null || need+=(zip)
if [[ " ${rids[*]} " == *" linux-x64 "* ]]; then
  # Native AOT links with clang, or with gcc when there is no clang, and strips with objcopy.
  command -v clang >/dev/null || command -v gcc >/dev/null || need+=(clang)
  command -v objcopy >/dev/null || command -v llvm-objcopy >/dev/null || need+=(binutils)
fi
if [ ${#need[@]} -gt 0 ]; then
  if ! command -v apt-get >/dev/null; then
    echo "Install ${need[*]} first." >&2
    exit 1
  fi
  echo "== installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends "${need[@]}"
fi

version=$(dotnet msbuild src/Tasapaino.Desktop -getProperty:Version)
# Every file in the archives carries the time of the last commit, so that two builds of one commit
# differ only where the compilers' output does.
epoch=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}
work=$(mktemp -d -t tasapaino-release-XXXXXX)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

echo "== the icon"
dotnet build release/GameIcons -c Release --artifacts-path "$work/build/icons" -nologo -v quiet -clp:ErrorsOnly >/dev/null
dotnet "$work/build/icons/bin/GameIcons/release/GameIcons.dll" "$work/icons"

# Fails unless the files a download cannot do without are there.
require() {
  local dir=$1 f
  shift
  for f in "$@"; do
    if [ ! -f "$dir/$f" ]; then
      echo "The build in $dir lacks $f." >&2
      exit 1
    fi
  done
}

fonts=(assets/fonts/Inter-Medium.otf assets/fonts/Inter-Bold.otf assets/fonts/OFL.txt)

# The native libraries each system's build carries beside the program.
linux_libraries=(libSDL3.so libSkiaSharp.so libHarfBuzzSharp.so)
windows_libraries=(SDL3.dll libSkiaSharp.dll libHarfBuzzSharp.dll)
macos_libraries=(libSDL3.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib)

# Directories 755, files 644, the programs 755: the same whatever the umask and the packages had.
permissions() {
  local dir=$1 f
  shift
  find "$dir" -type d -exec chmod 755 {} +
  find "$dir" -type f -exec chmod 644 {} +
  for f in "$@"; do
    chmod 755 "$dir/$f"
  done
  find "$dir" -exec touch -h -d "@$epoch" {} +
}

zip_folder() {
  local stage=$1 archive=$2
  rm -f "$archive"
  (cd "$stage" && zip -X -r -y -q "$archive" Tasapaino)
}

for rid in "${rids[@]}"; do
  echo "== $rid"
  pub=$work/publish/$rid
  stage=$work/stage/$rid
  dotnet publish src/Tasapaino.Desktop -c Release -r "$rid" --artifacts-path "$work/build/$rid" \
    -p:GameIconFile="$work/icons/tasapaino.ico" -o "$pub" -nologo -v quiet -clp:ErrorsOnly >/dev/null
  # The native libraries' debug symbols are of no use to a player.
  find "$pub" -maxdepth 1 -name '*.pdb' -delete
  mkdir -p "$stage/Tasapaino"
  case $rid in
    linux-*)
      require "$pub" Tasapaino "${linux_libraries[@]}" "${fonts[@]}"
      game=$stage/Tasapaino
      cp -R "$pub/." "$game/"
      mkdir -p "$game/icons"
      cp -R "$work/icons/hicolor" "$game/icons/"
      cp release/linux/tasapaino.desktop release/linux/install.sh "$game/"
      sed "s/@VERSION@/$version/g" release/linux/README.txt >"$game/README.txt"
      permissions "$game" Tasapaino "${linux_libraries[@]}" install.sh
      archive=$out/tasapaino-$version-$rid.tar.gz
      tar --sort=name --owner=0 --group=0 --numeric-owner -C "$stage" -cf - Tasapaino | gzip -9n >"$archive"
      ;;
    win-*)
      require "$pub" Tasapaino.exe "${windows_libraries[@]}" "${fonts[@]}"
      game=$stage/Tasapaino
      cp -R "$pub/." "$game/"
      # Notepad of older Windows shows a file with bare line feeds as one line.
      sed -e "s/@VERSION@/$version/g" -e 's/$/\r/' release/windows/README.txt >"$game/README.txt"
      permissions "$game" Tasapaino.exe
      archive=$out/tasapaino-$version-windows-${rid#win-}.zip
      zip_folder "$stage" "$archive"
      ;;
    osx-*)
      require "$pub" Tasapaino "${macos_libraries[@]}" "${fonts[@]}"
      if [ "$rid" = osx-arm64 ]; then
        chip="Apple silicon" chips="an Apple chip (M1 or later)" name=macos-arm64
      else
        chip="Intel" chips="an Intel processor" name=macos-x64
      fi
      # An application bundle: the programs in Contents/MacOS, everything else in Contents/Resources,
      # where the game looks for its fonts when they are not beside it.
      contents=$stage/Tasapaino/Tasapaino.app/Contents
      mkdir -p "$contents/MacOS" "$contents/Resources"
      cp -R "$pub/assets" "$contents/Resources/"
      find "$pub" -maxdepth 1 -type f -exec cp {} "$contents/MacOS/" \;
      cp "$work/icons/tasapaino.icns" "$contents/Resources/"
      sed "s/@VERSION@/$version/g" release/macos/Info.plist >"$contents/Info.plist"
      printf 'APPL????' >"$contents/PkgInfo"
      sed -e "s/@VERSION@/$version/g" -e "s/@CHIP@/$chip/g" -e "s/@CHIPS@/$chips/g" release/macos/README.txt >"$stage/Tasapaino/README.txt"
      permissions "$stage/Tasapaino" Tasapaino.app/Contents/MacOS/Tasapaino "${macos_libraries[@]/#/Tasapaino.app/Contents/MacOS/}"
      archive=$out/tasapaino-$version-$name.zip
      zip_folder "$stage" "$archive"
      ;;
  esac
  echo "   $(du -h "$archive" | cut -f1)  $archive"
done

(cd "$out" && sha256sum tasapaino-"$version"-* >SHA256SUMS)
echo "== checksums in $out/SHA256SUMS"
