#!/bin/sh
# Puts CityConquest into this user's applications menu, started from the folder this script is in.
# Run it again after moving the folder; remove ~/.local/share/applications/cityconquest.desktop to undo.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/cityconquest.png" "$data/icons/hicolor/256x256/apps/cityconquest.png"
sed -e "s|^Exec=.*|Exec=\"$here/CityConquest\"|" -e "s|^Icon=.*|Icon=$here/cityconquest.png|" \
  "$here/CityConquest.desktop" >"$data/applications/cityconquest.desktop"
echo "CityConquest is in the applications menu ($data/applications/cityconquest.desktop)."
