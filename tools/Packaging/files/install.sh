#!/bin/sh
# Installs HexTrio for the current user, from the folder this script was unpacked with:
#   the game in ~/.local/lib/hextrio, the command ~/.local/bin/hextrio (a link to it),
#   the menu entry, the icons and the AppStream data under ~/.local/share.
# Saved games and settings live elsewhere (~/.local/share/HexTrio) and are left as they are.
# Run it again to update; ./uninstall.sh (also copied into the install folder) takes it away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/hextrio
bin=$HOME/.local/bin
id=org.hextrio.HexTrio

for f in HexTrio content; do
  [ -e "$here/$f" ] || { echo "install.sh: $here/$f is missing; unpack the whole package again." >&2; exit 1; }
done

# Copy beside the old install and swap, so a failed copy leaves the old game working.
rm -rf "$lib.new"
mkdir -p "$lib.new"
cp -R "$here/HexTrio" "$here/content" "$here/uninstall.sh" "$lib.new/"
for f in "$here"/*.so; do if [ -e "$f" ]; then cp "$f" "$lib.new/"; fi; done
rm -rf "$lib.old"
[ -e "$lib" ] && mv "$lib" "$lib.old"
mv "$lib.new" "$lib"
rm -rf "$lib.old"

mkdir -p "$bin" "$data/applications" "$data/metainfo"
ln -sfn "$lib/HexTrio" "$bin/hextrio"
# The packaged entry starts "hextrio" from the PATH; the installed one names the game itself, PATH or not.
sed "s|^Exec=.*|Exec=\"$lib/HexTrio\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
for dir in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/$id.png" "$data/icons/hicolor/$size/apps/"
done

# Menus and icon themes pick the new files up sooner when their caches are refreshed; both tools are optional.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "HexTrio is installed in $lib; start it from the applications menu or with 'hextrio'."
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "Note: $bin is not on your PATH, so 'hextrio' works only as $bin/hextrio." ;;
esac
