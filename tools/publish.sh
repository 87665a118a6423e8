#!/usr/bin/env bash
# Builds the game a player downloads: for each platform a self-contained folder (the executable, the .NET runtime,
# raylib's native library and the game's content) made by a plain `dotnet publish`, laid out the way that
# platform's desktop expects, and packed as one archive named with the game's version:
#
#   dist/boreswarm-VERSION-linux-x64.tar.gz   the folder, a .desktop entry, AppStream metadata and the icons
#   dist/boreswarm-VERSION-win-x64.zip        the folder (the executable carries the icon)
#   dist/boreswarm-VERSION-osx-x64.zip        Boreswarm.app (Info.plist, icon, executable), unsigned
#   dist/boreswarm-VERSION-osx-arm64.zip      the same for Apple silicon
#
# Usage: tools/publish.sh [--out DIR] [RID...]    (default: all four platforms into dist/)
# Each archive is checked after packing: its executable and raylib's native library must be in it, with content.
set -euo pipefail
cd "$(dirname "$0")/.."

out=dist
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "publish.sh: unknown option $1" >&2; exit 2 ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

project=src/Boreswarm/Boreswarm.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
[ -n "$version" ] || { echo "publish.sh: the project names no version" >&2; exit 1; }
id=org.boreswarm.Boreswarm
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

fill() { # template output: the template with the version and date filled in
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$1" > "$2"
}

# zip keeps the executable bit (a macOS or Linux player's unzip restores it); entries in a stable order
pack_zip() { # archive folder-holding-the-top-entry top-entry
  python3 - "$@" <<'EOF'
import os, sys, zipfile
archive, base, top = sys.argv[1:4]
with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for root, dirs, files in os.walk(os.path.join(base, top)):
        dirs.sort()
        for name in sorted(dirs) + sorted(files):
            path = os.path.join(root, name)
            rel = os.path.relpath(path, base)
            z.write(path, rel + ("/" if os.path.isdir(path) else ""))
EOF
}

entries() { # archive: its entry names, one a line
  case "$1" in
    *.tar.gz) tar -tzf "$1" ;;
    *.zip) python3 -c 'import sys, zipfile; print("\n".join(zipfile.ZipFile(sys.argv[1]).namelist()))' "$1" ;;
  esac
}

check() { # archive entry...: every entry must be in the archive
  local archive=$1 list missing=0
  shift
  list=$(entries "$archive")
  for entry in "$@"; do
    if ! grep -qxF "$entry" <<<"$list"; then
      echo "publish.sh: $(basename "$archive") lacks $entry" >&2
      missing=1
    fi
  done
  return $missing
}

for rid in "${rids[@]}"; do
  name=boreswarm-$version-$rid
  folder=$work/$rid/publish
  echo "publish.sh: $name"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$folder" -p:DebugType=embedded -nologo \
    -v quiet >/dev/null
  case "$rid" in
    linux-*)
      top=$work/$rid/$name
      mv "$folder" "$top"
      mkdir -p "$top/share/applications" "$top/share/metainfo"
      cp tools/packaging/$id.desktop "$top/share/applications/"
      fill tools/packaging/$id.metainfo.xml "$top/share/metainfo/$id.metainfo.xml"
      for size in 16 32 48 64 128 256 512; do
        mkdir -p "$top/share/icons/hicolor/${size}x$size/apps"
        cp "content/Icon/Icon-$size.png" "$top/share/icons/hicolor/${size}x$size/apps/$id.png"
      done
      cp tools/packaging/install-desktop-entry.sh "$top/"
      archive=$out/$name.tar.gz
      tar -C "$work/$rid" --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
      check "$archive" "$name/Boreswarm" "$name/libraylib.so" "$name/content/Scenes/Init.scene.json" \
        "$name/share/applications/$id.desktop" "$name/share/metainfo/$id.metainfo.xml"
      ;;
    win-*)
      top=$work/$rid/$name
      mv "$folder" "$top"
      archive=$out/$name.zip
      rm -f "$archive"
      pack_zip "$archive" "$work/$rid" "$name"
      check "$archive" "$name/Boreswarm.exe" "$name/raylib.dll" "$name/content/Scenes/Init.scene.json"
      ;;
    osx-*)
      app=$work/$rid/Boreswarm.app
      mkdir -p "$app/Contents/Resources"
      mv "$folder" "$app/Contents/MacOS"
      fill tools/packaging/Info.plist "$app/Contents/Info.plist"
      cp content/Icon/Icon.icns "$app/Contents/Resources/Boreswarm.icns"
      archive=$out/$name.zip
      rm -f "$archive"
      pack_zip "$archive" "$work/$rid" Boreswarm.app
      check "$archive" Boreswarm.app/Contents/Info.plist Boreswarm.app/Contents/Resources/Boreswarm.icns \
        Boreswarm.app/Contents/MacOS/Boreswarm Boreswarm.app/Contents/MacOS/libraylib.dylib \
        Boreswarm.app/Contents/MacOS/content/Scenes/Init.scene.json
      ;;
    *) echo "publish.sh: no archive layout for $rid" >&2; exit 2 ;;
  esac
  echo "publish.sh: $archive ($(du -h "$archive" | cut -f1))"
done
