"""Sprites of the skill screens: the icons of the weapon skill, boost and shield buttons (drawn in the style of the
skill icons of make_ui_atlases.py) and the skill card faces of the exhibition and the slot machine.

make_ui_atlases.py calls add_icons() before it packs the Icon atlas and game_sprites() before the Game atlas.
"""
import math

from draw import (Image, arc, capsule, circle, hex_color, offset, polygon, rbox, ring, star, subtract, union,
                  vertical)

WHITE = (1.0, 1.0, 1.0, 1.0)
SHADOW = (0.0, 0.0, 0.05, 0.35)

TYPE_COLOURS = {
    "skill": (hex_color("#C48CFF"), hex_color("#7A3BE0"), hex_color("#46188F")),
    "ability": (hex_color("#6FE6F0"), hex_color("#1D9BB8"), hex_color("#0E5A70")),
}


def _rotated(points, cx, cy, degrees):
    a = math.radians(degrees)
    ca, sa = math.cos(a), math.sin(a)
    return [(cx + (x - cx) * ca - (y - cy) * sa, cy + (x - cx) * sa + (y - cy) * ca) for x, y in points]


def glyphs():
    c = 64.0
    # Seen from above: the bow across the top, the stock down the middle, the bolt on it and the drawn string.
    bow_l = (c + 44 * math.cos(math.radians(200)), 72 + 44 * math.sin(math.radians(200)))
    bow_r = (c + 44 * math.cos(math.radians(340)), 72 + 44 * math.sin(math.radians(340)))
    crossbow = union(
        arc(c, 72, 44, 8, 200, 340),
        rbox(c, 84, 8, 30, 3),
        capsule(c, 98, c, 30, 4),
        polygon([(c, 10), (52, 32), (76, 32)]),
        capsule(bow_l[0], bow_l[1], c, 88, 2.5),
        capsule(bow_r[0], bow_r[1], c, 88, 2.5))
    burst = [circle(c + 38 * math.cos(math.radians(a)), c + 38 * math.sin(math.radians(a)), 10)
             for a in range(-90, 270, 60)]
    multshoot = union(circle(c, c, 15), *burst,
                      *[capsule(c + 17 * math.cos(math.radians(a)), c + 17 * math.sin(math.radians(a)),
                                c + 27 * math.cos(math.radians(a)), c + 27 * math.sin(math.radians(a)), 3)
                        for a in range(-60, 300, 60)])
    head = polygon(_rotated([(30, 26), (86, 26), (86, 58), (30, 58)], 58, 42, -30))
    superhammer = union(head, capsule(64, 56, 92, 106, 7.5),
                        polygon(_rotated([(22, 30), (32, 30), (32, 54), (22, 54)], 58, 42, -30)))
    superlaser = union(polygon([(30, 56), (112, 40), (112, 88), (30, 72)]), circle(26, c, 20),
                       star(104, 24, 12, 4, points=4, rotation=0), star(108, 104, 10, 3.5, points=4, rotation=0))
    boost = union(polygon([(56, 26), (110, 64), (56, 102), (70, 64)]),
                  capsule(16, 44, 48, 44, 6), capsule(10, 64, 52, 64, 6), capsule(16, 84, 48, 84, 6))
    shield_shape = polygon([(c, 14), (104, 30), (100, 72), (c, 114), (28, 72), (24, 30)])
    shield = subtract(shield_shape, union(star(c, 62, 24, 10), subtract(
        polygon([(c, 24), (95, 36), (92, 70), (c, 104), (36, 70), (33, 36)]),
        polygon([(c, 30), (90, 40), (87, 69), (c, 97), (41, 69), (38, 40)]))))
    return {
        "icon_skill_crossbow": crossbow,
        "icon_skill_multshoot": multshoot,
        "icon_skill_superhammer": superhammer,
        "icon_skill_superlaser": superlaser,
        "icon_boost": boost,
        "icon_shield": shield,
    }


ICON_TYPES = {
    "icon_skill_crossbow": "skill", "icon_skill_multshoot": "skill", "icon_skill_superhammer": "skill",
    "icon_skill_superlaser": "skill", "icon_boost": "ability", "icon_shield": "ability",
}


def add_icons(shapes, icon_types, type_colours):
    """Adds the button icons to the skill icons' glyphs, kinds and colours (drawn by the same icon frame)."""
    shapes.update(glyphs())
    icon_types.update(ICON_TYPES)
    type_colours.update(TYPE_COLOURS)


# ---- Card faces (Game atlas) ----

CARD_COLOURS = {
    "card_blue": ("#3D7FE0", "#1B4FA8", "#7FB4FF"),
    "card_orange": ("#F08A2C", "#B4470A", "#FFC27A"),
    "card_green": ("#2FB35A", "#14733A", "#7FE59C"),
    "card_locked": ("#3A4256", "#20263A", "#5E6A86"),
}


def card(top, bottom, rim, size=128, radius=30):
    img = Image(size, size)
    c = size / 2.0
    img.paint(rbox(c, c + 2, c - 1, c - 3, radius), hex_color("#070C1C", 0.6))
    img.paint(rbox(c, c, c - 2, c - 3, radius - 1), hex_color(rim))
    img.paint(rbox(c, c, c - 6, c - 7, radius - 5), vertical(hex_color(top), hex_color(bottom), 6, size - 8))
    img.paint(rbox(c, 16, c - 20, 4, 4), (1, 1, 1, 0.18))
    return img


def lock(size=96):
    img = Image(size, size)
    c = size / 2.0
    shackle = arc(c, 38, 20, 8, 180, 360)
    body = subtract(rbox(c, 62, 28, 22, 6), union(circle(c, 58, 6), rbox(c, 68, 2.5, 8, 1)))
    shape = union(shackle, capsule(c - 20, 38, c - 20, 46, 4), capsule(c + 20, 38, c + 20, 46, 4), body)
    img.paint(offset(shape, 2, 3), SHADOW)
    img.paint(shape, hex_color("#C9D2E6"))
    return img


def sparkle(size=64):
    img = Image(size, size)
    c = size / 2.0
    img.paint(star(c, c, c - 2, 6, points=4, rotation=0), WHITE)
    img.paint(circle(c, c, 7), WHITE)
    return img


def game_sprites():
    """(name, image, border) entries for the Game atlas."""
    b = [40, 40, 40, 40]
    sprites = [(name, card(*colours), b) for name, colours in CARD_COLOURS.items()]
    sprites += [("lock", lock(), None), ("sparkle", sparkle(), None)]
    return sprites
