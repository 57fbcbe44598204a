#!/usr/bin/env python3
"""Measures the shipped levels with --simulate and writes docs/balance.md.

Plain python3 and the .NET SDK. Run from anywhere:  python3 tools/data/measure_balance.py
Builds the game in Release, then plays every ordinary level at difficulties 1 to 3 for 20 seeds
(1..20), one process per level and difficulty, as many at once as there are cores.
"""

import concurrent.futures
import json
import os
import subprocess
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
PROJECT = os.path.join(ROOT, "src", "CityConquest.Desktop")
PROGRAM = os.path.join(PROJECT, "bin", "Release", "net10.0", "CityConquest.Desktop.dll")
OUT = os.path.join(ROOT, "docs", "balance.md")
LEVELS = range(1, 41)
DIFFICULTIES = (1, 2, 3)
SEEDS = 20
MAX_SECONDS = 900
COMMAND = "python3 tools/data/measure_balance.py"


def play(level, difficulty):
    args = ["dotnet", PROGRAM, "--simulate", str(level), "--games", str(SEEDS), "--seed", "1",
            "--difficulty", str(difficulty), "--max-seconds", str(MAX_SECONDS)]
    done = subprocess.run(args, capture_output=True, text=True, check=True)
    return [json.loads(line) for line in done.stdout.splitlines() if line.startswith("{")]


def table(results):
    lines = ["| Level | Win d1 | Win d2 | Win d3 | Mean s d1 | Mean s d2 | Mean s d3 |",
             "|---:|---:|---:|---:|---:|---:|---:|"]
    for level in LEVELS:
        wins, means = [], []
        for d in DIFFICULTIES:
            battles = results[(level, d)]
            wins.append(f"{sum(b['winner'] == 'player' for b in battles) * 100 // len(battles)}%")
            means.append(f"{sum(b['battleSeconds'] for b in battles) / len(battles):.1f}")
        lines.append(f"| {level} | " + " | ".join(wins + means) + " |")
    return lines


def summary(results):
    battles = [b for rows in results.values() for b in rows]
    timeouts = sum(b["winner"] == "timeout" for b in battles)
    never = [lv for lv in LEVELS if not any(b["winner"] == "player" for b in results[(lv, 1)])]
    rate = {d: sum(b["winner"] == "player" for lv in LEVELS for b in results[(lv, d)]) * 100
            / (len(LEVELS) * SEEDS) for d in DIFFICULTIES}
    wall = sum(b["wallMs"] for b in battles) / 1000
    tens = []
    for start in range(1, 41, 10):
        block = [b for lv in range(start, start + 10) for b in results[(lv, 1)]]
        tens.append(f"{start}-{start + 9}: {sum(b['winner'] == 'player' for b in block) * 100 // len(block)}%")
    return [
        f"- Battles: {len(battles)}; timeouts within {MAX_SECONDS} s of battle time: {timeouts}.",
        f"- Levels never won at difficulty 1: {', '.join(map(str, never)) or 'none'}.",
        "- Win rate over all levels: " + ", ".join(f"difficulty {d} {rate[d]:.0f}%" for d in DIFFICULTIES) + ".",
        "- Win rate at difficulty 1 by ten levels: " + ", ".join(tens) + ".",
        f"- Simulation speed: {len(battles) / wall:.1f} battles per second of one core's wall time "
        f"({wall:.0f} s of battle wall time in all).",
    ]


def main():
    subprocess.run(["dotnet", "build", PROJECT, "-c", "Release", "-v", "quiet", "-nologo"], check=True)
    jobs = [(lv, d) for d in DIFFICULTIES for lv in LEVELS]
    with concurrent.futures.ThreadPoolExecutor(max_workers=os.cpu_count()) as pool:
        results = dict(zip(jobs, pool.map(lambda job: play(*job), jobs)))
    text = [
        "# Balance of the shipped levels",
        "",
        "Measured with the headless simulation (`--simulate`): the player's camp is played by the",
        "autoplayer with the first-run team (the default class 99 and the first class with their",
        "starting knowledge), the computer camps by their own AI at the difficulty given. Each level",
        f"is played for seeds 1 to {SEEDS} at each difficulty, with a cap of {MAX_SECONDS} s of battle time.",
        "Win is the share of battles the player won; mean s the mean battle time in seconds.",
        "",
        "Regenerate (a few minutes on eight cores):",
        "",
        "```",
        COMMAND,
        "```",
        "",
        "## Summary",
        "",
        *summary(results),
        "",
        "## Per level",
        "",
        *table(results),
        "",
    ]
    with open(OUT, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(text))
    print(f"wrote {os.path.relpath(OUT, ROOT)}", file=sys.stderr)


if __name__ == "__main__":
    main()
