"""Shared pieces of the game's sound scripts: tones and noise under click-free envelopes,
loudness measurement and 16-bit mono wave output. Everything is deterministic: the same
script run twice writes the same bytes."""

import math
import random
import struct
import wave

RATE = 22050


def silence(seconds):
    return [0.0] * int(round(seconds * RATE))


def fade(i, n, attack, release):
    """A raised-cosine rise over `attack` seconds and fall over the last `release` seconds: the
    sound starts and ends at zero, so no clip and no note clicks."""
    a, r = max(1, int(attack * RATE)), max(1, int(release * RATE))
    g = 1.0
    if i < a:
        g *= 0.5 - 0.5 * math.cos(math.pi * i / a)
    if n - i <= r:
        g *= 0.5 - 0.5 * math.cos(math.pi * max(0, n - i) / r)
    return g


def add(samples, start, part, wrap=False):
    """Mixes `part` into `samples` from sample `start`; with wrap, what runs past the end
    continues at the beginning, which makes a seamless loop."""
    n = len(samples)
    for i, s in enumerate(part):
        j = start + i
        if j >= n:
            if not wrap:
                break
            j %= n
        samples[j] += s


def note(freq, length, volume=0.5, decay=4.0, attack=0.006, release=0.02, harmonics=(1.0, 0.25), glide=0.0):
    """A tone of a few harmonics with an exponential decay (per second) under the fade.
    glide bends the pitch by that many octaves over the note."""
    n = int(length * RATE)
    out = [0.0] * n
    phase = 0.0
    for i in range(n):
        t = i / RATE
        f = freq * (2.0 ** (glide * i / n))
        phase += 2 * math.pi * f / RATE
        tone = sum(h * math.sin(k * phase) for k, h in enumerate(harmonics, start=1))
        out[i] = volume * math.exp(-decay * t) * fade(i, n, attack, release) * tone
    return out


def noise(length, volume=0.5, smooth=0.6, decay=12.0, attack=0.002, release=0.02, seed=7, sweep=0.0):
    """Low-passed noise (one-pole, smoothing `smooth`, moving by `sweep` over the burst) under the fade."""
    rng = random.Random(seed)
    n = int(length * RATE)
    out, last = [0.0] * n, 0.0
    for i in range(n):
        k = min(0.98, max(0.0, smooth + sweep * i / n))
        last = k * last + (1 - k) * rng.uniform(-1, 1)
        out[i] = volume * math.exp(-decay * i / RATE) * fade(i, n, attack, release) * last
    return out


def mix(*parts):
    out = [0.0] * max(len(p) for p in parts)
    for p in parts:
        add(out, 0, p)
    return out


def seq(*timed):
    """(start seconds, part) pairs laid over each other."""
    end = max(int(start * RATE) + len(part) for start, part in timed)
    out = [0.0] * end
    for start, part in timed:
        add(out, int(start * RATE), part)
    return out


def db(x):
    return 20 * math.log10(max(x, 1e-9))


def loudness(samples, window=0.05):
    """The loudest 50 ms of the clip as RMS: what the ear takes for the level of a short sound."""
    w = max(1, int(window * RATE))
    best = 0.0
    for start in range(0, max(1, len(samples) - w + 1), w // 2):
        chunk = samples[start:start + w]
        best = max(best, math.sqrt(sum(s * s for s in chunk) / len(chunk)))
    return best


def rms(samples):
    return math.sqrt(sum(s * s for s in samples) / len(samples))


def scaled(samples, target_db, peak_limit_db=-1.0):
    """Scales the clip so that its loudness is `target_db` dBFS, never letting a peak pass the limit."""
    gain = 10 ** ((target_db - db(loudness(samples))) / 20)
    peak = max(abs(s) for s in samples) * gain
    limit = 10 ** (peak_limit_db / 20)
    if peak > limit:
        gain *= limit / peak
    return [s * gain for s in samples]


def largest_step(samples):
    return max(abs(b - a) for a, b in zip(samples, samples[1:]))


def write(path, samples):
    frames = b"".join(struct.pack("<h", max(-32767, min(32767, int(round(32767 * s))))) for s in samples)
    with wave.open(str(path), "wb") as f:
        f.setnchannels(1)
        f.setsampwidth(2)
        f.setframerate(RATE)
        f.writeframes(frames)
