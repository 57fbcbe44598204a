#!/usr/bin/env bash
# Frame times in the window under Xvfb: the game's heavy battle against a bare raylib program that
# replays, frame by frame, the shapes, text draws and interface images the game drew, one after the
# other on one virtual display. Runs the pair ROUNDS times (the machine's load drifts), prints each
# round and the median of the rounds: launch-to-first-frame, peak memory, mean and 99th-percentile
# frame times (the first 60 frames, the warm-up, left out), and the game's ratio to the bare program.
#   bash bench/window-frames.sh [FRAMES] [ROUNDS]
set -euo pipefail
frames="${1:-1200}"
rounds="${2:-3}"
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build "$root/src/CityConquest.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/CityConquest.BareRaylib" -c Release -v q -nologo >/dev/null

game="$root/src/CityConquest.Desktop/bin/Release/net10.0/CityConquest.Desktop"
bare="$root/bench/CityConquest.BareRaylib/bin/Release/net10.0/CityConquest.BareRaylib"
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "
  for round in \$(seq $rounds); do
    rm -rf '$out/data'
    '$game' --data-dir '$out/data' --heavy-battle --frames $frames --frame-log '$out/game-'\$round.txt >/dev/null 2>&1
    '$bare' '$out/game-'\$round.txt '$out/bare-'\$round.txt >/dev/null 2>&1
  done
"

python3 "$root/bench/frame-figures.py" "$out" "$rounds"
