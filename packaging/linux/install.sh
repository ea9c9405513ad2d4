#!/bin/sh
# Installs Tapeline for this user, from the folder this script sits in, under ~/.local:
# the game in ~/.local/lib/tapeline, the command in ~/.local/bin, and the menu entry, icons
# and AppStream metainfo under ~/.local/share (or $XDG_DATA_HOME).
#   ./install.sh              install, or replace an installed copy
#   ./install.sh --uninstall  remove what an install put there; progress and settings stay
set -eu

id=io.github.tapeline.Tapeline
here=$(cd "$(dirname "$0")" && pwd)
if [ -z "${HOME:-}" ]; then
  echo "install.sh: HOME is not set" >&2
  exit 1
fi
prefix=$HOME/.local
share=${XDG_DATA_HOME:-$HOME/.local/share}
case $share in /*) ;; *) share=$HOME/.local/share ;; esac
lib=$prefix/lib/tapeline
bin=$prefix/bin
icons=$share/icons/hicolor

# Where the game keeps progress, settings and its log, and its cache (the game's own rules).
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
data=$data/tapeline
cache=${XDG_CACHE_HOME:-$HOME/.cache}
case $cache in /*) ;; *) cache=$HOME/.cache ;; esac
cache=$cache/tapeline

refresh_menus() {
  # Desktops notice the change sooner with these; without them they notice at the next login.
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$share/applications" 2>/dev/null || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then
    gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
  fi
}

uninstall() {
  rm -rf "$lib"
  # Only our own link: a tapeline command of another origin stays.
  if [ -L "$bin/tapeline" ] && [ "$(readlink "$bin/tapeline")" = "$lib/tapeline" ]; then
    rm -f "$bin/tapeline"
  fi
  rm -f "$share/applications/$id.desktop" "$share/metainfo/$id.metainfo.xml"
  for size in 48 128 256; do
    rm -f "$icons/${size}x$size/apps/tapeline.png"
  done
  rm -f "$icons/scalable/apps/tapeline.svg"
  # The cache holds only pictures the game paints again.
  rm -rf "$cache"
  for d in "$icons"/*/apps "$icons"/* "$icons" "$share/metainfo" "$share/applications" "$bin" "$prefix/lib"; do
    rmdir "$d" 2>/dev/null || true
  done
  refresh_menus
}

if [ "${1:-}" = "--uninstall" ]; then
  uninstall
  echo "Tapeline is uninstalled."
  if [ -d "$data" ]; then
    echo "Your progress, settings and log are still in $data; delete that folder to remove them too."
  fi
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: install.sh [--uninstall]" >&2
  exit 2
fi
if [ "$here" = "$lib" ]; then
  echo "install.sh: this is the installed copy; run the install.sh of the unpacked archive" >&2
  exit 1
fi
if [ ! -x "$here/tapeline" ]; then
  echo "install.sh: no tapeline executable beside this script (in $here)" >&2
  exit 1
fi

# A new version replaces the old one whole, so no file of the old one stays behind.
rm -rf "$lib"
mkdir -p "$lib" "$bin" "$share/applications" "$share/metainfo"
cp "$here/tapeline" "$here/libraylib.so" "$here/libe_sqlite3.so" "$here/LICENSE" "$here/install.sh" "$lib/"
cp -R "$here/Assets" "$lib/"
ln -sf "$lib/tapeline" "$bin/tapeline"

# The menu entry starts the installed executable by its full path, so ~/.local/bin need not be on PATH.
exec_path=$(printf '%s' "$lib/tapeline" | sed 's/[\\"`$]/\\\\&/g')
sed -e "s|^Exec=.*|Exec=\"$exec_path\"|" -e "s|^TryExec=.*|TryExec=$lib/tapeline|" \
  "$here/$id.desktop" >"$share/applications/$id.desktop"
cp "$here/$id.metainfo.xml" "$share/metainfo/"
for size in 48 128 256; do
  mkdir -p "$icons/${size}x$size/apps"
  cp "$here/icons/tapeline-$size.png" "$icons/${size}x$size/apps/tapeline.png"
done
mkdir -p "$icons/scalable/apps"
cp "$here/icons/tapeline.svg" "$icons/scalable/apps/tapeline.svg"
refresh_menus

echo "Tapeline is installed: it is in your desktop's menu, and the command is $bin/tapeline."
case ":${PATH:-}:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH; the menu entry works without it.)" ;;
esac
echo "Progress, settings and the log will be kept in $data. To remove the game: $lib/install.sh --uninstall"
