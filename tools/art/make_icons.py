#!/usr/bin/python3
"""Draws every picture the design tables name, in one style, to assets/<path>.png.

Needs Debian's Pillow and the Noto CJK fonts (dev-time only):
    apt-get update && apt-get install -y python3-pil fonts-noto-cjk
Run after tools/data/make_tables.py:  /usr/bin/python3 tools/art/make_icons.py

Style: a rounded shape in the colour of its subject (or rarity), a white Chinese character of the
subject or topic, a soft shadow and a light rim. Drawn at four times the size and scaled down.
"""

import json
import math
import os

from PIL import Image, ImageDraw, ImageFilter, ImageFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ASSETS = os.path.join(ROOT, "assets")
FONT_FILE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
FONT_INDEX = 2  # Noto Sans CJK SC
SS = 4  # supersampling factor

SUBJECT_COLOURS = {1: "#E5484D", 2: "#2F7DF6", 3: "#8E4EC6", 4: "#F5A524", 5: "#12A594",
                   6: "#46A758", 7: "#B0653A", 8: "#0090C0", 99: "#6E7781"}
RARITY_RIMS = {1: "#8FD18F", 2: "#7EB2F5", 3: "#F7D35C"}
PLACES = {"1": ("教", "#5FA8E8"), "2": ("操", "#5DBB63"), "3": ("书", "#C98A4B"), "4": ("实", "#27A3A0"),
          "5": ("音", "#D96BA0"), "6": ("美", "#E0913A"), "7": ("礼", "#8C6BD1"), "8": ("考", "#D9534F"),
          "e1": ("晨", "#F2A65A"), "e2": ("课", "#4FA3D9"), "e3": ("晚", "#3B4A8C"),
          "e4": ("月", "#6A4C93"), "e5": ("期", "#9B2335")}


def load(name):
    with open(os.path.join(ASSETS, "json", f"{name}.json"), encoding="utf-8") as f:
        return json.load(f)


def rgb(hex_colour, light=0.0):
    """A colour, mixed toward white by `light` (negative: toward black)."""
    r, g, b = (int(hex_colour[i:i + 2], 16) for i in (1, 3, 5))
    target = 255 if light >= 0 else 0
    t = abs(light)
    return tuple(int(c + (target - c) * t) for c in (r, g, b)) + (255,)


def font(px):
    return ImageFont.truetype(FONT_FILE, px, index=FONT_INDEX)


def canvas(w, h):
    return Image.new("RGBA", (w * SS, h * SS), (0, 0, 0, 0))


