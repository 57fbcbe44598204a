#!/usr/bin/env python3
"""Draws the demonstration scene's picture, assets/Texture/demo_badge.png: a blue rounded tile with
a white tower on it. Standard library only; the output is the same on every run."""
import pathlib
import struct
import zlib

SIZE = 128
SAMPLES = 4  # per side, for smooth edges


def inside_rounded(x, y, left, top, right, bottom, radius):
    cx = min(max(x, left + radius), right - radius)
    cy = min(max(y, top + radius), bottom - radius)
    return (x - cx) ** 2 + (y - cy) ** 2 <= radius ** 2


def tower(x, y):
    body = 44 <= x <= 84 and 52 <= y <= 100
    battlements = 40 <= x <= 88 and 38 <= y <= 54 and int((x - 40) // 8) % 2 == 0
    base = 34 <= x <= 94 and 98 <= y <= 106
    gate = 57 <= x <= 71 and 80 <= y <= 100 or (x - 64) ** 2 + (y - 80) ** 2 <= 49
    flag_pole = 63 <= x <= 65 and 14 <= y <= 40
    flag = 65 <= x <= 84 and 14 <= y <= 26 and (x - 65) <= (26 - y) * 1.6 + 4
    solid = body or battlements or base or flag_pole
    return "flag" if flag else ("gate" if gate and (body or base) else ("white" if solid else None))


def colour(x, y):
    if not inside_rounded(x, y, 4, 4, 124, 124, 22):
        return (0, 0, 0, 0)
    part = tower(x, y)
    if part == "white":
        return (255, 255, 255, 255)
    if part == "gate":
        return (31, 74, 160, 255)
    if part == "flag":
        return (245, 165, 36, 255)
    shade = y / SIZE
    return (int(70 - 30 * shade), int(150 - 50 * shade), int(250 - 40 * shade), 255)


def pixel(px, py):
    total = [0, 0, 0, 0]
    for sy in range(SAMPLES):
        for sx in range(SAMPLES):
            c = colour(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES)
            for i in range(3):
                total[i] += c[i] * c[3]
            total[3] += c[3]
    n = SAMPLES * SAMPLES
    if total[3] == 0:
        return bytes(4)
    return bytes([total[0] // total[3], total[1] // total[3], total[2] // total[3], total[3] // n])


def png(width, height, rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    raw = b"".join(b"\x00" + row for row in rows)
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


if __name__ == "__main__":
    root = pathlib.Path(__file__).resolve().parents[2]
    rows = [b"".join(pixel(x, y) for x in range(SIZE)) for y in range(SIZE)]
    out = root / "assets" / "Texture" / "demo_badge.png"
    out.write_bytes(png(SIZE, SIZE, rows))
    print(out)
