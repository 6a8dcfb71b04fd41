"""Draws the game's UI sprite sheets and writes them with their atlas descriptions.

Output: src/RescueRaid.Game/Resources/UI/{Game,Background,Icon}.png and .atlas.json.
Run from the repository root:  python3 tools/UiArt/make_ui_atlases.py
Only the Python standard library is used; the output is deterministic.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from draw import (Image, arc, capsule, circle, grow, hex_color, mix, offset, polygon, polyline, rbox, ring,
                  star, subtract, union, vertical)
from png import write_png
import skill_art

OUT = os.path.join("src", "RescueRaid.Game", "Resources", "UI")

WHITE = (1.0, 1.0, 1.0, 1.0)
SHADOW = (0.0, 0.0, 0.05, 0.35)

NAVY_TOP = hex_color("#25406E")
NAVY_BOTTOM = hex_color("#15213D")
NAVY_STROKE = hex_color("#5A82CC")


# ---- Game atlas pieces ----

def panel(size=128, radius=34):
    img = Image(size, size)
    c = size / 2.0
    img.paint(rbox(c, c, c - 1, c - 1, radius), NAVY_STROKE)
    img.paint(rbox(c, c, c - 5, c - 5, radius - 4), vertical(NAVY_TOP, NAVY_BOTTOM, 5, size - 5))
    img.paint(rbox(c, 14, c - 14, 4, 4), (1, 1, 1, 0.10))
    return img


def chip(size, radius, fill, stroke, stroke_width=2):
    img = Image(size, size)
    c = size / 2.0
    img.paint(rbox(c, c, c - 1, c - 1, radius), stroke)
    img.paint(rbox(c, c, c - 1 - stroke_width, c - 1 - stroke_width, radius - stroke_width), fill)
    return img


def button(top, bottom, lip, size=128, radius=38):
    img = Image(size, size)
    c = size / 2.0
    img.paint(rbox(c, c, c - 1, c - 1, radius), lip)
    img.paint(rbox(c, c - 5, c - 1, c - 6, radius), vertical(top, bottom, 1, size - 12))
    img.paint(rbox(c, 26, c - 16, 12, 12), (1, 1, 1, 0.22))
    return img


def bar(width, height, fill, stroke=None, radius=None):
    img = Image(width, height)
    r = radius if radius is not None else height / 2.0 - 1
    if stroke is not None:
        img.paint(rbox(width / 2.0, height / 2.0, width / 2.0 - 1, height / 2.0 - 1, r), stroke)
        img.paint(rbox(width / 2.0, height / 2.0, width / 2.0 - 4, height / 2.0 - 4, r - 3), fill)
    else:
        img.paint(rbox(width / 2.0, height / 2.0, width / 2.0 - 1, height / 2.0 - 1, r), fill)
        img.paint(rbox(width / 2.0, height * 0.3, width / 2.0 - r * 0.6, height * 0.12, height * 0.12), (1, 1, 1, 0.35))
    return img


def white_box(size=32, radius=10):
    img = Image(size, size)
    img.paint(rbox(size / 2.0, size / 2.0, size / 2.0 - 1, size / 2.0 - 1, radius), WHITE)
    return img


def white_circle(size=64):
    img = Image(size, size)
    img.paint(circle(size / 2.0, size / 2.0, size / 2.0 - 1), WHITE)
    return img


def white_ring(size=64, width=6):
    img = Image(size, size)
    img.paint(ring(size / 2.0, size / 2.0, size / 2.0 - 1 - width / 2.0, width), WHITE)
    return img


def gear(size=64):
    img = Image(size, size)
    c = size / 2.0
    teeth = union(star(c, c, c - 3, c - 11, points=8, rotation=22.5), circle(c, c, c - 10))
    shape = subtract(teeth, circle(c, c, 8))
    img.paint(offset(shape, 2, 2), SHADOW)
    img.paint(shape, WHITE)
    return img


def wrench(size=64):
    """The garage's spanner: a slanted handle and an open ring head."""
    img = Image(size, size)
    head = subtract(circle(42, 20, 15), union(circle(42, 20, 7), rbox(50, 12, 7, 7, 1)))
    shape = union(capsule(12, 52, 36, 27, 6), head)
    img.paint(offset(shape, 2, 2), SHADOW)
    img.paint(shape, WHITE)
    return img


