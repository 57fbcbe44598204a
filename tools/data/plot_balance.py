#!/usr/bin/python3
"""Draws docs/balance.png: attempts to the first clear and win rate by level, for the campaign
team and the first-run team at difficulties 1 and 3.

Needs Debian's matplotlib:  apt-get install -y python3-matplotlib
tools/data/measure_balance.py runs it with the figures it measured:

    /usr/bin/python3 tools/data/plot_balance.py FIGURES.json docs/balance.png
"""

import json
import sys

import matplotlib

matplotlib.use("Agg")
import matplotlib.pyplot as plt  # noqa: E402  (the backend is chosen first)

STYLE = {  # (team, difficulty): colour, line style
    ("campaign", "1"): ("#1f6fb4", "-"),
    ("campaign", "3"): ("#1f6fb4", "--"),
    ("firstRun", "1"): ("#d2691e", "-"),
    ("firstRun", "3"): ("#d2691e", "--"),
}
NAMES = {"campaign": "campaign team", "firstRun": "first-run team"}
TARGETS = (1.1, 1.3, 1.6, 2.0)


def main(figures_path, picture_path):
    with open(figures_path, encoding="utf-8") as f:
        figures = json.load(f)
    levels = figures["levels"]
    fig, (attempts, wins) = plt.subplots(2, 1, figsize=(10, 8), sharex=True, dpi=100)
    for team in ("campaign", "firstRun"):
        for difficulty, series in sorted(figures[team].items()):
            colour, style = STYLE[(team, difficulty)]
            label = f"{NAMES[team]}, difficulty {difficulty}"
            attempts.plot(levels, series["attempts"], style, color=colour, marker=".", label=label)
            wins.plot(levels, [None if w is None else 100 * w for w in series["win"]], style, color=colour,
                      marker=".", label=label)
    for i, target in enumerate(TARGETS):
        attempts.hlines(target, 10 * i + 0.5, 10 * i + 10.5, colors="#2a9d2a", linewidth=2,
                        label="target per ten, difficulty 1" if i == 0 else None)
    attempts.set_yscale("log")
    attempts.set_yticks([1, 1.5, 2, 3, 5, 10, 20])
    attempts.set_yticklabels(["1", "1.5", "2", "3", "5", "10", "20"])
    attempts.set_ylabel("attempts to the first clear")
    attempts.set_title("Attempts per level (first-run team: 1 / win rate; none where never won)")
    attempts.legend(fontsize=8, loc="upper left")
    wins.set_ylabel("battles won, %")
    wins.set_ylim(0, 105)
    wins.set_xlabel("level")
    wins.set_title("Win rate per level")
    for axis in (attempts, wins):
        axis.grid(True, alpha=0.3)
        axis.set_xticks(range(0, 41, 5))
    fig.tight_layout()
    # No timestamps in the file, so that the same figures give the same picture.
    fig.savefig(picture_path, metadata={"Software": None})


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])
