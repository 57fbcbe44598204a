#!/usr/bin/env bash
# Memory over a long session in the window under Xvfb: level 1 played BATTLES times in a row
# (--bench-battles, the player's camp by the autoplayer at a high battle speed, every frame drawn),
# after a first start on the same data folder so that the rounds are a later start's. Prints the
# resident size and the managed heap every 10 battles.
#   bash bench/battle-memory.sh [BATTLES] [WIDTHxHEIGHT]
set -euo pipefail
battles="${1:-100}"
size="${2:-540x960}"
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build "$root/src/CityConquest.Desktop" -c Release -v q -nologo >/dev/null
game="$root/src/CityConquest.Desktop/bin/Release/net10.0/CityConquest.Desktop"
xvfb-run -a -s "-screen 0 1280x2048x24" bash -c "
  '$game' --data-dir '$out/data' --window $size --frames 3 >/dev/null 2>&1
  '$game' --data-dir '$out/data' --window $size --bench-battles $battles 2>/dev/null | grep '^battle '
"
