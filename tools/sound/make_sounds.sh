#!/usr/bin/env bash
# Rebuilds every clip under resources/Sounds/: the 75 caller lines (flite's "slt" female voice,
# trimmed and normalised with sox), the synthesised effects (tools/SoundGen, WAV) and the music
# loop (tools/SoundGen, encoded to OGG). Deterministic: sox runs with -R (no random dither, fixed
# OGG serial), flite and SoundGen have no randomness of their own.
# Needs flite, sox (with libsox-fmt-all for OGG) and the .NET SDK; tools/rebuild-assets.sh installs them.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$root/resources/Sounds"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

mkdir -p "$out/ball"

# Caller lines: "B, 12" reads as "bee, twelve". flite's slt voice was chosen over espeak-ng's
# female voices because its numbers come out far clearer (a speech recogniser got 74 of 75
# numbers right from slt and 25 of 75 from espeak-ng en+f3).
letters=(B I N G O)
for n in $(seq 1 75); do
    letter="${letters[$(( (n - 1) / 15 ))]}"
    flite -voice slt -t "$letter, $n" -o "$work/raw.wav"
    # Trim silence at both ends, normalise to -1 dBFS, then pad a little so the clip starts and ends quiet.
    sox -R "$work/raw.wav" -r 22050 -c 1 -b 16 "$work/line.wav" \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse norm -1 pad 0.04 0.08
    sox -R "$work/line.wav" -C 3 "$out/ball/bingo_female_$n.ogg"
done

# Effects and music.
dotnet build "$root/tools/SoundGen/SoundGen.csproj" -c Release -v quiet -nologo >/dev/null
dotnet "$root/tools/SoundGen/bin/Release/net10.0/SoundGen.dll" "$work/fx" "$work"
for f in "$work"/fx/*.wav; do
    name="$(basename "$f" .wav)"
    rm -f "$out/$name.ogg" "$out/$name.mp3"   # the engine would pick those before the .wav
    cp "$f" "$out/$name.wav"
done
rm -f "$out/BGM.wav" "$out/BGM.mp3"
sox -R "$work/BGM.wav" -C 3 "$out/BGM.ogg"

echo "sounds written to $out"
