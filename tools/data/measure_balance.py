#!/usr/bin/env python3
"""Measures the shipped levels and writes docs/balance.md and its picture docs/balance.png.

Plain python3 and the .NET SDK; the picture needs Debian's matplotlib (apt-get install -y
python3-matplotlib), which tools/data/plot_balance.py is run with. Run from anywhere:

    python3 tools/data/measure_balance.py

Builds the game in Release, then measures two teams:
- the campaign team: --simulate-campaign 1-40 for campaign seeds 1..20 at difficulties 1 and 3,
  one process per campaign;
- the first-run team: --simulate of every ordinary level at difficulties 1 to 3 for seeds 1..20,
  one process per level and difficulty.
At most --jobs processes run at once (4 unless told).

While tuning, --only campaign --difficulties 1 measures the campaign alone and prints its summary
without writing anything.
"""

import argparse
import concurrent.futures
import json
import os
import statistics
import subprocess
import sys
import tempfile

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
PROJECT = os.path.join(ROOT, "src", "CityConquest.Desktop")
PROGRAM = os.path.join(PROJECT, "bin", "Release", "net10.0", "CityConquest.Desktop.dll")
OUT = os.path.join(ROOT, "docs", "balance.md")
PICTURE = os.path.join(ROOT, "docs", "balance.png")
PLOT = os.path.join(ROOT, "tools", "data", "plot_balance.py")
LEVELS = range(1, 41)
TENS = [range(start, start + 10) for start in range(1, 41, 10)]
FIRST_RUN_DIFFICULTIES = (1, 2, 3)
CAMPAIGN_DIFFICULTIES = (1, 3)
SEEDS = 20
ATTEMPTS = 10
MAX_SECONDS = 900
# What the curve aims at: mean attempts to the first clear per ten levels, at difficulty 1.
TARGET_ATTEMPTS = (1.1, 1.3, 1.6, 2.0)
MOST_ATTEMPTS = 5
COMMAND = "python3 tools/data/measure_balance.py"


def run(args):
    done = subprocess.run(["dotnet", PROGRAM, *args], capture_output=True, text=True, check=True)
    return [json.loads(line) for line in done.stdout.splitlines() if line.startswith("{")]


def first_run(level, difficulty):
    return run(["--simulate", str(level), "--games", str(SEEDS), "--seed", "1",
                "--difficulty", str(difficulty), "--max-seconds", str(MAX_SECONDS)])


def campaign(seed, difficulty):
    return run(["--simulate-campaign", f"1-{LEVELS[-1]}", "--seed", str(seed), "--difficulty", str(difficulty),
                "--max-seconds", str(MAX_SECONDS), "--attempts", str(ATTEMPTS)])


def percent(part, whole):
    return f"{part * 100 // whole}%" if whole else "–"


def mean(values, digits=2):
    return f"{statistics.mean(values):.{digits}f}" if values else "–"


# ------------------------------------------------------------------ campaign figures
class Campaigns:
    """The lines of every campaign at one difficulty, read into the figures the tables show."""

    def __init__(self, runs):
        self.runs = runs
        self.battles = [b for lines in runs for b in lines if "level" in b and not b["probe"]]
        self.chapter = [b for b in self.battles if b["mode"] == "chapter"]
        self.teams = [t for lines in runs for t in lines if "team" in t]

    def attempts(self, level):
        """Attempts to the first clear, one per campaign that cleared the level."""
        tries = []
        for lines in self.runs:
            mine = [b for b in lines if b.get("level") == level and not b.get("probe")]
            if any(b["winner"] == "player" for b in mine):
                tries.append(len(mine))
        return tries

    def reached(self, level):
        return sum(any(b.get("level") == level for b in lines) for lines in self.runs)

    def wins(self, levels):
        mine = [b for b in self.chapter if b["level"] in levels]
        return sum(b["winner"] == "player" for b in mine), len(mine)

    def ten_attempts(self, ten):
        """The mean over the ten's levels of the mean attempts, as text; a dash where no campaign cleared one."""
        means = [statistics.mean(a) for a in (self.attempts(lv) for lv in ten) if a]
        return f"{statistics.mean(means):.2f}" if means else "–"

    def gave_up(self):
        return [t for t in self.teams if not t["cleared"]]

    def team_at(self, level):
        return [t for t in self.teams if t["afterLevel"] == level and t["cleared"]]

    def endless(self, after, probe=True):
        """Kills per endless stage: the probes after the given level, or the daily runs."""
        found = {}
        for lines in self.runs:
            cleared = 0
            for b in lines:
                if "team" in b:
                    continue
                if b["mode"] == "chapter" and b["winner"] == "player":
                    cleared = max(cleared, b["level"])
                elif b["mode"] == "endless" and b["probe"] == probe and (not probe or cleared == after):
                    found.setdefault(b["level"], []).append(b["kills"])
        return found


