#!/bin/sh
# Installs Cascade for this user: the app in ~/.local/lib/cascade, the command ~/.local/bin/cascade,
# a menu entry and its icon under ~/.local/share. uninstall.sh takes exactly these away again.
set -eu

[ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set" >&2; exit 1; }
here="$(cd "$(dirname "$0")" && pwd)"
lib="$HOME/.local/lib/cascade"
bin="$HOME/.local/bin"
apps="$HOME/.local/share/applications"
icons="$HOME/.local/share/icons/hicolor/256x256/apps"
manifest="$lib/installed.txt"

[ -x "$here/cascade" ] || { echo "install.sh: run it from the unpacked archive ($here has no cascade)" >&2; exit 1; }
[ "$here" != "$lib" ] || { echo "install.sh: Cascade is already installed in $lib" >&2; exit 1; }

# The manifest lists, deepest first, the folders this script made, so uninstall.sh removes those
# and no folder that was there before. A reinstall keeps what the first install made.
made=""
if [ -f "$manifest" ]; then made="$(sed -n 's/^folder //p' "$manifest")"; fi
make_folder() {
    [ -d "$1" ] && return 0
    make_folder "$(dirname "$1")"
    mkdir "$1"
    made="$1
$made"
}

rm -rf "$lib"
make_folder "$lib"
make_folder "$bin"
make_folder "$apps"
make_folder "$icons"

cp -R "$here/." "$lib/"
ln -sf "$lib/cascade" "$bin/cascade"
# The menu starts the app by its full path: ~/.local/bin is not always on a desktop session's PATH.
sed "s|^Exec=.*|Exec=\"$lib/cascade\"|" "$here/cascade.desktop" > "$apps/cascade.desktop"
cp "$here/cascade.png" "$icons/cascade.png"

{
    echo "file $bin/cascade"
    echo "file $apps/cascade.desktop"
    echo "file $icons/cascade.png"
    printf '%s\n' "$made" | sed -n 's/^\(.\)/folder \1/p'
} > "$manifest"

echo "Cascade is installed in $lib."
case ":$PATH:" in
    *":$bin:"*) echo "Start it from the applications menu or with: cascade" ;;
    *) echo "Start it from the applications menu or with: $bin/cascade ($bin is not on your PATH)" ;;
esac