def pause_icon(size=64):
    img = Image(size, size)
    c = size / 2.0
    bars = union(rbox(c - 10, c, 6, 20, 3), rbox(c + 10, c, 6, 20, 3))
    img.paint(offset(bars, 2, 2), SHADOW)
    img.paint(bars, WHITE)
    return img


def focus_frame(size=64, radius=24, width=6):
    """The keyboard focus: a gold rounded outline with a soft dark edge, sliced around a button."""
    img = Image(size, size)
    c = size / 2.0
    img.paint(subtract(rbox(c, c, c - 1, c - 1, radius), rbox(c, c, c - 2 - width, c - 2 - width, radius - width)),
              hex_color("#0B1530", 0.55))
    img.paint(subtract(rbox(c, c, c - 2, c - 2, radius - 1), rbox(c, c, c - 1 - width, c - 1 - width, radius - width)),
              hex_color("#FFD23F"))
    return img


def coin(size=96):
    img = Image(size, size)
    c = size / 2.0
    img.paint(circle(c, c + 2, c - 2), hex_color("#A35F00"))
    img.paint(circle(c, c, c - 3), vertical(hex_color("#FFE680"), hex_color("#F5A300"), 3, size - 3))
    img.paint(ring(c, c, c * 0.68, 4), hex_color("#C98400"))
    img.paint(star(c, c + 1, c * 0.42, c * 0.18), hex_color("#FFF6C2"))
    img.paint(arc(c, c, c - 10, 4, 200, 250), (1, 1, 1, 0.7))
    return img


def check(size=64):
    img = Image(size, size)
    c = size / 2.0
    img.paint(circle(c, c + 2, c - 2), hex_color("#1E7D22"))
    img.paint(circle(c, c, c - 3), vertical(hex_color("#7BE05A"), hex_color("#34B233"), 3, size - 3))
    img.paint(polyline([(c - 13, c + 1), (c - 4, c + 10), (c + 14, c - 10)], 4.5), WHITE)
    return img


def boss(size=80):
    img = Image(size, size)
    c = size / 2.0
    img.paint(circle(c, c + 2, c - 2), hex_color("#7A0F16"))
    img.paint(circle(c, c, c - 3), vertical(hex_color("#FF5A5F"), hex_color("#C81E2A"), 3, size - 3))
    skull = union(circle(c, c - 4, 19), rbox(c, c + 14, 11, 8, 3))
    holes = union(circle(c - 8, c - 3, 6), circle(c + 8, c - 3, 6), polygon([(c, c + 3), (c - 3, c + 9), (c + 3, c + 9)]),
                  rbox(c - 4, c + 19, 1.2, 4, 0), rbox(c + 4, c + 19, 1.2, 4, 0))
    img.paint(subtract(skull, holes), WHITE)
    return img


def node(size=64):
    img = Image(size, size)
    c = size / 2.0
    img.paint(circle(c, c, c - 1), hex_color("#0E1930"))
    img.paint(ring(c, c, c - 6, 5), hex_color("#7FA6EA"))
    img.paint(circle(c, c, 7), hex_color("#7FA6EA"))
    return img


def clock(size=64):
    img = Image(size, size)
    c = size / 2.0
    img.paint(ring(c, c, c - 6, 6), WHITE)
    img.paint(union(capsule(c, c, c, c - 16, 3), capsule(c, c, c + 11, c + 6, 3)), WHITE)
    img.paint(rbox(c, 4, 7, 3, 2), WHITE)
    return img


def star_icon(size=64):
    img = Image(size, size)
    c = size / 2.0
    img.paint(star(c, c + 2, c - 3, c * 0.42), hex_color("#C98400"))
    img.paint(star(c, c, c - 3, c * 0.42), vertical(hex_color("#FFF27A"), hex_color("#FFB21A"), 0, size))
    return img


def play(size=64):
    img = Image(size, size)
    c = size / 2.0
    img.paint(rbox(c, c, c - 3, c - 10, 9), WHITE)
    img.paint(polygon([(c - 7, c - 11), (c + 12, c), (c - 7, c + 11)]), hex_color("#FF7A1A"))
    return img


