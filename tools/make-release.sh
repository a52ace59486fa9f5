#!/usr/bin/env bash
# Makes the release archives a player downloads: publishes the game self-contained for each runtime given
# (Native AOT where the target is this machine's own platform, ReadyToRun elsewhere; see desktop/Publish.props)
# and packs the folder as out/fridge-stocker-VERSION-RID.tar.gz (.zip for Windows). The version is the one in
# Directory.Build.props. The AOT build needs clang and zlib1g-dev (Debian).
# Usage: tools/make-release.sh [RID ...]      (default: linux-x64; also win-x64, osx-arm64, osx-x64)
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
[ $# -gt 0 ] || set -- linux-x64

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
