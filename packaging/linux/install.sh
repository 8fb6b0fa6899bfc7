#!/usr/bin/env bash
# Installs the desktop entry and the icon of a published Linux build for the current user (no sudo):
#   packaging/linux/install.sh [GAME_FOLDER]        (default: the linux-x64 publish folder)
#   packaging/linux/install.sh --uninstall
# The entry starts the game from GAME_FOLDER, so keep the folder where it is or install again.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/garden-siege.desktop"
icon="$data/icons/hicolor/scalable/apps/garden-siege.svg"

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry" "$icon"
  echo "removed $entry and $icon"
  exit 0
fi

game="${1:-$repo/src/GardenSiege/bin/Release/net10.0/linux-x64/publish}"
if [ ! -x "$game/GardenSiege" ] || [ ! -f "$game/resources/Sprites/App/GameIcon.svg" ]; then
  echo "no published game in '$game' (run: dotnet publish src/GardenSiege -c Release -r linux-x64)" >&2
  exit 2
fi
game="$(cd "$game" && pwd)"
case "$game" in
  *[[:space:]\"\'\`\$\\%]*) echo "the game folder '$game' has a character a desktop entry cannot carry; move it" >&2; exit 2 ;;
esac

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$game/resources/Sprites/App/GameIcon.svg" "$icon"
sed -e "s|@EXEC@|$game/GardenSiege|" -e "s|@DIR@|$game|" "$here/garden-siege.desktop" > "$entry.tmp"
chmod 644 "$entry.tmp"
mv "$entry.tmp" "$entry"
# Menus pick the entry up by themselves; refreshing the caches only makes it quicker where the tools exist.
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "installed $entry and $icon for $game"
