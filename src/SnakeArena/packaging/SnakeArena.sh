#!/bin/sh
# Starts SnakeArena from wherever this folder was unpacked.
# With --install it also adds SnakeArena to the desktop's menu for this user.
here=$(cd "$(dirname "$0")" && pwd)
if [ "${1-}" = "--install" ]; then
  data=${XDG_DATA_HOME:-$HOME/.local/share}
  mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
  cp "$here/snakearena.png" "$data/icons/hicolor/256x256/apps/snakearena.png"
  sed -e "s|^Exec=.*|Exec=\"$here/SnakeArena\"\nPath=$here|" \
    "$here/SnakeArena.desktop" > "$data/applications/snakearena.desktop"
  echo "SnakeArena is in the menu now ($data/applications/snakearena.desktop)."
  exit 0
fi
cd "$here" && exec ./SnakeArena "$@"
