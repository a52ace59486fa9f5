#!/usr/bin/env bash
# Makes the release archives a player downloads: publishes the game self-contained for each runtime given
# (Native AOT where the target is this machine's own platform, ReadyToRun elsewhere; see desktop/Publish.props)
# and packs the folder as out/fridge-stocker-VERSION-RID.tar.gz (.zip for Windows). The version is the one in
# Directory.Build.props. The AOT build needs clang and zlib1g-dev (Debian).
# macOS archives hold "Fridge Stocker.app" (Info.plist with the version and the minimum macOS its native code
# was built for, read with llvm-objdump; the .icns icon).
# Usage: tools/make-release.sh [RID ...]      (default: linux-x64; also win-x64, osx-arm64, osx-x64)
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
[ $# -gt 0 ] || set -- linux-x64

# The highest minimum macOS of the Mach-O files in a folder (LC_BUILD_VERSION minos, or the older
# LC_VERSION_MIN_MACOSX): the bundle's honest LSMinimumSystemVersion. Needs llvm-objdump (Debian: llvm).
macos_minimum() {
  command -v llvm-objdump >/dev/null || { echo "make-release: the macOS bundle needs llvm-objdump (apt-get install llvm)" >&2; exit 1; }
  local file
  for file in "$1"/*; do
    [ -f "$file" ] && [ "$(head -c 4 "$file" | od -An -tx1 | tr -d ' ')" = cffaedfe ] || continue
    llvm-objdump --macho --private-headers "$file" | awk '
      /cmd LC_BUILD_VERSION/ { b = 1; next } /cmd LC_VERSION_MIN_MACOSX/ { v = 1; next } /cmd / { b = 0; v = 0 }
      b && $1 == "minos" { print $2 } v && $1 == "version" { print $2 }'
  done | sort -V | tail -1 | grep . || { echo "make-release: no minimum macOS found in $1" >&2; exit 1; }
}

version=$(dotnet msbuild desktop/Desktop.csproj -getProperty:Version)
[ -n "$version" ] || { echo "make-release: no Version in Directory.Build.props" >&2; exit 1; }
mkdir -p out
for rid in "$@"; do
  name=fridge-stocker-$version-$rid
  stage=out/stage/$name
  rm -rf "$stage"
  dotnet publish desktop -c Release -r "$rid" -o "$stage" -v q -nologo
  # the AOT build's native symbols stay out of the archive (out/stage keeps them, beside it)
  find "$stage" -name '*.dbg' -exec mv -t out/stage {} +
  # plain modes whatever the packages shipped: programs and the install script executable, the rest read-only
  find "$stage" -type d -exec chmod 755 {} +
  find "$stage" -type f -exec chmod 644 {} +
  for program in FridgeStocker install.sh; do
    [ ! -f "$stage/$program" ] || chmod 755 "$stage/$program"
  done
  case $rid in
    osx-*)
      # a bundle, so Finder opens the game as an application (not in Terminal); everything published goes into
      # Contents/MacOS, where the game finds its assets beside the executable; the readme and the licences
      # stay beside the bundle too
      contents="$stage/Fridge Stocker.app/Contents"
      mkdir -p "$contents/MacOS" "$contents/Resources"
      find "$stage" -mindepth 1 -maxdepth 1 ! -name 'Fridge Stocker.app' ! -name README.txt ! -name licences -exec mv -t "$contents/MacOS" {} +
      cp desktop/release/fridge-stocker.icns "$contents/Resources/"
      minimum=$(macos_minimum "$contents/MacOS")
      sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_MACOS@/$minimum/g" desktop/release/Info.plist > "$contents/Info.plist"
      find "$stage/Fridge Stocker.app" -type d -exec chmod 755 {} +
      chmod 644 "$contents/Info.plist" "$contents/Resources/fridge-stocker.icns"
      ;;
  esac
  case $rid in
    win-*)
      rm -f "out/$name.zip"
      (cd out/stage && zip -qr9 "../$name.zip" "$name")
      echo "out/$name.zip"
      ;;
    *)
      tar -C out/stage --sort=name --owner=0 --group=0 -czf "out/$name.tar.gz" "$name"
      echo "out/$name.tar.gz"
      ;;
  esac
done
