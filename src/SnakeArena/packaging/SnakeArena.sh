#!/bin/sh
# Starts SnakeArena from wherever this folder was unpacked.
# --install adds SnakeArena to the desktop's menu for this user; --uninstall takes it out again.
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/snakearena.desktop"
icon="$data/icons/hicolor/256x256/apps/snakearena.png"

# One argument for a desktop entry's Exec key: inside double quotes a backslash goes before
# " ` $ and \, then every backslash is doubled again for the key's own string escapes, and % is
# doubled so it is not read as a field code.
exec_quote() {
  printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"
}

# A plain string value: only the backslash is an escape there.
string_value() {
  printf '%s' "$1" | sed -e 's/\\/\\\\/g'
}

case "${1-}" in
  --install)
    case "$here" in
      *"
"*) echo "SnakeArena cannot be added to the menu from a folder whose name holds a line break: $here" >&2; exit 1 ;;
    esac
    mkdir -p "$data/applications" "$(dirname "$icon")" || exit 1
    cp "$here/snakearena.png" "$icon" || exit 1
    exec_line="Exec=$(exec_quote "$here/SnakeArena")"
    path_line="Path=$(string_value "$here")"
    # The entry is written line by line, never through sed's replacement text, where & and | in the
    # folder's name would mean something.
    tmp="$entry.tmp.$$"
    while IFS= read -r line || [ -n "$line" ]; do
      case "$line" in
        Exec=*) printf '%s\n%s\n' "$exec_line" "$path_line" ;;
        Path=*) ;;
        *) printf '%s\n' "$line" ;;
      esac
    done < "$here/SnakeArena.desktop" > "$tmp" && mv "$tmp" "$entry" || { rm -f "$tmp"; exit 1; }
    echo "SnakeArena is in the menu now ($entry)."
    exit 0
    ;;
  --uninstall)
    rm -f "$entry" "$icon"
    # Only folders left empty go, and only those --install may have made.
    rmdir "$data/applications" "$data/icons/hicolor/256x256/apps" "$data/icons/hicolor/256x256" \
      "$data/icons/hicolor" "$data/icons" 2>/dev/null
    echo "SnakeArena is out of the menu. Your progress stays in ${SNAKEARENA_DATA_DIR:-$data/SnakeArena}; delete that folder to lose it too."
    exit 0
    ;;
esac
cd "$here" && exec ./SnakeArena "$@"
