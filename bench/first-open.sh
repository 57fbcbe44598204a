#!/usr/bin/env bash
# First opens of the menu panels in the window under Xvfb: a later start of the game (after a first
# start on the same data folder) with --bench-panels opens every menu panel once, as its tab does,
# and marks each in the frame log. Prints, per window size and round, the worst frame of each
# panel's opening (its frame and the 5 after it), the worst frame of the whole run after the first, the
# median and worst frame of the settled menu before the first open, and the time from launch to the first frame.
# GAME=path runs another build.
#   bash bench/first-open.sh [ROUNDS] [SIZES...]     (default: 3 rounds at 540x960 and 1080x1920)
set -euo pipefail
rounds="${1:-3}"
shift || true
sizes=("${@:-540x960 1080x1920}")
read -r -a sizes <<<"${sizes[*]}"
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build "$root/src/CityConquest.Desktop" -c Release -v q -nologo >/dev/null
game="${GAME:-$root/src/CityConquest.Desktop/bin/Release/net10.0/CityConquest.Desktop}"
for size in "${sizes[@]}"; do
  for round in $(seq "$rounds"); do
    rm -rf "$out/data"
    xvfb-run -a -s "-screen 0 1280x2048x24" bash -c "
      '$game' --data-dir '$out/data' --window $size --frames 3 >/dev/null 2>&1
      '$game' --data-dir '$out/data' --window $size --bench-panels --frame-log '$out/log' >/dev/null 2>&1
    "
    python3 - "$out/log" "$size" "$round" <<'PY'
import sys
path, size, round_ = sys.argv[1:]
frames, marks, first = [], [], 0.0
for line in open(path):
    parts = line.split()
    if parts[0] == "first-frame-ms":
        first = float(parts[1])
    elif parts[0] == "frame":
        frames.append(float(parts[1]))
    elif parts[0] == "open":
        marks.append((parts[1], len(frames)))
cells = [f"{name} {max(frames[at:at + 6]):.0f}" for name, at in marks]
settled = sorted(frames[1:marks[0][1]])
print(f"{size} round {round_}: worst frame ms: " + ", ".join(cells) + f"; whole run after the first frame {max(frames[1:]):.0f}"
      + f"; before the first open median {settled[len(settled) // 2]:.0f}, worst {settled[-1]:.0f}; first frame {first:.0f} ms after launch")
PY
  done
done
