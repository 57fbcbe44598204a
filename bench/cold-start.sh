#!/usr/bin/env bash
# Cold start of the shipped Linux build in three forms, in alternating rounds on one virtual display:
#   jit        everything of the game left to the just-in-time compiler (as before packaging)
#   own        the game's own assemblies compiled ahead of time (ReadyToRun), the runtime's as shipped
#   composite  the runtime and the game compiled together into one ReadyToRun image (what
#              tools/package.sh ships for Linux; the other platforms ship "own")
# Per round and build, each a fresh process:
#   first-frame   launch to the end of the first drawn frame of the heavy battle (--frame-log)
#   world-120     the world's time (rules and engine) in the heavy battle's first 120 frames
#   ticks-300     the wall time of the first 30 s of battle of level 35 (303 ticks), headless (--simulate)
# Prints every round and the median of each.
#   bash bench/cold-start.sh [ROUNDS]
set -euo pipefail
rounds="${1:-5}"
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

builds=(jit own composite)
bash "$root/tools/package.sh" --out "$out/jit" -p:PublishReadyToRun=false linux-x64 >/dev/null
bash "$root/tools/package.sh" --out "$out/own" -p:PublishReadyToRunComposite=false linux-x64 >/dev/null
bash "$root/tools/package.sh" --out "$out/composite" linux-x64 >/dev/null
for build in "${builds[@]}"; do
  mkdir -p "$out/$build/game"
  tar -xzf "$out/$build"/CityConquest-*-linux-x64.tar.gz -C "$out/$build/game" --strip-components=1
done

xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "
  for round in \$(seq $rounds); do
    for build in ${builds[*]}; do
      game='$out/'\$build/game/CityConquest
      rm -rf '$out/data'
      \$game --data-dir '$out/data' --heavy-battle --frames 120 --frame-log '$out/'\$build-\$round.frames >/dev/null 2>&1
      \$game --simulate 35 --max-seconds 30 --seed 1 2>/dev/null >'$out/'\$build-\$round.simulate
    done
  done
"

python3 - "$out" "$rounds" <<'PY'
import json, statistics, sys
out, rounds = sys.argv[1], int(sys.argv[2])
def figures(build, round_):
    lines = open(f"{out}/{build}-{round_}.frames").read().split("\n")
    first = float(next(l for l in lines if l.startswith("first-frame-ms")).split()[1])
    world = sum(float(l.split()[2]) for l in lines if l.startswith("frame "))
    battle = json.loads(open(f"{out}/{build}-{round_}.simulate").readline())
    return first, world, battle["wallMs"], battle["ticks"]
table = {b: [figures(b, r) for r in range(1, rounds + 1)] for b in ("jit", "own", "composite")}
print("build      round  first-frame-ms  world-120-ms  ticks-300-ms (ticks)")
for build, rows in table.items():
    for i, (first, world, wall, ticks) in enumerate(rows, 1):
        print(f"{build:9}  {i:5}  {first:14.0f}  {world:12.1f}  {wall:12.1f} ({ticks})")
for build, rows in table.items():
    median = [statistics.median(r[k] for r in rows) for k in range(3)]
    print(f"{build:9} median  first frame {median[0]:.0f} ms, world of 120 frames {median[1]:.1f} ms, 300 ticks {median[2]:.1f} ms")
PY