def shadowed(img, shape_mask):
    """Puts a soft drop shadow under the drawn shape."""
    shadow = Image.new("RGBA", img.size, (0, 0, 0, 0))
    shadow.putalpha(shape_mask.point(lambda a: a * 90 // 255))
    shadow = shadow.filter(ImageFilter.GaussianBlur(3 * SS))
    out = Image.new("RGBA", img.size, (0, 0, 0, 0))
    out.alpha_composite(shadow, (0, 2 * SS))
    out.alpha_composite(img)
    return out


def glyph(draw, box, text, px, fill=(255, 255, 255, 255), outline=None):
    x0, y0, x1, y1 = box
    f = font(px * SS)
    draw.text(((x0 + x1) / 2, (y0 + y1) / 2), text, font=f, fill=fill, anchor="mm",
              stroke_width=(2 * SS if outline else 0), stroke_fill=outline)


def finish(img, w, h, path):
    mask = img.getchannel("A")
    img = shadowed(img, mask).resize((w, h), Image.LANCZOS)
    target = os.path.join(ASSETS, path + ".png")
    os.makedirs(os.path.dirname(target), exist_ok=True)
    img.save(target, optimize=True)


def rounded_tile(path, colour, text, rim=None, size=128, px=72, corner=28):
    img = canvas(size, size)
    d = ImageDraw.Draw(img)
    m = 8 * SS
    box = (m, m, size * SS - m, size * SS - m)
    d.rounded_rectangle(box, corner * SS, fill=rgb(colour), outline=rgb(rim or colour, 0.45), width=5 * SS)
    d.rounded_rectangle((m + 10 * SS, m + 8 * SS, size * SS - m - 10 * SS, m + 34 * SS), 14 * SS,
                        fill=rgb(colour, 0.18))
    glyph(d, box, text, px, outline=rgb(colour, -0.35))
    finish(img, size, size, path)


def gem(path, colour, text, size=128):
    img = canvas(size, size)
    d = ImageDraw.Draw(img)
    c, r = size * SS / 2, size * SS / 2 - 10 * SS
    points = [(c, c - r), (c + r * 0.85, c - r * 0.25), (c + r * 0.55, c + r * 0.85),
              (c - r * 0.55, c + r * 0.85), (c - r * 0.85, c - r * 0.25)]
    d.polygon(points, fill=rgb(colour), outline=rgb(colour, 0.5), width=5 * SS)
    d.polygon([(c, c - r), (c + r * 0.85, c - r * 0.25), (c, c - r * 0.1), (c - r * 0.85, c - r * 0.25)],
              fill=rgb(colour, 0.25))
    glyph(d, (0, 12 * SS, size * SS, size * SS), text, 52, outline=rgb(colour, -0.35))
    finish(img, size, size, path)


def book(path, colour, text, size=128):
    img = canvas(size, size)
    d = ImageDraw.Draw(img)
    s = SS
    d.rounded_rectangle((22 * s, 10 * s, 110 * s, 118 * s), 10 * s, fill=rgb("#FFFFFF", 0), outline=rgb(colour, -0.3),
                        width=3 * s)
    d.rounded_rectangle((16 * s, 8 * s, 104 * s, 114 * s), 10 * s, fill=rgb(colour), outline=rgb(RARITY_RIMS[3]),
                        width=5 * s)
    d.rectangle((16 * s, 8 * s, 30 * s, 114 * s), fill=rgb(colour, -0.25))
    glyph(d, (30 * s, 8 * s, 104 * s, 114 * s), text, 60, outline=rgb(colour, -0.35))
    finish(img, size, size, path)


def card(path, colour, text, corner_text, rare, size=128):
    img = canvas(size, size)
    d = ImageDraw.Draw(img)
    s = SS
    box = (22 * s, 6 * s, 106 * s, 122 * s)
    d.rounded_rectangle(box, 12 * s, fill=rgb(colour, 0.15), outline=rgb(RARITY_RIMS[rare]), width=6 * s)
    d.rounded_rectangle((32 * s, 18 * s, 96 * s, 92 * s), 8 * s, fill=rgb(colour, -0.15))
    glyph(d, (32 * s, 18 * s, 96 * s, 92 * s), text, 50)
    glyph(d, (22 * s, 92 * s, 106 * s, 120 * s), corner_text, 20, fill=rgb(colour, -0.5))
    finish(img, size, size, path)


def coin(path):
    size, s = 128, SS
    img = canvas(size, size)
    d = ImageDraw.Draw(img)
    d.ellipse((10 * s, 10 * s, 118 * s, 118 * s), fill=rgb("#F2B233"), outline=rgb("#F7D35C", 0.3), width=6 * s)
    d.ellipse((26 * s, 26 * s, 102 * s, 102 * s), outline=rgb("#C98A1B"), width=3 * s)
    glyph(d, (0, 0, size * s, size * s), "学", 54, outline=rgb("#A86F10"))
    finish(img, size, size, path)


def flower(path):
    size, s = 128, SS
    img = canvas(size, size)
    d = ImageDraw.Draw(img)
    c, r, pr = 64 * s, 32 * s, 27 * s

    for i in range(5):
        a = -math.pi / 2 + i * 2 * math.pi / 5
        x, y = c + r * math.cos(a), c + r * math.sin(a)
        d.ellipse((x - pr, y - pr, x + pr, y + pr), fill=rgb("#E5484D"), outline=rgb("#E5484D", 0.35), width=3 * s)
    d.ellipse((c - 24 * s, c - 24 * s, c + 24 * s, c + 24 * s), fill=rgb("#F7D35C"), outline=rgb("#F2B233"),
              width=3 * s)
    glyph(d, (c - 24 * s, c - 24 * s, c + 24 * s, c + 24 * s), "花", 30, fill=rgb("#C0392B"))
    finish(img, size, size, path)


def slot(path, locked):
    size, s = 128, SS
    img = canvas(size, size)
    d = ImageDraw.Draw(img)
    colour = "#6E7781" if locked else "#2F7DF6"
    d.rounded_rectangle((8 * s, 8 * s, 120 * s, 120 * s), 24 * s, fill=rgb(colour, 0.75 if not locked else 0.35),
                        outline=rgb(colour), width=5 * s)
    if locked:
        d.rounded_rectangle((42 * s, 58 * s, 86 * s, 96 * s), 6 * s, fill=rgb(colour, -0.3))
        d.arc((48 * s, 34 * s, 80 * s, 72 * s), 180, 360, fill=rgb(colour, -0.3), width=7 * s)
        d.ellipse((60 * s, 70 * s, 68 * s, 78 * s), fill=rgb(colour, 0.6))
    else:
        d.rounded_rectangle((60 * s, 38 * s, 68 * s, 90 * s), 4 * s, fill=rgb(colour))
        d.rounded_rectangle((38 * s, 60 * s, 90 * s, 68 * s), 4 * s, fill=rgb(colour))
    finish(img, size, size, path)


def place(path, key):
    text, colour = PLACES[key]
    w, h, s = 256, 160, SS
    img = canvas(w, h)
    d = ImageDraw.Draw(img)
    d.rounded_rectangle((6 * s, 6 * s, (w - 6) * s, (h - 6) * s), 22 * s, fill=rgb(colour),
                        outline=rgb(colour, 0.45), width=5 * s)
    for i in range(3):  # rows of desks: a calm pattern behind the character
        y = (40 + 38 * i) * s
        d.rounded_rectangle((24 * s, y, 80 * s, y + 16 * s), 5 * s, fill=rgb(colour, 0.25 if i % 2 else 0.15))
        d.rounded_rectangle(((w - 80) * s, y, (w - 24) * s, y + 16 * s), 5 * s, fill=rgb(colour, 0.25 if i % 2 == 0 else 0.15))
    glyph(d, (0, 0, w * s, h * s), text, 84, outline=rgb(colour, -0.4))
    finish(img, w, h, path)


def rarity_badge(path, rare):
    """Badge of the item detail popup, indexed by ItemTb.Rare (0 plain, 1..3 the tiers)."""
    size, s = 64, SS
    img = canvas(size, size)
    d = ImageDraw.Draw(img)
    colour = RARITY_RIMS.get(rare, "#B8BEC6")
    d.ellipse((4 * s, 4 * s, 60 * s, 60 * s), fill=rgb(colour), outline=rgb(colour, -0.25), width=3 * s)
    glyph(d, (4 * s, 4 * s, 60 * s, 60 * s), "普良优精"[rare], 30, outline=rgb(colour, -0.45))
    finish(img, size, size, path)


def order_arrow(path, w=2000, h=64):
    """A light translucent shaft that widens toward a head at the right end (the pointer end)."""
    img = canvas(w, h)
    d = ImageDraw.Draw(img)
    head = 52 * SS
    mid = h * SS / 2
    shaft = [(0, mid - 6 * SS), (w * SS - head, mid - 12 * SS), (w * SS - head, mid + 12 * SS), (0, mid + 6 * SS)]
    d.polygon(shaft, fill=(255, 255, 255, 150))
    d.polygon([(w * SS - head, 2 * SS), (w * SS - 2 * SS, mid), (w * SS - head, h * SS - 2 * SS)], fill=(255, 255, 255, 215))
    img = img.resize((w, h), Image.LANCZOS)
    target = os.path.join(ASSETS, path + ".png")
    os.makedirs(os.path.dirname(target), exist_ok=True)
    img.save(target, optimize=True)


def hand(path):
    """The tutorial hand: a white pointing hand, fingertip at the top-left corner, with a dark rim."""
    size, s = 128, SS
    img = canvas(size, size)
    d = ImageDraw.Draw(img)
    rim, skin, line = rgb("#26344D"), rgb("#FFFFFF"), 5 * s
    # Fingers folded under the palm, then the palm, then the pointing finger on top.
    for i in range(3):
        x = (52 + 20 * i) * s
        d.rounded_rectangle((x, 56 * s, x + 22 * s, 92 * s), 11 * s, fill=skin, outline=rim, width=line)
    d.rounded_rectangle((34 * s, 70 * s, 112 * s, 120 * s), 22 * s, fill=skin, outline=rim, width=line)
    d.rounded_rectangle((30 * s, 8 * s, 56 * s, 96 * s), 13 * s, fill=skin, outline=rim, width=line)
    d.rounded_rectangle((38 * s, 80 * s, 106 * s, 114 * s), 16 * s, fill=skin)
    d.rounded_rectangle((35 * s, 14 * s, 51 * s, 92 * s), 8 * s, fill=skin)
    d.arc((36 * s, 14 * s, 50 * s, 30 * s), 200, 340, fill=rgb("#AEB9C8"), width=2 * s)
    finish(img, size, size, path)


def main():
    classes = load("ClassRole")
    items = load("Item")
    knowledge = load("KnowledgeRole")
    shard_owner = {row["Itemid"]: int(cid) for cid, row in classes.items()}
    subject_char = {int(cid): row["Name"][0] if int(cid) != 99 else "自" for cid, row in classes.items()}
    subject_char.update({1: "语", 2: "数", 3: "英", 4: "物", 5: "化", 6: "生", 7: "史", 8: "地"})

    drawn = set()

    def once(path, draw):
        if path and path not in drawn:
            drawn.add(path)
            draw(path)

    once("Texture/money1", coin)
    once("Texture/ui/arrow", order_arrow)
    once("Texture/money2", flower)
    for cid, row in classes.items():
        c = int(cid)
        once(row["Icon"], lambda p, c=c: rounded_tile(p, SUBJECT_COLOURS[c], subject_char[c]))
    for row in items.values():
        iid = row["Id"]
        if row["Used"] == 1:
            c = row["Parm1"]
            once(row["Icon"], lambda p, c=c: book(p, SUBJECT_COLOURS[c], subject_char[c]))
        elif row["Used"] == 2:
            k = knowledge[str(row["Parm1"])]
            c = k["ClassId"]
            once(row["Icon"], lambda p, c=c, k=k, r=row: card(p, SUBJECT_COLOURS[c], k["Name"][0],
                                                               classes[str(c)]["Name"], r["Rare"]))
        elif iid in shard_owner:
            c = shard_owner[iid]
            once(row["Icon"], lambda p, c=c: gem(p, SUBJECT_COLOURS[c], subject_char[c]))
    for row in knowledge.values():
        if row["Icon"] not in drawn:
            raise SystemExit(f"knowledge {row['Id']}: icon {row['Icon']} has no drawing")
    sys_parm = load("SysParm")["1"]
    once(sys_parm["ClassUnlockIcon"], lambda p: slot(p, False))
    once(sys_parm["ClassLockIcon"], lambda p: slot(p, True))
    once("Texture/ui/hand", hand)
    for row in load("Level").values():
        once(row["Pic"], lambda p: place(p, p.rsplit("/", 1)[1]))
    for rare in range(4):
        once(f"Texture/rare/{rare}", lambda p, r=rare: rarity_badge(p, r))
    missing = [row["Icon"] for row in items.values() if row["Icon"] not in drawn]
    if missing:
        raise SystemExit(f"items without a drawing: {missing}")
    print(f"drew {len(drawn)} pictures under {os.path.relpath(ASSETS, ROOT)}")


if __name__ == "__main__":
    main()
