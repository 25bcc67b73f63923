#!/usr/bin/env bash
# Makes the installable builds of HexTrio:
#
#   tools/Packaging/package.sh [--out DIR] [RID...]
#
# RID is linux-x64, win-x64, osx-x64 or osx-arm64 (all four when none is given). Each is a self-contained
# build (no .NET needed on the player's machine) written to DIR (default artifacts/packages):
#   HexTrio-<version>-linux-x64.tar.gz   the game, install.sh / uninstall.sh, the menu entry, AppStream data, icons
#   HexTrio-<version>-win-x64.zip        HexTrio.exe with its icon, the window library, content
#   HexTrio-<version>-osx-*.zip          HexTrio.app (Info.plist, icon, content in Contents/Resources)
# The version is VersionPrefix in Directory.Build.props.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
files="$root/tools/Packaging/files"
out="$root/artifacts/packages"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --out=*) out=${1#--out=}; shift ;;
    linux-x64|win-x64|osx-x64|osx-arm64) rids+=("$1"); shift ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package.sh: unknown platform or option '$1' (linux-x64, win-x64, osx-x64, osx-arm64, --out DIR)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
mkdir -p "$out"
out=$(cd "$out" && pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild "$root/src/App/App.csproj" -getProperty:Version)
# The release date in the AppStream data is the commit's, so the same commit packages the same way.
released=$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)
work=$(mktemp -d "${TMPDIR:-/tmp}/hextrio-package.XXXXXX")
trap 'rm -rf "$work"' EXIT

dotnet build "$root/tools/Packaging/Packaging.csproj" -c Release -v quiet -nologo -o "$work/tool" >/dev/null
tool() { dotnet "$work/tool/Packaging.dll" "$@"; }
tool icons "$work/icons"

for rid in "${rids[@]}"; do
  name="HexTrio-$version-$rid"
  publish="$work/$rid/publish"
  echo "== $name"
  dotnet publish "$root/src/App/App.csproj" -c Release -r "$rid" -o "$publish" -v quiet -nologo \
    -p:HexTrioIconDir="$work/icons" >/dev/null
  stage="$work/$rid/stage"
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      dir="$stage/$name"
      mkdir -p "$dir/share/applications" "$dir/share/metainfo"
      cp -R "$publish/." "$dir/"
      chmod 755 "$dir/HexTrio" "$dir"/*.so
      cp "$files/install.sh" "$files/uninstall.sh" "$dir/"
      chmod 755 "$dir/install.sh" "$dir/uninstall.sh"
      # Unpacked but not installed, the entry starts the game from the PATH.
      sed "s|@EXEC@|hextrio|" "$files/org.hextrio.HexTrio.desktop" > "$dir/share/applications/org.hextrio.HexTrio.desktop"
      sed "s|@VERSION@|$version|; s|@DATE@|$released|" "$files/org.hextrio.HexTrio.metainfo.xml" > "$dir/share/metainfo/org.hextrio.HexTrio.metainfo.xml"
      for size in 16 24 32 48 64 128 256 512; do
        mkdir -p "$dir/share/icons/hicolor/${size}x${size}/apps"
        cp "$work/icons/hextrio-$size.png" "$dir/share/icons/hicolor/${size}x${size}/apps/org.hextrio.HexTrio.png"
      done
      tar -C "$stage" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
      echo "   $out/$name.tar.gz"
      ;;
    win-*)
      dir="$stage/$name"
      mkdir -p "$dir"
      cp -R "$publish/." "$dir/"
      tool zip "$dir" "$out/$name.zip"
      echo "   $out/$name.zip"
      ;;
    osx-*)
      app="$stage/$name/HexTrio.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -R "$publish/content" "$app/Resources/"
      find "$publish" -maxdepth 1 -type f -exec cp {} "$app/MacOS/" \;
      chmod 755 "$app/MacOS/HexTrio"
      cp "$work/icons/hextrio.icns" "$app/Resources/"
      sed "s|@VERSION@|$version|g" "$files/Info.plist" > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      tool zip "$stage/$name" "$out/$name.zip"
      echo "   $out/$name.zip"
      ;;
  esac
done
