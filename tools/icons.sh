#!/usr/bin/env bash
# Makes the icon's PNGs (48, 128 and 256 px) from src/Tapeline.Desktop/Icons/tapeline.svg, and
# tapeline.ico (the Windows executable's icon) from them.
# They are kept in the repository, so a build needs no SVG renderer; run this after changing
# the picture. Needs rsvg-convert (apt-get install librsvg2-bin).
set -euo pipefail
tools=$(cd "$(dirname "$0")" && pwd)
cd "$tools/../src/Tapeline.Desktop/Icons"
for size in 48 128 256; do
  rsvg-convert -w "$size" -h "$size" tapeline.svg -o "tapeline-$size.png"
  echo "tapeline-$size.png"
done
python3 "$tools/release/pack.py" ico tapeline.ico tapeline-48.png tapeline-128.png tapeline-256.png
echo tapeline.ico
