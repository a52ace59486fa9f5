#!/usr/bin/env bash
# Remakes the game's icons from its drawing, desktop/release/fridge-stocker.svg: fridge-stocker.png (256x256,
# the window's icon and the Linux menu entry's) and fridge-stocker.ico (256 down to 16 pixels, the Windows
# exe's) and fridge-stocker.icns (512 down to 16 pixels, the macOS bundle's). Needs ImageMagick and
# png2icns (Debian: imagemagick, icnsutils).
set -euo pipefail
cd "$(dirname "$0")/.."
command -v convert >/dev/null || { echo "make-icon: needs ImageMagick (apt-get install imagemagick)" >&2; exit 1; }
command -v png2icns >/dev/null || { echo "make-icon: needs png2icns (apt-get install icnsutils)" >&2; exit 1; }
convert -background none desktop/release/fridge-stocker.svg -depth 8 -strip desktop/release/fridge-stocker.png
convert -background none desktop/release/fridge-stocker.svg -depth 8 -define icon:auto-resize=256,128,64,48,32,16 desktop/release/fridge-stocker.ico
sizes=$(mktemp -d)
trap 'rm -rf "$sizes"' EXIT
for size in 16 32 128 256 512; do
  convert -background none -density 300 desktop/release/fridge-stocker.svg -resize "${size}x${size}" -depth 8 -strip "$sizes/$size.png"
done
png2icns desktop/release/fridge-stocker.icns "$sizes"/16.png "$sizes"/32.png "$sizes"/128.png "$sizes"/256.png "$sizes"/512.png >/dev/null
echo "wrote desktop/release/fridge-stocker.png, fridge-stocker.ico and fridge-stocker.icns"
