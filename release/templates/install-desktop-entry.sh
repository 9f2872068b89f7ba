#!/bin/sh
# Adds Blockwright to this user's application menu, pointing at the folder this script is in.
set -e
here=$(cd "$(dirname "$0")" && pwd)
applications="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$applications" "$icons"
cp "$here/blockwright.png" "$icons/blockwright.png"
sed -e "s|^Exec=.*|Exec=\"$here/Blockwright\"|" -e "s|^Icon=.*|Icon=$icons/blockwright.png|" \
  "$here/blockwright.desktop" > "$applications/blockwright.desktop"
echo "Added Blockwright to the application menu ($applications/blockwright.desktop)."
