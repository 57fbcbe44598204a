"""How far two screenshots of one frame are apart; exits 1 when they differ beyond the tolerance.

    python3 bench/picture-difference.py GAME.png BARE.png

Reads 8-bit RGB or RGBA PNG files (what the window's screenshots are) and prints the share of
pixels that differ, the share that differ by more than a rounding step in any channel, and the
largest difference in a channel.
"""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "tools"))
from png_read import read_rows  # noqa: E402

# A picture that matches: at most this share of pixels off by more than NEAR in a channel.
NEAR = 8
TOLERATED_SHARE = 0.001


def read_png(path):
    try:
        return read_rows(path)
    except (OSError, ValueError) as problem:
        sys.exit(str(problem))


(w1, h1, s1, game), (w2, h2, s2, bare) = read_png(sys.argv[1]), read_png(sys.argv[2])
if (w1, h1) != (w2, h2):
    sys.exit(f"the pictures differ in size: {w1}x{h1} against {w2}x{h2}")
differing = far = largest = 0
for row1, row2 in zip(game, bare):
    if row1 == row2:
        continue
    for x in range(w1):
        a, b = row1[x * s1:x * s1 + 3], row2[x * s2:x * s2 + 3]
        if a != b:
            differing += 1
            gap = max(abs(p - q) for p, q in zip(a, b))
            largest = max(largest, gap)
            far += gap > NEAR
pixels = w1 * h1
print(f"screenshots {w1}x{h1}: {differing / pixels:.4%} of pixels differ, {far / pixels:.4%} by more than {NEAR}, largest difference {largest}")
if far / pixels > TOLERATED_SHARE:
    sys.exit(f"the bare program did not draw the game's picture (more than {TOLERATED_SHARE:.1%} of pixels differ by more than {NEAR})")
