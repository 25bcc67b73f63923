#!/bin/sh
# Removes what install.sh put in place. Saved games and settings (~/.local/share/HexTrio) stay.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
id=org.hextrio.HexTrio
rm -f "$HOME/.local/bin/hextrio" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
rm -f "$data"/icons/hicolor/*/apps/$id.png
rm -rf "$HOME/.local/lib/hextrio"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "HexTrio is removed; your saved games and settings are kept in $data/HexTrio."
