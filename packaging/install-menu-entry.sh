#!/bin/sh
# Adds Rail Shooter to the desktop's application menu, for this user only: the menu entry, its icon
# and the software centre's description go under ~/.local/share, pointing at the game in this folder.
# Run it again after moving the folder; deleting the menu entry it names takes the game out of the menu.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
id=@APP_ID@
for icon in "$here"/share/icons/hicolor/*/apps/"$id".png; do
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    mkdir -p "$share/icons/hicolor/$size/apps"
    cp "$icon" "$share/icons/hicolor/$size/apps/"
done
mkdir -p "$share/metainfo" "$share/applications"
cp "$here/share/metainfo/$id.metainfo.xml" "$share/metainfo/"
sed "s|^Exec=.*|Exec=\"$here/RailShooter\"|" "$here/share/applications/$id.desktop" >"$share/applications/$id.desktop"
echo "Rail Shooter is in the application menu ($share/applications/$id.desktop); it may take a moment to appear."
