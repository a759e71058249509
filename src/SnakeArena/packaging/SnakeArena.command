#!/bin/sh
# Starts SnakeArena on macOS (double-click in Finder). A download is quarantined and this build is
# not notarised: the first start clears the quarantine flag of this folder and signs the game for
# this Mac only (ad hoc), which macOS requires before it runs Apple-silicon programs.
here=$(cd "$(dirname "$0")" && pwd)
cd "$here" || exit 1
xattr -dr com.apple.quarantine . 2>/dev/null
for f in SnakeArena libraylib.dylib; do
  codesign --verify "$f" 2>/dev/null || codesign --force --sign - "$f"
done
exec ./SnakeArena "$@"
