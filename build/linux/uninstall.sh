#!/bin/sh
# Removes what install.sh installed, as its manifest lists it. The player's progress
# (~/.local/share/cascade) is not touched.
set -eu

[ -n "${HOME:-}" ] || { echo "uninstall.sh: HOME is not set" >&2; exit 1; }
lib="$HOME/.local/lib/cascade"
manifest="$lib/installed.txt"
[ -f "$manifest" ] || { echo "uninstall.sh: Cascade is not installed ($manifest is missing)" >&2; exit 1; }

listed="$(cat "$manifest")"
printf '%s\n' "$listed" | sed -n 's/^file //p' | while IFS= read -r file; do rm -f "$file"; done
rm -rf "$lib"
# Deepest first; a folder that holds anything else (the player's data, other apps) stays.
printf '%s\n' "$listed" | sed -n 's/^folder //p' | while IFS= read -r folder; do rmdir "$folder" 2>/dev/null || true; done

echo "Cascade is uninstalled; your progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/cascade."
