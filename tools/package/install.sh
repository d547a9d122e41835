#!/bin/sh
# Installs Orvanta Bingo for you alone, from this unpacked folder: the game into ~/.local/opt/orvanta-bingo,
# the command ~/.local/bin/orvanta-bingo, the menu entry and the icon under ~/.local/share (or $XDG_DATA_HOME).
# Nothing outside your home is touched, and no root is needed. `./install.sh --uninstall` takes it all away
# again; your progress (~/.local/share/OrvantaBingo) is kept either way.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
game=$HOME/.local/opt/orvanta-bingo
bin=$HOME/.local/bin/orvanta-bingo
entry=$data/applications/orvanta-bingo.desktop
icon=$data/icons/hicolor/256x256/apps/orvanta-bingo.png

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$game"
    rm -f "$bin" "$entry" "$icon"
    refresh
    echo "Orvanta Bingo removed (your progress in $data/OrvantaBingo is kept)."
    exit 0
fi
if [ $# -gt 0 ]; then
    echo "usage: $0 [--uninstall]" >&2
    exit 2
fi

mkdir -p "$game" "$(dirname "$bin")" "$(dirname "$entry")" "$(dirname "$icon")"
# A fresh copy: a resource dropped by a newer version must not linger from an older one.
rm -rf "$game"/*
cp -R "$here/OrvantaBingo" "$here/libraylib.so" "$here/libe_sqlite3.so" "$here/resources" "$here/licenses" "$game/"
ln -sf "$game/OrvantaBingo" "$bin"
# The menu starts the game by its full path: ~/.local/bin is not on every desktop's PATH.
sed "s|^Exec=.*|Exec=\"$game/OrvantaBingo\"|" "$here/orvanta-bingo.desktop" > "$entry"
cp "$here/orvanta-bingo.png" "$icon"
refresh
echo "Orvanta Bingo installed: run orvanta-bingo (in $HOME/.local/bin), or pick it from the menu."
