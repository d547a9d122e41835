#!/usr/bin/env bash
# Builds the installable packages for Linux x64 from the native publish, without debug symbols:
#   orvanta-bingo-VERSION-linux-x64.tar.gz  unpack anywhere and run ./OrvantaBingo, or ./install.sh into ~/.local
#   orvanta-bingo_VERSION_amd64.deb         built with dpkg-deb: /opt/orvanta-bingo, the command /usr/bin/orvanta-bingo,
#                                           the menu entry and the icon
# Usage: tools/package.sh [OUT_DIR]   (default out/packages). Needs the .NET SDK, a C toolchain for the native
# link (clang or gcc, and zlib1g-dev) and, for the .deb, dpkg-deb.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
out="$(mkdir -p "${1:-out/packages}" && cd "${1:-out/packages}" && pwd)"

version=$(dotnet msbuild src/Desktop/Orvanta.Desktop.csproj -getProperty:Version -nologo)
name="orvanta-bingo-$version-linux-x64"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "== native publish ($version)"
# No .dbg beside the executable: the symbols stay out of the packages.
dotnet publish src/Desktop -c Release -r linux-x64 -o "$work/publish" -p:StripSymbols=true -p:DebugType=none -nologo -v quiet

# The game's folder, the same in both packages: the executable finds its libraries and resources/ beside
# itself (never through the working directory).
game="$work/$name"
mkdir -p "$game/licenses"
cp "$work/publish/OrvantaBingo" "$work/publish/libraylib.so" "$work/publish/libe_sqlite3.so" "$game/"
cp -R "$work/publish/resources" "$game/"
chmod 755 "$game/OrvantaBingo" "$game/libraylib.so" "$game/libe_sqlite3.so"
cp tools/package/NOTICES.md resources/fonts/*-OFL.txt "$game/licenses/"
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"
for f in LICENSE.txt ThirdPartyNotices.txt; do
  if [ -f "$dotnet_root/$f" ]; then cp "$dotnet_root/$f" "$game/licenses/dotnet-$f"; fi
done

echo "== $name.tar.gz"
tarball="$work/tar/$name"
mkdir -p "$work/tar"
cp -R "$game" "$tarball"
cp tools/package/orvanta-bingo.desktop tools/package/install.sh "$tarball/"
cp resources/texture/ball/app.png "$tarball/orvanta-bingo.png"
chmod 755 "$tarball/install.sh"
tar -C "$work/tar" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"

echo "== orvanta-bingo_${version}_amd64.deb"
deb="$work/deb"
mkdir -p "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" \
         "$deb/usr/share/icons/hicolor/256x256/apps" "$deb/usr/share/doc/orvanta-bingo"
cp -R "$game" "$deb/opt/orvanta-bingo"
ln -s /opt/orvanta-bingo/OrvantaBingo "$deb/usr/bin/orvanta-bingo"
cp tools/package/orvanta-bingo.desktop "$deb/usr/share/applications/"
cp resources/texture/ball/app.png "$deb/usr/share/icons/hicolor/256x256/apps/orvanta-bingo.png"
cp tools/package/NOTICES.md "$deb/usr/share/doc/orvanta-bingo/copyright"
find "$deb" -type d -exec chmod 755 {} +
find "$deb/usr/share" "$deb/opt/orvanta-bingo/resources" "$deb/opt/orvanta-bingo/licenses" -type f -exec chmod 644 {} +
size_kb=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
# The window's libraries are loaded at run time (raylib opens them by name), so they are named here by hand:
# the same list as the README's install line.
cat > "$deb/DEBIAN/control" <<CONTROL
Package: orvanta-bingo
Version: ${version}
Architecture: amd64
Maintainer: Orvanta Bingo developers <orvanta-bingo@localhost>
Installed-Size: ${size_kb}
Depends: libc6, libgl1, libx11-6, libx11-xcb1, libxcursor1, libxinerama1, libxi6, libxrandr2, libxext6, libxrender1, libxxf86vm1, libasound2 | libasound2t64
Recommends: libgl1-mesa-dri, libglx-mesa0
Section: games
Priority: optional
Description: single-player 75-ball bingo game
 Pick one, two or four cards, tap the called numbers, and open prize boxes,
 wheels and chests. Every balance in the game is play currency of this game
 only; nothing is ever paid out.
CONTROL
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/orvanta-bingo_${version}_amd64.deb" >/dev/null

ls -l "$out/$name.tar.gz" "$out/orvanta-bingo_${version}_amd64.deb"
