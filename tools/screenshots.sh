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
[ ${#shots[@]} -gt 0 ] || shots=(loading:40 startup-error:30 lobby:60 first-prize:60 get-card:60 settings:60
  round1:600 round2:600 round4-still:600 pause:600 help:60 leave:60 toast:40 guide-gold:60 guide-reward:60
  reward-gold:60 reward-gold-spin:200 reward-ball:60 reward-money:60 reward-money-open:120 reward-aws:60 reward-countdown:60
  get-key:60 key-reward:60 key-reward-opened:120 key-reward-round:300 prizes:240 prizes-1:240 prizes-3:240 prizes-4:240
  summary:120 currencies:60 wheel:60 wheel-spin:150 gift:60 gift-claimed:60
  cash-out:60 cash-out-gold:60 cash-out-help:60 cash-task:60 cash-bind:60 cash-aws:60 cash-reminder:60 cash-reminder-bind:60
  day-task:60 giveaway:60 giveaway-rolling:120 giveaway-help:60 demo:120
  board-full:60 round-bingo-burst:400 round4-togo:400 history:60 resume-round:60 replay:120
  stats:60 stats-week:60 stats-empty:60 stats-working:40)
for s in "${shots[@]}"; do
  name=${s%%:*}; frames=${s#*:}; [ "$frames" = "$s" ] && frames=120
  scene=(--scene "$name"); [ "$name" = game ] && scene=()
  # The statistics read the whole history: each starts from a save of its own.
  shot_save=$save; case $name in stats*) shot_save=$(mktemp -d) ;; esac
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/Desktop/bin/Release/net10.0/OrvantaBingo.dll \
    "${scene[@]}" --frames "$frames" --seed 7 --save-folder "$shot_save" --screenshot "$out/$name.png" >/dev/null 2>&1 \
    && echo "wrote $out/$name.png" || echo "failed: $name"
  [ "$shot_save" = "$save" ] || rm -rf "$shot_save"
done
rm -rf "$save"
