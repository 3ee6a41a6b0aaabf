#!/bin/sh
# Removes what install.sh put in place: the game in ~/.local/share/HallPass/app and its menu entry. The saves
# beside it (prefs.json, log.txt, screenshots/ ...) stay.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/hallpass.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
rm -rf "$data/HallPass/app"
echo "HallPass is removed. Your saves stay in $data/HallPass; delete that folder to remove them too."