def bolt(size=64):
    img = Image(size, size)
    pts = [(38, 4), (12, 36), (30, 36), (24, 60), (52, 26), (34, 26), (44, 4)]
    img.paint(offset(polygon(pts), 2, 2), SHADOW)
    img.paint(polygon(pts), vertical(hex_color("#FFF27A"), hex_color("#FFB21A"), 4, 60))
    return img


def home(size=64):
    img = Image(size, size)
    c = size / 2.0
    house = union(polygon([(c, 8), (c + 26, 30), (c - 26, 30)]), rbox(c, 42, 18, 14, 2))
    img.paint(subtract(house, rbox(c, 48, 6, 9, 1)), WHITE)
    return img


def restart(size=64):
    img = Image(size, size)
    c = size / 2.0
    img.paint(arc(c, c, 20, 8, 330, 600), WHITE)
    img.paint(polygon([(c + 12, c - 30), (c + 28, c - 14), (c + 8, c - 8)]), WHITE)
    return img


def glow(size=128):
    img = Image(size, size)
    c = size / 2.0

    def g(x, y):
        d = math.hypot(x - c, y - c) / c
        a = max(0.0, 1.0 - d) ** 2
        return (1.0, 1.0, 1.0, a)
    img.field(g)
    return img


def ribbon(width=384, height=112):
    img = Image(width, height)
    dark = hex_color("#8E1420")
    body_top, body_bottom = hex_color("#FF5A4E"), hex_color("#D0202E")
    # Folded tails behind the band.
    img.paint(polygon([(0, 26), (70, 26), (70, 104), (0, 104), (22, 65)]), dark)
    img.paint(polygon([(width, 26), (width - 70, 26), (width - 70, 104), (width, 104), (width - 22, 65)]), dark)
    img.paint(rbox(width / 2.0, 50, width / 2.0 - 40, 40, 10), vertical(body_top, body_bottom, 10, 90))
    img.paint(rbox(width / 2.0, 22, width / 2.0 - 56, 5, 3), (1, 1, 1, 0.25))
    return img


def bg_vignette(size=256):
    img = Image(size, size)
    c = size / 2.0

    def g(x, y):
        d = math.hypot(x - c, y - c) / (c * 1.42)
        a = max(0.0, min(1.0, (d - 0.35) / 0.65)) ** 1.5 * 0.85
        return (0.02, 0.03, 0.08, a)
    img.field(g)
    return img


def bg_rays(size=256):
    img = Image(size, size)
    c = size / 2.0

    def g(x, y):
        ang = math.atan2(y - c, x - c)
        d = math.hypot(x - c, y - c) / c
        stripe = 0.5 + 0.5 * math.cos(ang * 12)
        fade = max(0.0, 1.0 - d)
        a = (stripe ** 3) * fade * 0.55
        return (1.0, 0.85, 0.35, a)
    img.field(g)
    return img


def bg_gradient(width=16, height=256):
    img = Image(width, height)
    top, bottom = hex_color("#1B2D55", 0.92), hex_color("#0A1226", 0.96)
    img.field(lambda x, y: mix(top, bottom, y / height))
    return img


def plain(size=8):
    img = Image(size, size)
    img.field(lambda x, y: WHITE)
    return img


# ---- Skill icons ----

TYPE_COLOURS = {
    "normal": (hex_color("#4FA0FF"), hex_color("#1E5BD6"), hex_color("#12388A")),
    "special": (hex_color("#FFB050"), hex_color("#E8590C"), hex_color("#9C3506")),
    "buff": (hex_color("#5EE07A"), hex_color("#1E9E4A"), hex_color("#0E5F2A")),
    "fake": (hex_color("#9AA4B5"), hex_color("#5C667A"), hex_color("#3A4150")),
}


