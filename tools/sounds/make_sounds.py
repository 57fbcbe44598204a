#!/usr/bin/env python3
"""Synthesises the game's sound effects into assets/sounds as 16-bit mono wave files and
measures them.

Every clip is a few sine tones or a noise burst under a short click-free envelope, so the set
sounds of one piece: a soft tick for the interface, thuds for hits, chimes for good news and a
falling figure for a lost battle. Each clip is scaled to the same loudness (its loudest 50 ms),
and the script prints what it measured: length, loudness, peak, the first and last sample and
the largest step between two samples. It fails when the levels differ by more than LEVEL_SPREAD
dB or a clip does not start and end at silence. Run from the repository root:
python3 tools/sounds/make_sounds.py
"""

import sys
from pathlib import Path

from synth import RATE, db, largest_step, loudness, mix, noise, note, scaled, seq, write

OUT = Path(__file__).resolve().parents[2] / "assets" / "sounds"

# Every effect is scaled to this loudness; the interface tick sits a little below the events.
TARGET_DB = -16.0
TOUCH_DB = -19.0
LEVEL_SPREAD = 4.0

C4, D4, E4, G4, A4 = 261.63, 293.66, 329.63, 392.00, 440.00
C5, E5, G5, C6 = 523.25, 659.26, 783.99, 1046.50
EB4 = 311.13


def bell(freq, length, decay=5.0, volume=0.5):
    return note(freq, length, volume, decay=decay, harmonics=(1.0, 0.3, 0.12))


CLIPS = {
    "touch": lambda: note(1320, 0.05, decay=60, attack=0.002, release=0.015, harmonics=(1.0, 0.15)),
    "hitSound": lambda: mix(
        noise(0.09, 0.6, smooth=0.55, decay=35, seed=3),
        note(170, 0.11, 0.7, decay=30, attack=0.002, glide=-0.6, harmonics=(1.0,))),
    "death": lambda: seq(
        (0.0, note(110, 0.35, 0.7, decay=9, attack=0.003, glide=-0.5, harmonics=(1.0, 0.4))),
        (0.0, noise(0.2, 0.35, smooth=0.8, decay=16, seed=5)),
        (0.05, bell(G4, 0.3, decay=10, volume=0.25))),
    "victory": lambda: seq(
        (0.00, bell(C5, 0.5, 5)), (0.13, bell(E5, 0.5, 5)), (0.26, bell(G5, 0.5, 5)),
        (0.39, bell(C6, 0.9, 3.5)), (0.39, bell(G5, 0.9, 3.5, 0.3)), (0.39, bell(E5, 0.9, 3.5, 0.3))),
    "defeat": lambda: seq(
        (0.00, note(G4, 0.45, 0.5, decay=4, harmonics=(1.0, 0.2))),
        (0.28, note(EB4, 0.45, 0.5, decay=4, harmonics=(1.0, 0.2))),
        (0.56, note(C4, 0.8, 0.5, decay=3, harmonics=(1.0, 0.2))),
        (0.56, note(C4 / 2, 0.8, 0.3, decay=3, harmonics=(1.0,)))),
    "shaSound": lambda: noise(0.22, 0.6, smooth=0.75, sweep=-0.55, decay=10, attack=0.03, release=0.06, seed=11),
    "shahSound": lambda: mix(
        noise(0.32, 0.6, smooth=0.9, sweep=-0.3, decay=7, attack=0.03, release=0.08, seed=13),
        note(98, 0.32, 0.35, decay=8, attack=0.02, release=0.06, harmonics=(1.0, 0.5))),
    "startSound": lambda: seq(
        (0.0, note(G4, 0.2, 0.5, decay=6, harmonics=(1.0, 0.45, 0.2))),
        (0.15, note(D4 * 2, 0.5, 0.5, decay=3, harmonics=(1.0, 0.45, 0.2)))),
    "levelup": lambda: seq(
        (0.00, bell(C5, 0.25, 8)), (0.07, bell(E5, 0.25, 8)), (0.14, bell(G5, 0.25, 8)),
        (0.21, bell(C6, 0.55, 5))),
}


def measure(name, samples):
    return {
        "name": name,
        "seconds": len(samples) / RATE,
        "loudness": db(loudness(samples)),
        "peak": db(max(abs(s) for s in samples)),
        "first": abs(samples[0]),
        "last": abs(samples[-1]),
        "step": largest_step(samples),
    }


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    measured = []
    for name, make in CLIPS.items():
        samples = scaled(make(), TOUCH_DB if name == "touch" else TARGET_DB)
        write(OUT / f"{name}.wav", samples)
        measured.append(measure(name, samples))

    print(f"{'clip':<11} {'seconds':>7} {'loudness dBFS':>13} {'peak dBFS':>9} {'first':>6} {'last':>6} {'step':>5}")
    for m in measured:
        print(f"{m['name']:<11} {m['seconds']:7.2f} {m['loudness']:13.1f} {m['peak']:9.1f} {m['first']:6.3f} {m['last']:6.3f} {m['step']:5.2f}")

    levels = [m["loudness"] for m in measured]
    problems = [f"{m['name']} does not start and end at silence" for m in measured if m["first"] > 0.01 or m["last"] > 0.01]
    if max(levels) - min(levels) > LEVEL_SPREAD:
        problems.append(f"the levels spread over {max(levels) - min(levels):.1f} dB, more than {LEVEL_SPREAD}")
    for problem in problems:
        print("problem: " + problem, file=sys.stderr)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
