#!/usr/bin/env bash
# The README's screenshots, each taken by the game itself in a window (under Xvfb when there is
# no display). Usage: tools/readme-shots.sh [OUT_DIR] (default docs/screenshots).
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/screenshots}
mkdir -p "$out"
dotnet build src/Tapeline.Desktop -c Release -v quiet -nologo
exe=src/Tapeline.Desktop/bin/Release/net10.0/tapeline
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run() {
  local name=$1
  shift
  rm -rf "$data/$name"
  if [ -n "${DISPLAY:-}" ]; then
    "$exe" --quiet --data-dir "$data/$name" --seed 3 --screenshot "$out/$name.png" "$@"
  else
    xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" --quiet --data-dir "$data/$name" --seed 3 --screenshot "$out/$name.png" "$@"
  fi
  echo "$out/$name.png"
}
run start-menu --scene 3 --frames 90
run play --scene 3 --autoplay --frames 400
run level-complete --scene 3 --show level-complete --frames 100
run shop --scene 3 --show shop --frames 45
run race --scene 95 --autoplay --frames 640
run pause --scene 3 --show pause --frames 30
run settings --scene 3 --show settings --frames 40