def glyphs():
    c = 64.0
    return {
        "icon_base": union(ring(c, c, 28, 8), capsule(c, 18, c, 34, 4), capsule(c, 94, c, 110, 4),
                           capsule(18, c, 34, c, 4), capsule(94, c, 110, c, 4), circle(c, c, 7)),
        "icon_split": union(capsule(c, 100, 34, 38, 6), capsule(c, 100, c, 30, 6), capsule(c, 100, 94, 38, 6),
                            circle(32, 34, 10), circle(c, 26, 10), circle(96, 34, 10)),
        "icon_penetrate": union(capsule(18, c, 90, c, 7), polygon([(84, 42), (114, c), (84, 86)]),
                                subtract(rbox(56, c, 8, 34, 3), rbox(56, c, 9, 11, 0))),
        "icon_bounce": union(polyline([(20, 92), (44, 42), (68, 90), (92, 40)], 7), polygon([(80, 34), (108, 26), (100, 54)])),
        "icon_rapid": union(*[polyline([(x, 36), (x + 24, c), (x, 92)], 7) for x in (24, 48, 72)]),
        "icon_grenade": union(circle(c, 74, 30), rbox(c, 38, 11, 9, 3), arc(86, 34, 10, 5, 150, 420)),
        "icon_missile": union(capsule(40, 88, 84, 44, 14), polygon([(96, 32), (76, 40), (88, 52)]),
                              polygon([(30, 80), (22, 104), (46, 98)]), polygon([(48, 98), (24, 106), (30, 82)])),
        "icon_laser": union(capsule(30, c, 110, c, 6), circle(24, c, 14)),
        "icon_flame": subtract(union(circle(c, 80, 28), polygon([(38, 74), (90, 74), (70, 40), (64, 14), (56, 44)])),
                               union(circle(c, 88, 11), polygon([(54, 88), (74, 88), (64, 62)]))),
        "icon_mortar": union(arc(c, 96, 42, 7, 200, 300), circle(96, 50, 11), rbox(c, 100, 30, 7, 3)),
        "icon_hp": union(rbox(c, c, 13, 36, 5), rbox(c, c, 36, 13, 5)),
        "icon_atk": union(polygon([(c, 16), (102, 58), (26, 58)]), rbox(c, 82, 15, 28, 3)),
        "icon_spatk": star(c, 66, 46, 20),
        "icon_speed": polygon([(76, 12), (32, 70), (60, 70), (48, 116), (96, 50), (68, 50), (84, 12)]),
        "icon_ammo": union(*[union(capsule(x, 50, x, 98, 10), rbox(x, 100, 11, 6, 2)) for x in (38, 64, 90)]),
        "icon_spammo": union(*[union(rbox(x, 80, 16, 24, 4), circle(x, 54, 16)) for x in (46, 82)]),
        "icon_recovery": union(circle(46, 52, 22), circle(82, 52, 22), polygon([(26, 62), (102, 62), (64, 106)])),
        "icon_reload": union(arc(c, c, 32, 10, 20, 300), polygon([(96, 40), (112, 74), (80, 70)])),
        "icon_spreload": union(arc(c, c, 34, 9, 20, 300), polygon([(98, 40), (114, 74), (82, 70)]), circle(c, c, 14)),
        "icon_fake": union(arc(c, 46, 20, 11, 180, 450), capsule(c, 66, c, 76, 5.5), circle(c, 98, 8)),
    }


ICON_TYPES = {
    "icon_base": "normal", "icon_split": "normal", "icon_penetrate": "normal", "icon_bounce": "normal",
    "icon_rapid": "normal", "icon_grenade": "special", "icon_missile": "special", "icon_laser": "special",
    "icon_flame": "special", "icon_mortar": "special", "icon_hp": "buff", "icon_atk": "buff", "icon_spatk": "buff",
    "icon_speed": "buff", "icon_ammo": "buff", "icon_spammo": "buff", "icon_recovery": "buff", "icon_reload": "buff",
    "icon_spreload": "buff", "icon_fake": "fake",
}


def icon(name, shape, size=128):
    top, bottom, edge = TYPE_COLOURS[ICON_TYPES[name]]
    img = Image(size, size)
    c = size / 2.0
    img.paint(rbox(c, c, c - 1, c - 1, 26), edge)
    img.paint(rbox(c, c - 2, c - 5, c - 6, 22), vertical(top, bottom, 4, size - 8))
    img.paint(rbox(c, 18, c - 22, 6, 6), (1, 1, 1, 0.2))
    img.paint(offset(shape, 3, 4), SHADOW)
    img.paint(shape, WHITE)
    return img


# ---- Packing and output ----

