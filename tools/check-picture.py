#!/usr/bin/env python3
"""Checks the packaged game's first screenshot (level 1 at 540x960): prints what it saw, exits 1 when
the picture is not the game's. Reads the PNG itself (raylib writes 8-bit RGB or RGBA), so it needs
nothing beyond Python."""

import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    at, chunks, header = 8, [], None
    while at < len(data):
        length, kind = struct.unpack(">I4s", data[at:at + 8])
        body = data[at + 8:at + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            chunks.append(body)
        at += 12 + length
    width, height, depth, colour, _, _, interlace = header
    channels = {2: 3, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace:
        raise ValueError(f"unexpected PNG format (depth {depth}, colour type {colour}, interlace {interlace})")
    raw, stride = zlib.decompress(b"".join(chunks)), width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up, corner = previous[i], previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, lambda x, y: tuple(rows[y][x * channels:x * channels + 3])


def count(pixel, box, test):
    x0, y0, x1, y1 = box
    return sum(1 for y in range(y0, y1) for x in range(x0, x1) if test(*pixel(x, y)))


def main(path):
    width, height, pixel = read_png(path)
    if (width, height) != (540, 960):
        return f"the picture is {width}x{height}, not 540x960"
    checks = [
        # Level 1: the computer's red city at the top middle, the player's blue one at the bottom.
        ("red city", (240, 190, 300, 250), lambda r, g, b: r > 170 and g < 110 and b < 110, 300),
        ("blue city", (240, 790, 300, 860), lambda r, g, b: b > 170 and r < 110, 300),
        # The title bar: a dark pill with the level's name in white glyphs of the shipped font.
        ("title bar", (150, 15, 390, 65), lambda r, g, b: r < 70 and g < 70 and b < 90, 4000),
        ("title text", (150, 15, 390, 65), lambda r, g, b: r > 220 and g > 220 and b > 220, 60),
    ]
    seen = []
    for what, box, test, least in checks:
        found = count(pixel, box, test)
        if found < least:
            return f"the {what} is not there ({found} of at least {least} pixels in {box})"
        seen.append(f"{what} {found} px")
    return None, f"540x960, " + ", ".join(seen)


if __name__ == "__main__":
    try:
        result = main(sys.argv[1])
    except (OSError, ValueError, TypeError) as e:
        result = f"{sys.argv[1]} cannot be read: {e}"
    if isinstance(result, tuple):
        print(result[1])
        sys.exit(0)
    print(result)
    sys.exit(1)
