#!/bin/sh
# Adds Floorfall to the desktop's application menu for this user: the icon in every size and a menu
# entry that starts the game from the folder this script is in. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for icon in "$here"/icons/hicolor/*/apps/floorfall.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/floorfall.png"
done
mkdir -p "$data/applications"
# The path goes into the Exec key quoted, with the escapes the desktop entry rules ask for: a
# backslash, quote, backquote or dollar sign in it gets two backslashes (four for a backslash), a
# percent sign is doubled.
exec_path=$(printf '%s' "$here/Floorfall" | sed 's/\\/\\\\\\\\/g; s/"/\\\\"/g; s/`/\\\\`/g; s/\$/\\\\$/g; s/%/%%/g')
{ grep -v '^Exec=' "$here/floorfall.desktop"; printf 'Exec="%s"\n' "$exec_path"; } > "$data/applications/floorfall.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Floorfall is in the application menu (entry: $data/applications/floorfall.desktop)"
