#!/usr/bin/env bash
# Remakes the game's icon, desktop/release/fridge-stocker.png (256x256, for the Linux menu entry), from its
# drawing, desktop/release/fridge-stocker.svg. Needs ImageMagick (Debian: imagemagick).
set -euo pipefail
cd "$(dirname "$0")/.."
command -v convert >/dev/null || { echo "make-icon: needs ImageMagick (apt-get install imagemagick)" >&2; exit 1; }
convert -background none desktop/release/fridge-stocker.svg -depth 8 -strip desktop/release/fridge-stocker.png
echo "wrote desktop/release/fridge-stocker.png"
