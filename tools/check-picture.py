#!/usr/bin/env python3
"""Checks the packaged game's first screenshot (level 1 at 540x960): prints what it saw, exits 1 when
the picture is not the game's. Reads the PNG itself (raylib writes 8-bit RGB or RGBA), so it needs
nothing beyond Python."""

import sys

from png_read import read_rows


def read_png(path):
    width, height, channels, rows = read_rows(path)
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
