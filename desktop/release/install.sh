#!/bin/sh
# Installs this copy of Fridge Stocker for the current user only: the game in ~/.local/share/fridge-stocker,
# the command fridge-stocker in ~/.local/bin, and a menu entry with its icon. No root needed.
# Usage: ./install.sh            install (again: replaces the installed copy; preferences are kept)
#        ./install.sh --remove   remove it again, with the caches and empty folders it left (preferences in
#                                ~/.config/fridge-stocker and logs in ~/.local/state/fridge-stocker stay)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in
  /*) ;;
  # the XDG rules ignore a relative path; written into Exec= it would start nothing
  *) echo "install.sh: XDG_DATA_HOME ($data) is not an absolute path; set it to one, or unset it" >&2; exit 1 ;;
esac
app=$data/fridge-stocker
bin=$HOME/.local/bin
apps=$data/applications
entry=$apps/fridge-stocker.desktop
hicolor=$data/icons/hicolor
png=$hicolor/256x256/apps/fridge-stocker.png
svg=$hicolor/scalable/apps/fridge-stocker.svg

refresh() {
  if [ -d "$apps" ] && command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" || true; fi
  if [ -d "$hicolor" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$hicolor" || true; fi
}

if [ "${1:-}" = "--remove" ]; then
  rm -rf "$app"
  rm -f "$bin/fridge-stocker" "$entry" "$png" "$svg"
  refresh
  # a cache that indexes nothing but what was just removed goes too, then every folder left empty
  if [ -d "$apps" ] && [ -z "$(ls -A "$apps" | grep -v '^mimeinfo.cache$' || true)" ]; then rm -f "$apps/mimeinfo.cache"; fi
  if [ -d "$hicolor" ] && [ -z "$(find "$hicolor" ! -type d ! -name icon-theme.cache | head -1)" ]; then rm -f "$hicolor/icon-theme.cache"; fi
  for dir in "$hicolor/256x256/apps" "$hicolor/256x256" "$hicolor/scalable/apps" "$hicolor/scalable" "$hicolor" \
             "$data/icons" "$apps" "$bin"; do
    rmdir "$dir" 2>/dev/null || true
  done
  echo "Fridge Stocker removed"
  exit 0
fi

if [ "$here" != "$app" ]; then
  rm -rf "$app"
  mkdir -p "$app"
  cp -R "$here"/. "$app"/
fi
mkdir -p "$bin" "$apps" "$(dirname "$png")" "$(dirname "$svg")"
ln -sf "$app/FridgeStocker" "$bin/fridge-stocker"
cp "$app/assets/fridge-stocker.png" "$png"
cp "$app/fridge-stocker.svg" "$svg"
# the menu starts the game by its full path, so it works whether or not ~/.local/bin is on PATH
sed "s|^Exec=.*|Exec=\"$app/FridgeStocker\"|" "$app/fridge-stocker.desktop" > "$entry"
refresh
echo "Fridge Stocker installed in $app"
echo "start it from the menu (Games), or run: fridge-stocker"
