#!/bin/sh
# Installs HallPass for this user, no root needed: the game into ~/.local/share/HallPass/app (beside the saves,
# which it leaves alone) and its menu entry into ~/.local/share/applications. Run it again from a newer version to
# replace the old one.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app="$data/HallPass/app"
entry="$data/applications/hallpass.desktop"

if [ ! -x "$here/HallPass" ] || [ ! -f "$here/HallPass.desktop" ]; then
  echo "install.sh: run the install.sh of an unpacked HallPass folder." >&2
  exit 1
fi
case "$app" in
  *'"'* | *'`'* | *'$'* | *'\'*) echo "install.sh: cannot write a menu entry for $app (quote, \$ or \\ in the path)." >&2; exit 1 ;;
esac

if [ "$here" != "$app" ]; then
  rm -rf "$app"
  mkdir -p "$app"
  cp -R "$here/." "$app/"
fi

mkdir -p "$(dirname "$entry")"
escaped=$(printf '%s' "$app" | sed 's/[&|]/\\&/g')
sed "s|@APP@|$escaped|g" "$app/HallPass.desktop" > "$entry.tmp"
chmod 644 "$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$(dirname "$entry")" || true

echo "HallPass is installed in $app."
echo "Start it from your applications menu, or run $app/HallPass."
echo "To remove it: $app/uninstall.sh (your saves stay)."
