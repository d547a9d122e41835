#!/usr/bin/env bash
# Rebuilds every generated asset: fonts copied from Debian's packages, every picture under
# resources/texture/ (with MANIFEST.md) and resources/data/giveawaydata.json (tools/ArtGen), and every
# clip under resources/Sounds/ (tools/sound/make_sounds.sh). Installs what it lacks with apt-get.
# Output is deterministic; the results are committed, so the game and CI never need these tools.
# Options are passed to ArtGen, e.g. `tools/rebuild-assets.sh --sheet /tmp/sheet.png` for a contact sheet.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"

missing=()
command -v flite >/dev/null || missing+=(flite)
command -v sox >/dev/null || missing+=(sox)
dpkg -s libsox-fmt-all >/dev/null 2>&1 || missing+=(libsox-fmt-all)
[ -f /usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf ] || missing+=(fonts-quicksand)
[ -f /usr/share/fonts/truetype/lato/Lato-Bold.ttf ] || missing+=(fonts-lato)
if [ ${#missing[@]} -gt 0 ]; then
    sudo=""
    [ "$(id -u)" -eq 0 ] || sudo="sudo"
    $sudo apt-get update -q
    $sudo apt-get install -y -q "${missing[@]}"
fi
command -v dotnet >/dev/null || { echo "the .NET SDK is needed (dotnet not found)" >&2; exit 1; }

echo "== fonts"
fonts="$root/resources/fonts"
mkdir -p "$fonts"
cp /usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf "$fonts/"
cp /usr/share/fonts/truetype/lato/Lato-Bold.ttf /usr/share/fonts/truetype/lato/Lato-Regular.ttf "$fonts/"
cp /usr/share/doc/fonts-quicksand/copyright "$fonts/Quicksand-OFL.txt"
cp /usr/share/doc/fonts-lato/copyright "$fonts/Lato-OFL.txt"

echo "== pictures"
# linux-x64 only and framework-dependent: SkiaSharp would otherwise copy every platform's natives.
dotnet build tools/ArtGen/ArtGen.csproj -c Release -r linux-x64 --no-self-contained -v quiet -nologo >/dev/null
dotnet tools/ArtGen/bin/Release/net10.0/linux-x64/ArtGen.dll "$@"

echo "== sounds"
tools/sound/make_sounds.sh

echo "done: check with 'dotnet test tests/Orvanta.Assets.Tests'"
