#!/bin/sh
# First start of SnakeArena on macOS (double-click in Finder). A download is quarantined and this build
# is not notarised: this clears the quarantine of SnakeArena.app beside it and signs the bundle for this
# Mac only (ad hoc), then opens it. From then on SnakeArena.app opens like any other app.
here=$(cd "$(dirname "$0")" && pwd)
app="$here/SnakeArena.app"
if [ ! -d "$app" ]; then
  echo "SnakeArena.app is not beside this script ($here)." >&2
  exit 1
fi
xattr -dr com.apple.quarantine "$app" 2>/dev/null
codesign --verify --deep "$app" 2>/dev/null || codesign --force --deep --sign - "$app" || exit 1
exec open "$app" --args "$@"
