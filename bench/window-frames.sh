#!/usr/bin/env bash
# Frame times in the window under Xvfb: the game's heavy battle against the bare program drawing the
# same picture. The game's run is stepped in fixed frames with one seed, so every run draws the same
# frames: a first run writes every draw (--draw-log) and a screenshot of its last frame; the bare
# program draws that log again with the window's own meshes, shader, text and pictures (no world,
# no rules) and takes the same screenshot, and the two pictures must match (picture-difference.py)
# before any time is compared. Then the pair runs ROUNDS times (the machine's load drifts), one after the other on one
# virtual display; prints each round and the median of the rounds: launch-to-first-frame, peak
# memory, mean and 99th-percentile frame times (the first 60 frames, the warm-up, left out), and the
# game's ratio to the bare program.
#   bash bench/window-frames.sh [FRAMES] [ROUNDS] [WxH]
set -euo pipefail
frames="${1:-1200}"
rounds="${2:-3}"
size="${3:-540x960}"
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build "$root/src/CityConquest.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/CityConquest.BareRaylib" -c Release -v q -nologo >/dev/null

game="$root/src/CityConquest.Desktop/bin/Release/net10.0/CityConquest.Desktop"
bare="$root/bench/CityConquest.BareRaylib/bin/Release/net10.0/CityConquest.BareRaylib"
# One seed for every run, so that every run plays the same battle and draws the same frames.
heavy="--heavy-battle --seed 1 --window $size --frames $frames"
xvfb-run -a -s "-screen 0 1600x2048x24" bash -c "
  '$game' --data-dir '$out/data-draws' $heavy --draw-log '$out/draws.bin' --screenshot '$out/game.png' >/dev/null 2>&1
  '$bare' '$out/draws.bin' '$out/bare-picture.txt' '$out/bare.png' >/dev/null 2>&1
"
echo "window $size, $frames frames"
python3 "$root/bench/picture-difference.py" "$out/game.png" "$out/bare.png"

xvfb-run -a -s "-screen 0 1600x2048x24" bash -c "
  for round in \$(seq $rounds); do
    rm -rf '$out/data'
    '$game' --data-dir '$out/data' $heavy --frame-log '$out/game-'\$round.txt >/dev/null 2>&1
    '$bare' '$out/draws.bin' '$out/bare-'\$round.txt >/dev/null 2>&1
  done
"

python3 "$root/bench/frame-figures.py" "$out" "$rounds"