def campaign_tables(results):
    lines = []
    d1 = results[1]
    head = "| Level | " + " | ".join(f"Attempts d{d} | Win d{d}" for d in sorted(results)) + " | Reached d1 |"
    lines += [head, "|---:|" + "---:|" * (2 * len(results) + 1)]
    for level in LEVELS:
        cells = []
        for d in sorted(results):
            c = results[d]
            won, played = c.wins([level])
            cells += [mean(c.attempts(level)), percent(won, played)]
        lines.append(f"| {level} | " + " | ".join(cells) + f" | {d1.reached(level)}/{len(d1.runs)} |")
    return lines


def ten_table(results):
    lines = ["| Levels | Target d1 | " + " | ".join(f"Attempts d{d} | Win d{d} | Worst level d{d}" for d in sorted(results)) + " |",
             "|---|---:|" + "---:|" * (3 * len(results))]
    for ten, target in zip(TENS, TARGET_ATTEMPTS):
        cells = []
        for d in sorted(results):
            c = results[d]
            won, played = c.wins(ten)
            worst = max(((statistics.mean(c.attempts(lv)), lv) for lv in ten if c.attempts(lv)), default=None)
            cells += [c.ten_attempts(ten), percent(won, played), f"{worst[0]:.2f} (level {worst[1]})" if worst else "–"]
        lines.append(f"| {ten[0]}-{ten[-1]} | {target} | " + " | ".join(cells) + " |")
    return lines


def team_table(results):
    lines = ["| After level | Difficulty | Campaigns | Classes owned | Mean star | Knowledge owned | Mean knowledge level | 学分 | 小红花 | Day |",
             "|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|"]
    for d in sorted(results):
        for ten in TENS:
            teams = results[d].team_at(ten[-1])
            if not teams:
                continue
            stars = [c["star"] for t in teams for c in t["team"]]
            levels = [k[1] for t in teams for c in t["team"] for k in c["knowledge"]]
            lines.append(" | ".join([
                f"| {ten[-1]}", str(d), str(len(teams)), mean([t["classesOwned"] for t in teams], 1),
                mean(stars), mean([t["knowledgeOwned"] for t in teams], 1), mean(levels),
                mean([t["money1"] for t in teams], 0), mean([t["money2"] for t in teams], 0),
                mean([t["day"] + 1 for t in teams], 1)]) + " |")
    return lines


def table_rows(name):
    with open(os.path.join(ROOT, "assets", "json", f"{name}.json"), encoding="utf-8") as f:
        return json.load(f)


def expected_money1(reward_id):
    """The 学分 one roll of a reward row gives on average, following nested rows as the roll does."""
    row = table_rows("Reward")[str(reward_id)]
    pairs = list(zip(row["Rate"], row["ItemId"], row["Num"]))
    total = sum(rate for rate, _, _ in pairs)
    way = row["TakeWay"]
    if way == 1:
        return sum(rate / 10000 * num for rate, item, num in pairs if item == 1)
    if way == 2:
        return sum(rate / total * num for rate, item, num in pairs if item == 1) if total else 0.0
    if way == 3:
        return sum(expected_money1(item) for _, item, _ in pairs)
    if way == 4:
        return sum(rate / total * expected_money1(item) for rate, item, _ in pairs) if total else 0.0
    return 0.0


