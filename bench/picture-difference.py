"""How far two screenshots of one frame are apart; exits 1 when they differ beyond the tolerance.

    python3 bench/picture-difference.py GAME.png BARE.png

Reads 8-bit RGB or RGBA PNG files (what the window's screenshots are) and prints the share of
pixels that differ, the share that differ by more than a rounding step in any channel, and the
largest difference in a channel.
"""
import struct
import sys
import zlib

# A picture that matches: at most this share of pixels off by more than NEAR in a channel.
NEAR = 8
TOLERATED_SHARE = 0.001


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path} is not a PNG file")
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
    if depth != 8 or colour not in (2, 6) or interlace:
        sys.exit(f"{path}: only 8-bit RGB or RGBA pictures without interlacing are read")
    step = 4 if colour == 6 else 3
    raw, stride = zlib.decompress(b"".join(chunks)), width * step
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = line[i - step] if i >= step else 0
            up, corner = previous[i], previous[i - step] if i >= step else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + ((left + up) >> 1)) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, step, rows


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
