#!/bin/sh
# Adds Pounce to the desktop's application menu, run from this folder wherever it was unpacked.
# To take it out again: rm ~/.local/share/applications/pounce.desktop ~/.local/share/icons/hicolor/512x512/apps/pounce.png
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/512x512/apps"
cp "$here/pounce.png" "$data/icons/hicolor/512x512/apps/pounce.png"
sed -e "s|^Exec=.*|Exec=\"$here/Pounce\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/512x512/apps/pounce.png|" \
  "$here/pounce.desktop" > "$data/applications/pounce.desktop"
chmod +x "$data/applications/pounce.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Pounce is in the application menu now ($data/applications/pounce.desktop)."
