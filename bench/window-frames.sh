#!/usr/bin/env bash
# Frame times in the window under Xvfb: the game's heavy battle against the bare raylib program
# drawing the same number of shapes, labels and interface cards, one after the other on one
# virtual display. Prints launch-to-first-frame, peak memory, mean and 99th-percentile frame times
# (the first 60 frames, the warm-up, left out) and the ratio of the game's to the bare program's.
#   bash bench/window-frames.sh [FRAMES]
set -euo pipefail
frames="${1:-1200}"
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build "$root/src/CityConquest.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/CityConquest.BareRaylib" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/CityConquest.Bench" -c Release -v q -nologo >/dev/null
# What the heavy battle draws, counted on the headless host over the same frames.
read -r boxes cylinders spheres labels outlined interface < <(dotnet "$root/bench/CityConquest.Bench/bin/Release/net10.0/CityConquest.Bench.dll" counts "$frames")
echo "drawn per frame: $boxes boxes, $cylinders cylinders, $spheres spheres, $labels labels ($outlined outlined), $interface interface elements"

xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "
  '$root/src/CityConquest.Desktop/bin/Release/net10.0/CityConquest.Desktop' --data-dir '$out/data' --heavy-battle \
      --frames $frames --frame-log '$out/game.txt' >/dev/null 2>&1
  '$root/bench/CityConquest.BareRaylib/bin/Release/net10.0/CityConquest.BareRaylib' $frames $boxes $cylinders $spheres $labels $outlined $interface '$out/bare.txt' >/dev/null 2>&1
"

python3 - "$out/game.txt" "$out/bare.txt" <<'PY'
import statistics, sys
def read(path):
    values, frames = {}, []
    for line in open(path):
        name, value = line.split()
        if name == "frame-ms":
            frames.append(float(value))
        else:
            values[name] = float(value)
    steady = sorted(frames[60:])
    return values, statistics.mean(steady), steady[max(0, int(round(0.99 * len(steady))) - 1)]
(game, gmean, gp99), (bare, bmean, bp99) = read(sys.argv[1]), read(sys.argv[2])
print(f"game: first frame {game['first-frame-ms']:.0f} ms, peak memory {game['peak-memory-mb']:.0f} MB, frame mean {gmean:.2f} ms, p99 {gp99:.2f} ms")
print(f"bare: first frame {bare['first-frame-ms']:.0f} ms, peak memory {bare['peak-memory-mb']:.0f} MB, frame mean {bmean:.2f} ms, p99 {bp99:.2f} ms")
print(f"ratio game/bare: mean {gmean / bmean:.2f}, p99 {gp99 / bp99:.2f}")
PY
