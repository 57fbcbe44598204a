#!/usr/bin/python3
"""Draws the game's own icon: the window icon, the Windows executable's icon and the macOS bundle's.

Needs Debian's Pillow (dev-time only): apt-get install -y python3-pil
Run:  /usr/bin/python3 tools/art/make_game_icon.py
Writes assets/icon.png (the window and the Linux menu entry), src/CityConquest.Desktop/CityConquest.ico
and tools/packaging/CityConquest.icns. The glyph comes from the shipped font subset, so no other font is needed.

Style as the other pictures: a rounded tile in the player's camp colour with a light rim, a white
城 (city) with a dark outline, shaped as a city wall with four merlons.
"""

import os

from PIL import Image, ImageDraw, ImageFilter, ImageFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
FONT_FILE = os.path.join(ROOT, "assets", "fonts", "NotoSansCJKsc-Subset.otf")
SIZE = 1024
BLUE = (47, 125, 246, 255)
RIM = (150, 190, 250, 255)
DARK = (20, 55, 120, 255)


def wall_mask():
    """A city wall: a rounded block with four merlons along its top."""
    mask = Image.new("L", (SIZE, SIZE), 0)
    d = ImageDraw.Draw(mask)
    m = 84
    d.rounded_rectangle((m, m + 150, SIZE - m, SIZE - m), 150, fill=255)
    merlon, gap = 150, (SIZE - 2 * m - 4 * 150) / 3
    for i in range(4):
        x = m + i * (merlon + gap)
        d.rounded_rectangle((x, m, x + merlon, m + 300), 36, fill=255)
    return mask


def draw_icon():
    mask = wall_mask()
    img = Image.new("RGBA", (SIZE, SIZE), (0, 0, 0, 0))
    img.paste(RIM, (0, 0), mask.filter(ImageFilter.MaxFilter(41)))
    img.paste(BLUE, (0, 0), mask.filter(ImageFilter.MinFilter(21)))
    d = ImageDraw.Draw(img)
    font = ImageFont.truetype(FONT_FILE, 600)
    d.text((SIZE / 2, SIZE / 2 + 90), "城", font=font, fill=(255, 255, 255, 255), anchor="mm",
           stroke_width=24, stroke_fill=DARK)
    shadow = Image.new("RGBA", img.size, (0, 0, 0, 0))
    shadow.putalpha(img.getchannel("A").point(lambda a: a * 90 // 255))
    shadow = shadow.filter(ImageFilter.GaussianBlur(18))
    out = Image.new("RGBA", img.size, (0, 0, 0, 0))
    out.alpha_composite(shadow, (0, 12))
    out.alpha_composite(img)
    return out


def main():
    icon = draw_icon()
    icon.resize((256, 256), Image.LANCZOS).save(os.path.join(ROOT, "assets", "icon.png"), optimize=True)
    icon.save(os.path.join(ROOT, "src", "CityConquest.Desktop", "CityConquest.ico"),
              sizes=[(16, 16), (24, 24), (32, 32), (48, 48), (64, 64), (128, 128), (256, 256)])
    icon.resize((512, 512), Image.LANCZOS).save(os.path.join(ROOT, "tools", "packaging", "CityConquest.icns"))


if __name__ == "__main__":
    main()
