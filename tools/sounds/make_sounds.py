#!/usr/bin/env python3
"""Synthesises the game's sound clips into assets/sounds as 16-bit mono wave files.

Every clip is made from a few sine tones or a noise burst under a short envelope, so the set
sounds of one piece: soft clicks for the interface, brighter chimes for good news. Run from
the repository root: python3 tools/sounds/make_sounds.py
"""

import math
import random
import struct
import wave
from pathlib import Path

RATE = 22050
OUT = Path(__file__).resolve().parents[2] / "assets" / "sounds"


def envelope(i, n, attack=0.005, release=0.6):
    t = i / RATE
    a = min(1.0, t / attack) if attack > 0 else 1.0
    left = (n - i) / n
    return a * (left ** release if release > 0 else 1.0)


def tones(notes, volume=0.5):
    """notes: (start seconds, length seconds, frequency Hz, decay power) played over each other."""
    end = max(start + length for start, length, _, _ in notes)
    samples = [0.0] * int(end * RATE)
    for start, length, freq, decay in notes:
        first, n = int(start * RATE), int(length * RATE)
        for i in range(n):
            tone = math.sin(2 * math.pi * freq * i / RATE) + 0.25 * math.sin(4 * math.pi * freq * i / RATE)
            samples[first + i] += volume * envelope(i, n, release=decay) * tone
    return samples


def noise(length, volume=0.5, smooth=0.6, seed=7):
    rng = random.Random(seed)
    n, last, samples = int(length * RATE), 0.0, []
    for i in range(n):
        last = smooth * last + (1 - smooth) * rng.uniform(-1, 1)
        samples.append(volume * envelope(i, n, attack=0.002, release=2.0) * last)
    return samples


def mix(*parts):
    out = [0.0] * max(len(p) for p in parts)
    for p in parts:
        for i, s in enumerate(p):
            out[i] += s
    return out


def write(name, samples):
    peak = max(1.0, max(abs(s) for s in samples))
    frames = b"".join(struct.pack("<h", int(32767 * 0.9 * s / peak)) for s in samples)
    with wave.open(str(OUT / f"{name}.wav"), "wb") as f:
        f.setnchannels(1)
        f.setsampwidth(2)
        f.setframerate(RATE)
        f.writeframes(frames)


def background():
    # Four soft chords, each two seconds, looping back to the first.
    chords = [(261.6, 329.6, 392.0), (220.0, 261.6, 329.6), (174.6, 220.0, 261.6), (196.0, 246.9, 293.7)]
    notes = [(2.0 * k, 2.0, f, 0.4) for k, chord in enumerate(chords) for f in chord]
    return tones(notes, volume=0.18)


CLIPS = {
    "touch": lambda: tones([(0, 0.06, 1320, 2.0)], 0.6),
    "hitSound": lambda: mix(noise(0.12, 0.7, 0.5), tones([(0, 0.1, 180, 2.0)], 0.5)),
    "death": lambda: tones([(0, 0.18, 392, 1.0), (0.12, 0.3, 261.6, 1.2)], 0.5),
    "victory": lambda: tones([(0, 0.16, 523.3, 1.0), (0.14, 0.16, 659.3, 1.0), (0.28, 0.5, 784.0, 0.8)], 0.45),
    "shaSound": lambda: noise(0.2, 0.6, 0.3, seed=11),
    "shahSound": lambda: mix(noise(0.3, 0.5, 0.75, seed=13), tones([(0, 0.3, 110, 1.5)], 0.4)),
    "startSound": lambda: tones([(0, 0.12, 392.0, 1.0), (0.1, 0.3, 587.3, 0.8)], 0.5),
    "levelup": lambda: tones([(0, 0.1, 523.3, 1.0), (0.08, 0.1, 659.3, 1.0), (0.16, 0.1, 784.0, 1.0), (0.24, 0.35, 1046.5, 0.8)], 0.4),
    "background": background,
}


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    for name, make in CLIPS.items():
        write(name, make())
        print(f"wrote {OUT / (name + '.wav')}")


if __name__ == "__main__":
    main()
