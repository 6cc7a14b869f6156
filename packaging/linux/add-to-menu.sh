#!/bin/sh
# Adds Escapade to this user's desktop menu, pointing at the folder this script is in; with
# --remove, takes it out again. Nothing outside the user's own data folder is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
entry="$data/applications/escapade.desktop"
icon="$data/icons/hicolor/256x256/apps/escapade.png"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "Escapade removed from the menu."
  exit 0
fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/escapade.png" "$icon"
# The path goes in quoted, so a folder with spaces in its name still starts.
exec_line=$(printf '"%s"' "$here/escapade" | sed 's/[\\&|]/\\&/g')
sed -e "s|@EXEC@|$exec_line|" -e "s|@ICON@|escapade|" "$here/escapade.desktop" > "$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Escapade added to the menu ($entry)."
