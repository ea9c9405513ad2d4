#!/usr/bin/env bash
# Builds the release archives into artifacts/:
#   tapeline-VERSION-linux-x64.tar.gz   native executable, raylib and SQLite, menu entry,
#                                       icons, AppStream metainfo and install.sh
#   tapeline-VERSION-win-x64.zip        tapeline.exe with its two native libraries
#   tapeline-VERSION-osx-arm64.zip      Tapeline.app
#   tapeline-VERSION-osx-x64.zip        Tapeline.app
# Usage: tools/release.sh VERSION [RID...]   (VERSION must be the one in build/Version.props;
# RIDs, default all four, build only those). Needs the .NET 10 SDK and python3; checks the
# menu entry and metainfo with desktop-file-validate and appstreamcli when they are installed.
set -euo pipefail
cd "$(dirname "$0")/.."

all_rids=(linux-x64 win-x64 osx-arm64 osx-x64)
if [ $# -lt 1 ] || [[ $1 == -* ]]; then
  echo "usage: tools/release.sh VERSION [RID...]   (RID: ${all_rids[*]})" >&2
  exit 2
fi
version=$1
shift
rids=("$@")
if ((${#rids[@]} == 0)); then rids=("${all_rids[@]}"); fi
for rid in "${rids[@]}"; do
  if [[ " ${all_rids[*]} " != *" $rid "* ]]; then
    echo "release: no such platform '$rid' (one of ${all_rids[*]})" >&2
    exit 2
  fi
done

declared=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' build/Version.props)
if [ "$version" != "$declared" ]; then
  echo "release: build/Version.props says $declared, not $version; change the version there (and in CHANGELOG.md) first" >&2
  exit 2
fi
if ! grep -q "^## $version " CHANGELOG.md; then
  echo "release: CHANGELOG.md has no section for $version" >&2
  exit 2
fi
if [ -n "$(git status --porcelain 2>/dev/null)" ]; then
  echo "release: note: the checkout has changes not committed; the archives hold them"
fi
# The release's date is its commit's, so the same commit gives the same metainfo.
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)

out=artifacts
mkdir -p "$out"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
id=io.github.tapeline.Tapeline
icons=src/Tapeline.Desktop/Icons

publish() {
  local rid=$1 dest=$2
  echo "release: building $rid"
  if [ "$rid" = linux-x64 ]; then
    # Native code compiled ahead of time (Tapeline.Desktop.csproj says how): no runtime to start
    # and nothing to compile, so the first frame shows in about half the time of the ReadyToRun
    # build below, and a 60 s game peaks at less memory. It needs the platform's own linker,
    # so the other systems keep the ReadyToRun build.
    dotnet publish src/Tapeline.Desktop -c Release -r "$rid" -p:PublishAot=true \
      -p:DebugType=none -p:DebugSymbols=false -p:StripSymbols=true -p:SatelliteResourceLanguages=en \
      -o "$dest" -v quiet -nologo
    rm -f "$dest"/*.dbg
    return
  fi
  # No debug symbols and no language folders; the .NET runtime goes into the one executable.
  # Trimmed: the framework and the libraries lose what the game never calls (75 MB to 18 MB);
  # the game's own assemblies stay whole (TrimMode=partial), since the engine reflects over its
  # own types to copy components and the host to reset class-wide state, which no trim analysis
  # can follow (hence its warnings are off). window.json is read by reflection, which a trimmed
  # build turns off unless told. ReadyToRun: trimming drops the framework's precompiled code, and
  # without it a start JITs everything (first frame 0.1 s later than untrimmed); compiled ahead,
  # the first frame comes sooner than the development build's.
  dotnet publish src/Tapeline.Desktop -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:DebugType=none -p:DebugSymbols=false -p:SatelliteResourceLanguages=en \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true \
    -p:JsonSerializerIsReflectionEnabledByDefault=true -p:PublishReadyToRun=true \
    -o "$dest" -v quiet -nologo
}

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$1" >"$2"; }

for rid in "${rids[@]}"; do
  name=tapeline-$version-$rid
  dir=$stage/$name
  mkdir -p "$dir"
  case $rid in
    linux-*)
      publish "$rid" "$dir"
      cp packaging/linux/install.sh packaging/linux/$id.desktop "$dir/"
      fill packaging/linux/$id.metainfo.xml.in "$dir/$id.metainfo.xml"
      mkdir -p "$dir/icons"
      cp "$icons"/tapeline-{48,128,256}.png "$icons/tapeline.svg" "$dir/icons/"
      if command -v desktop-file-validate >/dev/null; then
        desktop-file-validate "$dir/$id.desktop"
      else
        echo "release: desktop-file-validate is not installed (apt-get install desktop-file-utils); the menu entry is not checked"
      fi
      if command -v appstreamcli >/dev/null; then
        appstreamcli validate --no-net --explain "$dir/$id.metainfo.xml" >"$stage/appstream.txt" || { cat "$stage/appstream.txt" >&2; exit 1; }
      else
        echo "release: appstreamcli is not installed (apt-get install appstream); the metainfo is not checked"
      fi
      ;;
    win-*)
      publish "$rid" "$dir"
      ;;
    osx-*)
      app=$dir/Tapeline.app/Contents
      publish "$rid" "$app/MacOS"
      mkdir -p "$app/Resources"
      fill packaging/macos/Info.plist.in "$app/Info.plist"
      python3 tools/release/pack.py icns "$app/Resources/tapeline.icns" "$icons"/tapeline-{128,256}.png
      ;;
  esac
  cp LICENSE CHANGELOG.md "$dir/"
  # The libraries' own files are the package cache's; the archive's are readable by all.
  chmod -R u+rwX,go+rX,go-w "$dir"
  if [[ $rid == linux-* ]]; then
    tar -C "$stage" --owner=0 --group=0 --numeric-owner --sort=name -czf "$out/$name.tar.gz" "$name"
  else
    rm -f "$out/$name.zip"
    python3 tools/release/pack.py zip "$dir" "$out/$name.zip"
  fi
done

python3 tools/release/check_archives.py "$out" "$version" "${rids[@]}"