def endless_table(results):
    stages = sorted({s for ten in TENS for s in results[1].endless(ten[-1])})
    per_kill = {s: expected_money1(table_rows("ContinueBattle")[str(s)]["MinReward"]) for s in stages}
    lines = ["| After level | " + " | ".join(f"Kills {s} (学分)" for s in stages)
             + " | First clear 学分 | Repeat clear 学分 |",
             "|---:|" + "---:|" * (len(stages) + 2)]
    for ten in TENS:
        probes = results[1].endless(ten[-1])
        if not probes:
            continue
        level = table_rows("Level")[str(ten[-1])]
        cells = []
        for s in stages:
            kills = probes.get(s, [])
            cells.append(f"{mean(kills, 1)} ({min(60, statistics.mean(kills)) * per_kill[s]:.0f})" if kills else "–")
        lines.append(f"| {ten[-1]} | " + " | ".join(cells)
                     + f" | {expected_money1(level['FirstReward']):.0f} | {expected_money1(level['Reward']):.0f} |")
    daily = [(level, k) for level, kills in results[1].endless(0, probe=False).items() for k in kills]
    if daily:
        money = statistics.mean(min(60, k) * per_kill.get(level, expected_money1(table_rows("ContinueBattle")[str(level)]["MinReward"]))
                                for level, k in daily)
        lines += ["", f"The campaign's daily endless runs (stage {', '.join(sorted({str(l) for l, _ in daily}))}, "
                      f"{len(daily)} runs): {statistics.mean(k for _, k in daily):.1f} kills, about {money:.0f} 学分 a run."]
    return lines


def campaign_summary(results):
    d1 = results[1]
    out = []
    for d in sorted(results):
        c = results[d]
        tens = ", ".join(f"{ten[0]}-{ten[-1]}: {c.ten_attempts(ten)}" for ten in TENS)
        worst = max(((statistics.mean(c.attempts(lv)), lv) for lv in LEVELS if c.attempts(lv)), default=(0, 0))
        out.append(f"- Difficulty {d}: mean attempts to the first clear by ten levels {tens}; "
                   f"most on one level {worst[0]:.2f} (level {worst[1]}); "
                   f"campaigns that gave up: {len(c.gave_up())} of {len(c.runs)}"
                   + (" (at " + ", ".join(f"level {t['afterLevel']}" for t in c.gave_up()) + ")" if c.gave_up() else "")
                   + f"; {len(c.battles)} battles.")
    return out


# ------------------------------------------------------------------ first-run figures
def first_run_table(results):
    lines = ["| Level | Win d1 | Win d2 | Win d3 | Mean s d1 | Mean s d2 | Mean s d3 |",
             "|---:|---:|---:|---:|---:|---:|---:|"]
    for level in LEVELS:
        wins, means = [], []
        for d in FIRST_RUN_DIFFICULTIES:
            battles = results[(level, d)]
            wins.append(percent(sum(b["winner"] == "player" for b in battles), len(battles)))
            means.append(f"{sum(b['battleSeconds'] for b in battles) / len(battles):.1f}")
        lines.append(f"| {level} | " + " | ".join(wins + means) + " |")
    return lines


def first_run_summary(results):
    battles = [b for rows in results.values() for b in rows]
    timeouts = sum(b["winner"] == "timeout" for b in battles)
    never = [lv for lv in LEVELS if not any(b["winner"] == "player" for b in results[(lv, 1)])]
    rate = {d: sum(b["winner"] == "player" for lv in LEVELS for b in results[(lv, d)]) * 100
            / (len(LEVELS) * SEEDS) for d in FIRST_RUN_DIFFICULTIES}
    wall = sum(b["wallMs"] for b in battles) / 1000
    tens = []
    for ten in TENS:
        block = [b for lv in ten for b in results[(lv, 1)]]
        tens.append(f"{ten[0]}-{ten[-1]}: {percent(sum(b['winner'] == 'player' for b in block), len(block))}")
    return [
        f"- Battles: {len(battles)}; timeouts within {MAX_SECONDS} s of battle time: {timeouts}.",
        f"- Levels never won at difficulty 1: {', '.join(map(str, never)) or 'none'}.",
        "- Win rate over all levels: " + ", ".join(f"difficulty {d} {rate[d]:.0f}%" for d in FIRST_RUN_DIFFICULTIES) + ".",
        "- Win rate at difficulty 1 by ten levels: " + ", ".join(tens) + ".",
        f"- Simulation speed: {len(battles) / wall:.1f} battles per second of one core's wall time "
        f"({wall:.0f} s of battle wall time in all).",
    ]


