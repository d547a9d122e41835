#!/usr/bin/env bash
# Writes the README's screenshots (540x960) from the game's preview scenes into docs/screenshots/.
# Usage: tools/screenshots.sh [name ...]   (default: the set the README shows)
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
save=$(mktemp -d)
# name:frames — frames let animations reach the moment worth showing.
shots=("$@")
[ ${#shots[@]} -gt 0 ] || shots=(loading:40 lobby:60 round4:600 prizes:240 wheel-spin:150 reward-gold-spin:200 key-reward-opened:120 cash-out:60 cash-task:60 day-task:60 giveaway:60 first-prize:60 demo:120)
for s in "${shots[@]}"; do
  name=${s%%:*}; frames=${s#*:}; [ "$frames" = "$s" ] && frames=120
  scene=(--scene "$name"); [ "$name" = game ] && scene=()
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/Desktop/bin/Release/net10.0/OrvantaBingo.dll \
    "${scene[@]}" --frames "$frames" --seed 7 --save-folder "$save" --screenshot "$out/$name.png" >/dev/null 2>&1 \
    && echo "wrote $out/$name.png" || echo "failed: $name"
done
rm -rf "$save"
