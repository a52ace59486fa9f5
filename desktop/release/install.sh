#!/bin/sh
# Installs this copy of Fridge Stocker for the current user only: the game in ~/.local/share/fridge-stocker,
# the command fridge-stocker in ~/.local/bin, and a menu entry with its icon. No root needed.
# Usage: ./install.sh            install (again: replaces the installed copy; preferences are kept)
#        ./install.sh --remove   remove it again (preferences in ~/.config/fridge-stocker stay)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app=$data/fridge-stocker
bin=$HOME/.local/bin
entry=$data/applications/fridge-stocker.desktop
icon=$data/icons/hicolor/256x256/apps/fridge-stocker.png

if [ "${1:-}" = "--remove" ]; then
  rm -rf "$app"
  rm -f "$bin/fridge-stocker" "$entry" "$icon"
  echo "Fridge Stocker removed"
  exit 0
fi

if [ "$here" != "$app" ]; then
  rm -rf "$app"
  mkdir -p "$app"
  cp -R "$here"/. "$app"/
fi
mkdir -p "$bin" "$(dirname "$entry")" "$(dirname "$icon")"
ln -sf "$app/FridgeStocker" "$bin/fridge-stocker"
cp "$app/fridge-stocker.png" "$icon"
# the menu starts the game by its full path, so it works whether or not ~/.local/bin is on PATH
sed "s|^Exec=.*|Exec=\"$app/FridgeStocker\"|" "$app/fridge-stocker.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Fridge Stocker installed in $app"
echo "start it from the menu (Games), or run: fridge-stocker"
