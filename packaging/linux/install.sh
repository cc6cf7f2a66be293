#!/bin/sh
# Installs Close Call for you alone, with no root needed: the game into ~/.local/lib/close-call, a
# close-call command into ~/.local/bin, and its menu entry and icons into your data folder's
# applications/ and icons/. "./install.sh --uninstall" takes all of that away again. Your saved
# progress (~/.local/share/close-call) is left as it is either way.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-}
case $data_home in
    /*) ;;
    *) data_home=$HOME/.local/share ;;
esac
game_dir=$HOME/.local/lib/close-call
bin_dir=$HOME/.local/bin
apps_dir=$data_home/applications
icons_dir=$data_home/icons/hicolor
marker=.installed-by-close-call
sizes="16 24 32 48 64 128 256 512"

refresh_menus() {
    # The desktop picks up new entries and icons by itself; these only make it quicker, where present.
    # An icon cache is brought up to date only where one exists: one made here and left to go stale
    # would hide the icons of programs installed later.
    if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps_dir" 2>/dev/null || true; fi
    if [ -f "$icons_dir/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q -t "$icons_dir" 2>/dev/null || true
    fi
}

uninstall() {
    # Only a folder this script made is removed, never one that merely has the same name.
    if [ -f "$game_dir/$marker" ]; then
        rm -rf "$game_dir"
    elif [ -e "$game_dir" ]; then
        echo "install.sh: $game_dir was not made by this script; it is left as it is." >&2
    fi
    if [ -L "$bin_dir/close-call" ]; then rm -f "$bin_dir/close-call"; fi
    rm -f "$apps_dir/close-call.desktop"
    for size in $sizes; do rm -f "$icons_dir/${size}x${size}/apps/close-call.png"; done
    refresh_menus
}

# The desktop entry's Exec value: the path in double quotes, with the characters the entry format
# reserves escaped, so that a home folder with spaces or quotes in its name still starts the game.
exec_value() {
    printf '%s' "$1" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g'
}

install() {
    case $game_dir in
        *'
'*) echo "install.sh: your home folder's path has a line break in it, which a menu entry cannot hold." >&2; exit 1 ;;
    esac
    if [ "$here" != "$game_dir" ]; then
        if [ -e "$game_dir" ] && [ ! -f "$game_dir/$marker" ]; then
            echo "install.sh: $game_dir exists and was not made by this script; move it away and run this again." >&2
            exit 1
        fi
        rm -rf "$game_dir"
        mkdir -p "$game_dir"
        cp -R "$here/." "$game_dir/"
    fi
    : > "$game_dir/$marker"
    mkdir -p "$bin_dir" "$apps_dir"
    ln -sf "$game_dir/CloseCall" "$bin_dir/close-call"
    for size in $sizes; do
        mkdir -p "$icons_dir/${size}x${size}/apps"
        cp "$game_dir/icons/hicolor/${size}x${size}/apps/close-call.png" "$icons_dir/${size}x${size}/apps/close-call.png"
    done
    exec_line="Exec=\"$(exec_value "$game_dir/CloseCall")\""
    while IFS= read -r line; do
        case $line in
            Exec=*) printf '%s\n' "$exec_line" ;;
            *) printf '%s\n' "$line" ;;
        esac
    done < "$game_dir/close-call.desktop" > "$apps_dir/close-call.desktop"
    refresh_menus
    echo "Close Call is installed: find it among your games, or run $bin_dir/close-call."
    echo "To remove it again: $game_dir/install.sh --uninstall"
}

case ${1:-} in
    "") install ;;
    --uninstall) uninstall; echo "Close Call is removed; your saved progress is kept in $data_home/close-call." ;;
    *) echo "usage: ./install.sh [--uninstall]" >&2; exit 2 ;;
esac
