"""Figures of window-frames.sh: per round and the median of the rounds, the game against the bare program."""
import statistics
import sys

WARM_UP = 60


def read(path):
    values, frames, loads = {}, [], []
    for line in open(path):
        name, *rest = line.split()
        if name == "frame":
            frames.append(float(rest[0]))
            loads.append(tuple(rest[3:]))
        elif name in ("first-frame-ms", "peak-memory-mb"):
            values[name] = float(rest[0])
        elif name == "gc-collections":
            values[name] = "/".join(rest)
    steady = sorted(frames[WARM_UP:])
    values["mean"] = statistics.mean(steady)
    values["p99"] = steady[max(0, int(round(0.99 * len(steady))) - 1)]
    return values, loads


def describe(who, v):
    gc = f", collections (gen 0/1/2) {v['gc-collections']}" if "gc-collections" in v else ""
    return (f"{who}: first frame {v['first-frame-ms']:.0f} ms, peak memory {v['peak-memory-mb']:.0f} MB, "
            f"frame mean {v['mean']:.2f} ms, p99 {v['p99']:.2f} ms{gc}")


folder, rounds = sys.argv[1], int(sys.argv[2])
ratios = []
for r in range(1, rounds + 1):
    (game, game_load), (bare, bare_load) = read(f"{folder}/game-{r}.txt"), read(f"{folder}/bare-{r}.txt")
    if game_load != bare_load:
        # The pictures were compared on the logged run; the counts tie each timed run to it.
        sys.exit(f"round {r}: the bare program did not draw what the game drew in this round")
    shapes = statistics.mean(sum(map(int, f[:3])) for f in game_load[WARM_UP:])
    texts = statistics.mean(int(f[3]) for f in game_load[WARM_UP:])
    print(f"round {r}: {len(game_load)} frames, per frame {shapes:.0f} shapes and {texts:.0f} text draws on average")
    print("  " + describe("game", game))
    print("  " + describe("bare", bare))
    ratios.append((game["mean"] / bare["mean"], game["p99"] / bare["p99"], game["first-frame-ms"], game["peak-memory-mb"]))
    print(f"  ratio game/bare: mean {ratios[-1][0]:.2f}, p99 {ratios[-1][1]:.2f}")
mean, p99, first, memory = (statistics.median(column) for column in zip(*ratios))
print(f"median of {rounds} rounds: ratio mean {mean:.2f}, ratio p99 {p99:.2f}, game first frame {first:.0f} ms, game peak memory {memory:.0f} MB")