# ------------------------------------------------------------------ the picture
def plot(campaigns, first):
    data = {"levels": list(LEVELS), "campaign": {}, "firstRun": {}}
    for d, c in campaigns.items():
        data["campaign"][d] = {
            "attempts": [statistics.mean(c.attempts(lv)) if c.attempts(lv) else None for lv in LEVELS],
            "win": [c.wins([lv])[0] / c.wins([lv])[1] if c.wins([lv])[1] else None for lv in LEVELS],
        }
    for d in CAMPAIGN_DIFFICULTIES:
        wins = [sum(b["winner"] == "player" for b in first[(lv, d)]) / len(first[(lv, d)]) for lv in LEVELS]
        # A player who never spends retries a level until it is won: on average 1 / win rate attempts.
        data["firstRun"][d] = {"win": wins, "attempts": [1 / w if w else None for w in wins]}
    with tempfile.NamedTemporaryFile("w", suffix=".json", delete=False) as f:
        json.dump(data, f)
    python = "/usr/bin/python3" if os.path.exists("/usr/bin/python3") else sys.executable
    subprocess.run([python, PLOT, f.name, PICTURE], check=True)
    os.unlink(f.name)


# ------------------------------------------------------------------ the document
def document(campaigns, first):
    return [
        "# Balance of the shipped levels",
        "",
        "Measured with the headless simulation, in two ways. **The campaign team** is what a player",
        "who spends has: `--simulate-campaign 1-40` plays the levels in order over one save, the",
        "player's camp by the autoplayer, the rewards granted by the game's own end of battle and",
        f"spent after every battle by the policy below; a lost level is played again at once, at most",
        f"{ATTEMPTS} times, and a level still lost ends the campaign. Campaign seeds 1 to {SEEDS} at",
        f"difficulties {' and '.join(map(str, CAMPAIGN_DIFFICULTIES))}. **The first-run team** is what a",
        "player who never spends has: the default class 99 and the first class with their starting",
        f"knowledge, every level played on its own for seeds 1 to {SEEDS} at each difficulty (`--simulate`).",
        f"Battles are capped at {MAX_SECONDS} s of battle time.",
        "",
        "Regenerate the page and its picture (a few minutes on four cores):",
        "",
        "```",
        COMMAND,
        "```",
        "",
        "![Attempts and win rate by level](balance.png)",
        "",
        "## The spending policy",
        "",
        "After every battle, won or lost, the campaign spends through the class, knowledge and shop",
        "panels exactly as their buttons do, one step at a time, always the first that applies:",
        "",
        "1. Equip an owned class into a free open team slot, the highest star first.",
        "2. Star up any class whose fragments suffice.",
        "3. For each equipped class in slot order: equip owned knowledge into a free slot (highest",
        "   level first, then the later topic); then level up the equipped knowledge of the lowest",
        "   level whose cards and 学分 suffice.",
        "4. Buy a shop position that is free, a textbook of a class not owned, fragments of an equipped",
        "   class below the top star, or cards of a knowledge of an equipped class below the top level,",
        "   when its price is held. Advert positions are left: the policy watches no adverts, so",
        "   rewards are never tripled and only the two first endless stages are open.",
        "5. Draw ten cards while 小红花 covers 950 and, while the shop shows a wanted textbook, its",
        "   price too.",
        "",
        "When nothing applies and today's free shop refresh is left, the shop is refreshed and the steps",
        "go on. Nothing is ever taken off. The player plays ten battles a day, so the daily allowances (20",
        "level rewards, 5 endless rewards, the free shop refresh) renew as the days go by;",
        "once level 20 is cleared each day begins with one endless run on the highest open stage, and",
        "after every tenth level every endless stage is played once on a copy of the save to measure it.",
        "",
        "## Campaign summary",
        "",
        *campaign_summary(campaigns),
        "",
        *ten_table(campaigns),
        "",
        "Attempts: the mean number of battles to the first clear, over the campaigns that cleared the",
        "level; win: the share of all battles at the level the player won; worst level: the level of",
        "the ten with the most attempts.",
        "",
        "Difficulty changes only the computer's pacing (how often its cities act). Against the",
        "first-run tables the grown team hardly noticed it; against levels that hold that team, the",
        "faster computer decides many battles, so difficulty 3 is far harder than the targets, and",
        "campaigns there give up at the attempt limit (the summary above says where). A player on",
        "difficulty 3 is expected to grow the team on lower difficulties first, or to retry often.",
        "",
        "## The campaign team at each ten",
        "",
        "Means over the campaigns that cleared the level; star and knowledge level over the equipped",
        "classes and their equipped knowledge; day counts from 1.",
        "",
        *team_table(campaigns),
        "",
        "## Endless stages",
        "",
        "Kills of the campaign team at difficulty 1 on every endless stage (its reward rolls once per",
        "kill, at most 60), played once on a copy of the save after each tenth level, with the 学分",
        "those kills pay on average, beside the 学分 of a first and a repeat clear of that level. The",
        "aim: one endless run on an open stage at the team's progress pays two to four repeat clears",
        "and at most about one first clear, so the five daily endless rewards add to the levels' income",
        "without replacing it",
        "(no flood), and a team that can no longer clear levels still earns (no starving). The endless",
        "reward rows were left as they were: they meet that aim.",
        "",
        *endless_table(campaigns),
        "",
        "## Campaign per level",
        "",
        *campaign_tables(campaigns),
        "",
        "## First-run team summary",
        "",
        *first_run_summary(first),
        "",
        "## First-run team per level",
        "",
        "Win is the share of battles the player won; mean s the mean battle time in seconds.",
        "",
        *first_run_table(first),
        "",
    ]


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--jobs", type=int, default=4, help="processes at once (default 4)")
    parser.add_argument("--only", choices=["campaign"], help="measure the campaign alone and print its summary")
    parser.add_argument("--difficulties", default=",".join(map(str, CAMPAIGN_DIFFICULTIES)),
                        help="with --only campaign: the difficulties, comma separated")
    options = parser.parse_args()
    subprocess.run(["dotnet", "build", PROJECT, "-c", "Release", "-v", "quiet", "-nologo"], check=True,
                   stdout=subprocess.DEVNULL)
    difficulties = [int(d) for d in options.difficulties.split(",")] if options.only else CAMPAIGN_DIFFICULTIES
    with concurrent.futures.ThreadPoolExecutor(max_workers=options.jobs) as pool:
        campaign_jobs = [(s, d) for d in difficulties for s in range(1, SEEDS + 1)]
        runs = dict(zip(campaign_jobs, pool.map(lambda job: campaign(*job), campaign_jobs)))
        campaigns = {d: Campaigns([runs[(s, d)] for s in range(1, SEEDS + 1)]) for d in difficulties}
        if options.only:
            print("\n".join(campaign_summary(campaigns) + [""] + ten_table(campaigns) + [""] + team_table(campaigns)
                            + [""] + endless_table(campaigns) + [""] + campaign_tables(campaigns)))
            return
        first_jobs = [(lv, d) for d in FIRST_RUN_DIFFICULTIES for lv in LEVELS]
        first = dict(zip(first_jobs, pool.map(lambda job: first_run(*job), first_jobs)))
    with open(OUT, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(document(campaigns, first)))
    plot(campaigns, first)
    print(f"wrote {os.path.relpath(OUT, ROOT)} and {os.path.relpath(PICTURE, ROOT)}", file=sys.stderr)


if __name__ == "__main__":
    main()
