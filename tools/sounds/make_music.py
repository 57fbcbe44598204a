#!/usr/bin/env python3
"""Composes the game's two music loops into assets/sounds: menu.wav (calm, major, 90 beats a
minute) and battle.wav (driving, minor, 120 beats a minute), 64 seconds each.

Both are written out of notes by rule, with a fixed seed for the few choices left to chance,
so every run writes the same bytes. Each loop is seamless: whatever sounds past the end (a
chord's release, an echo) is mixed back in at the start, so the last sample leads straight
into the first. The script prints each track's length, loudness, peak and the step across the
loop point. Run from the repository root: python3 tools/sounds/make_music.py
"""

import math
import random
import sys
from pathlib import Path

from synth import RATE, add, db, note, noise, rms, write

OUT = Path(__file__).resolve().parents[2] / "assets" / "sounds"
SECONDS = 64
# Music sits under the effects: about 6 dB below their level.
TARGET_DB = -22.0


def hz(midi):
    return 440.0 * 2 ** ((midi - 69) / 12)


def at(track, seconds, part):
    add(track, int(round(seconds * RATE)), part, wrap=True)


def normalised(track):
    gain = 10 ** ((TARGET_DB - db(rms(track))) / 20)
    peak = max(abs(s) for s in track) * gain
    if peak > 0.89:
        gain *= 0.89 / peak
    return [s * gain for s in track]


def menu():
    rng = random.Random(1)
    beat = 60 / 90
    track = [0.0] * (SECONDS * RATE)
    # C, A minor, F, G; each two bars; three rounds, the last with the F turned to D minor.
    chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]] * 2 + [[60, 64, 67], [57, 60, 64], [50, 53, 57], [55, 59, 62]]
    bar = 4 * beat
    for k, chord in enumerate(chords):
        start = k * 2 * bar
        for m in chord:
            at(track, start, note(hz(m), 2 * bar + 0.8, 0.10, decay=0.15, attack=0.5, release=0.9, harmonics=(1.0, 0.18, 0.05)))
        root = chord[0] - 24
        for b in (0, 2, 4, 6):
            at(track, start + b * beat, note(hz(root), 1.2, 0.22, decay=2.5, attack=0.01, release=0.2, harmonics=(1.0, 0.35)))
        # A gentle arpeggio in eighths over the chord, an octave up, now and then resting.
        tones = [m + 12 for m in chord] + [chord[0] + 24]
        for e in range(16):
            if rng.random() < 0.18:
                continue
            m = tones[(e + (k % 3)) % len(tones)] if e % 4 else tones[0]
            at(track, start + e * beat / 2, note(hz(m), 0.9, 0.09, decay=4.0, attack=0.005, release=0.15, harmonics=(1.0, 0.3, 0.1)))
    return normalised(track)


def battle():
    rng = random.Random(2)
    beat = 0.5
    bar = 4 * beat
    track = [0.0] * (SECONDS * RATE)
    # A minor, F, C, G, one bar each, with an E major turn every fourth round.
    progression = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]]
    turn = [[57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59]]
    kick = note(55, 0.25, 0.6, decay=14, attack=0.002, release=0.03, harmonics=(1.0,), glide=-1.0)
    snare = noise(0.16, 0.35, smooth=0.35, decay=24, seed=21)
    hats = [noise(0.05, 0.09, smooth=0.0, decay=70, seed=30 + i) for i in range(4)]
    for b in range(SECONDS // 2):
        chord = (turn if b % 16 >= 12 else progression)[b % 4]
        start = b * bar
        for m in chord:
            at(track, start, note(hz(m), bar + 0.3, 0.07, decay=0.6, attack=0.08, release=0.3, harmonics=(1.0, 0.4, 0.2, 0.1)))
        root = chord[0] - 24
        for e in range(8):
            lift = 12 if e in (3, 7) else 0
            at(track, start + e * beat / 2, note(hz(root + lift), 0.24, 0.2, decay=7, attack=0.004, release=0.04, harmonics=(1.0, 0.5, 0.25)))
            at(track, start + e * beat / 2, hats[(b + e) % 4])
        for q in range(4):
            if q % 2 == 0:
                at(track, start + q * beat, kick)
            else:
                at(track, start + q * beat, snare)
        # A short horn call every second bar of the last half of each eight-bar phrase.
        if b % 8 >= 4 and b % 2 == 1:
            line = [chord[0] + 12, chord[2] + 12, chord[1] + 12, chord[0] + 12]
            if rng.random() < 0.5:
                line.reverse()
            for i, m in enumerate(line):
                at(track, start + i * beat / 2, note(hz(m), 0.3, 0.08, decay=3, attack=0.02, release=0.06, harmonics=(1.0, 0.6, 0.3)))
    return normalised(track)


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    print(f"{'track':<7} {'seconds':>7} {'rms dBFS':>8} {'peak dBFS':>9} {'loop step':>9}")
    for name, make in (("menu", menu), ("battle", battle)):
        track = make()
        write(OUT / f"{name}.wav", track)
        loop_step = abs(track[0] - track[-1])
        print(f"{name:<7} {len(track) / RATE:7.1f} {db(rms(track)):8.1f} {db(max(abs(s) for s in track)):9.1f} {loop_step:9.3f}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