def pack(name, sprites, width):
    """sprites: list of (sprite name, Image, border [l, b, r, t] or None). Shelf packing, 2 px apart."""
    gap = 2
    x = y = shelf = 0
    placed = []
    for sname, img, border in sprites:
        if x + img.width > width:
            x = 0
            y += shelf + gap
            shelf = 0
        placed.append((sname, img, border, x, y))
        x += img.width + gap
        shelf = max(shelf, img.height)
    height = y + shelf
    sheet = Image(width, height)
    entries = []
    for sname, img, border, px, py in placed:
        sheet.blit(img, px, py)
        entry = {"name": sname, "rect": [px, py, img.width, img.height]}
        if border:
            entry["border"] = border
        entries.append(entry)
    os.makedirs(OUT, exist_ok=True)
    write_png(os.path.join(OUT, name + ".png"), width, height, sheet.to_bytes())
    with open(os.path.join(OUT, name + ".atlas.json"), "w", encoding="utf-8") as f:
        f.write("// Generated by tools/UiArt/make_ui_atlases.py; do not edit by hand.\n")
        json.dump({"texture": name + ".png", "sprites": entries}, f, indent=1)
        f.write("\n")
    print(f"{name}: {len(entries)} sprites, {width}x{height}")


def main():
    b40 = [40, 40, 40, 40]
    b44 = [44, 50, 44, 44]
    game = [
        ("panel", panel(), b40),
        ("btn_orange", button(hex_color("#FFC04A"), hex_color("#FF7A1A"), hex_color("#B24A06")), b44),
        ("btn_yellow", button(hex_color("#FFEE70"), hex_color("#FFC21A"), hex_color("#B07C00")), b44),
        ("btn_green", button(hex_color("#8AEB66"), hex_color("#2FA82F"), hex_color("#1A6B1E")), b44),
        ("btn_blue", button(hex_color("#66C2FF"), hex_color("#2D7BE0"), hex_color("#173F86")), b44),
        ("btn_grey", button(hex_color("#B4BCCB"), hex_color("#6B7385"), hex_color("#3E4452")), b44),
        ("btn_red", button(hex_color("#FF7A7A"), hex_color("#E03434"), hex_color("#8E1420")), b44),
        ("coin", coin(), None),
        ("boss", boss(), None),
        ("panel_dark", chip(64, 22, hex_color("#0B1326", 0.82), hex_color("#34508A", 0.9)), [26, 26, 26, 26]),
        ("panel_light", chip(64, 22, hex_color("#2C4474"), hex_color("#6F93D6"), 3), [26, 26, 26, 26]),
        ("bar_bg", bar(64, 44, hex_color("#0A1020"), hex_color("#4A6BA8")), [22, 22, 22, 22]),
        ("bar_fill", bar(64, 44, vertical(hex_color("#FFE45C"), hex_color("#FF8A1A"), 0, 44)), [22, 22, 22, 22]),
        ("white", white_box(), [12, 12, 12, 12]),
        ("circle", white_circle(), None),
        ("ring", white_ring(), None),
        ("check", check(), None),
        ("node", node(), None),
        ("clock", clock(), None),
        ("star", star_icon(), None),
        ("play", play(), None),
        ("bolt", bolt(), None),
        ("home", home(), None),
        ("restart", restart(), None),
        ("glow", glow(), None),
        ("ribbon", ribbon(), [84, 10, 84, 10]),
        ("progress_fill", bar(704, 32, vertical(hex_color("#FFE45C"), hex_color("#FF8A1A"), 0, 32)), None),
        ("focus", focus_frame(), [28, 28, 28, 28]),
        ("gear", gear(), None),
        ("wrench", wrench(), None),
        ("pause", pause_icon(), None),
    ]
    game += skill_art.game_sprites()
    pack("Game", game, 1024)

    background = [
        ("vignette", bg_vignette(), None),
        ("rays", bg_rays(), None),
        ("gradient", bg_gradient(), None),
        ("plain", plain(), None),
    ]
    pack("Background", background, 1024)

    shapes = glyphs()
    skill_art.add_icons(shapes, ICON_TYPES, TYPE_COLOURS)
    icons = [(name, icon(name, shapes[name]), None) for name in ICON_TYPES]
    pack("Icon", icons, 5 * 130)


if __name__ == "__main__":
    main()
