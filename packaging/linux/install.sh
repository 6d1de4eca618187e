#!/bin/sh
# Adds Velmora Zentaru to the desktop's application menu for this user, running the game
# from the folder this script is in. Run it again after moving the folder; run it with
# --remove to take the menu entry and the icons away again. Nothing else is touched.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/velmora-zentaru.desktop"
  for dir in "$icons"/*/apps; do rm -f "$dir/velmora-zentaru.png"; done
  echo "Velmora Zentaru removed from the menu (the game's folder and save are left as they are)."
  exit 0
fi

mkdir -p "$apps"
for dir in "$here"/icons/*; do
  size="$(basename "$dir")"
  mkdir -p "$icons/$size/apps"
  cp "$dir/velmora-zentaru.png" "$icons/$size/apps/velmora-zentaru.png"
done
# the menu runs the game from here; the path is quoted for the desktop file's Exec rules
escaped="$(printf '%s' "$here/Zentaru" | sed 's/\\/\\\\\\\\/g; s/"/\\\\"/g; s/`/\\\\`/g; s/\$/\\\\$/g; s/%/%%/g')"
# written by awk from the environment, so no character of the path means anything to the tool writing it
EXEC_LINE="Exec=\"$escaped\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' \
  "$here/velmora-zentaru.desktop" > "$apps/velmora-zentaru.desktop"
chmod 644 "$apps/velmora-zentaru.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
printf '%s\n' "Velmora Zentaru is in the application menu now (it runs $here/Zentaru)."
