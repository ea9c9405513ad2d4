#!/usr/bin/env bash
# Makes the icon's PNGs (48, 128 and 256 px) from src/Tapeline.Desktop/Icons/tapeline.svg.
# They are kept in the repository, so a build needs no SVG renderer; run this after changing
# the picture. Needs rsvg-convert (apt-get install librsvg2-bin).
set -euo pipefail
cd "$(dirname "$0")/../src/Tapeline.Desktop/Icons"
for size in 48 128 256; do
  rsvg-convert -w "$size" -h "$size" tapeline.svg -o "tapeline-$size.png"
  echo "tapeline-$size.png"
done
