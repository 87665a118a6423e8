#!/bin/sh
# Adds Boreswarm to the desktop's application menu for this user, pointing at the game where it was unpacked.
# Run it again after moving the folder. To take the game out of the menu, delete the files it lists.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
id=org.boreswarm.Boreswarm
mkdir -p "$data/applications" "$data/metainfo"
sed "s|^Exec=.*|Exec=\"$here/Boreswarm\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/$id.png"
  echo "$data/icons/hicolor/$size/apps/$id.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "$data/metainfo/$id.metainfo.xml"
echo "Boreswarm is in the application menu: $data/applications/$id.desktop"
