"""Draws the garage's part icons, one PNG per part (the part table's icon column), under
src/RescueRaid.Game/Resources/UI/Textures. One style for all: a light pictogram of the part, seen from the side
or the front, with a dark outline and a soft shadow on a transparent 128x128 square; one accent colour per slot.
Run from the repository root:  python3 tools/UiArt/make_part_icons.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from draw import Image, capsule, circle, grow, hex_color, offset, polygon, rbox, ring, star, subtract, union
from png import write_png

OUT = os.path.join("src", "RescueRaid.Game", "Resources", "UI", "Textures")
SIZE = 128
INK = hex_color("#0B1530")
SHADOW = (0.0, 0.0, 0.05, 0.35)
LIGHT = hex_color("#F4F7FF")

# Accent per slot: chassis, wheels, front kit, side kit, tail, front / roof / rear weapon.
ACCENT = {
    "base": hex_color("#8FB3FF"), "tyre": hex_color("#C8CED8"), "bodyA": hex_color("#FF9A3D"),
    "bodyB": hex_color("#D8B878"), "tail": hex_color("#FF6A5A"), "wFront": hex_color("#FFD23F"),
    "wUp": hex_color("#7BE07B"), "wBehind": hex_color("#C58BFF"),
}


def car_side(y=70):
    """A small jeep in side view, the frame most icons draw a part on."""
    return union(rbox(64, y, 44, 12, 5), rbox(50, y - 16, 22, 9, 4), rbox(90, y - 8, 14, 6, 3))


def wheel(cx, cy, r):
    return subtract(circle(cx, cy, r), circle(cx, cy, r * 0.42))


def wheels(y=86, r=12):
    return union(wheel(36, y, r), wheel(92, y, r))


def icons():
    c = SIZE / 2
    return {
        # Chassis: the car with a skid plate, and the armoured body with skirts.
        "part_base1": (union(car_side(), wheels()), rbox(64, 84, 46, 4, 2), "base"),
        "part_base2": (union(car_side(), wheels()), union(rbox(64, 80, 48, 8, 3), rbox(64, 56, 40, 4, 2)), "base"),
        # Wheels: plain, knobbly off-road, thin sport rim.
        "part_tyre1": (wheel(c, c, 40), circle(c, c, 10), "tyre"),
        "part_tyre2": (union(wheel(c, c, 38), star(c, c, 48, 38, points=12)), circle(c, c, 12), "tyre"),
        "part_tyre3": (ring(c, c, 40, 8), union(*[capsule(c, c, c + dx, c + dy, 4) for dx, dy in
                                                  ((0, -34), (32, -10), (20, 28), (-20, 28), (-32, -10))]), "tyre"),
        # Front kits: bull bar, hood armour.
        "part_bodyA1": (union(car_side(), wheels()), union(rbox(112, 62, 5, 22, 2), rbox(104, 48, 12, 4, 2),
                                                          rbox(104, 80, 12, 4, 2)), "bodyA"),
        "part_bodyA2": (union(car_side(), wheels()), union(polygon([(70, 48), (110, 54), (110, 62), (70, 58)]),
                                                          rbox(60, 52, 8, 6, 2)), "bodyA"),
        # Side kits: door armour, sandbags.
        "part_bodyB1": (union(car_side(), wheels()), union(rbox(46, 66, 16, 12, 3), rbox(78, 66, 12, 12, 3)), "bodyB"),
        "part_bodyB2": (union(car_side(), wheels()), union(capsule(26, 50, 46, 50, 8), capsule(34, 36, 54, 36, 8)), "bodyB"),
        # Tails: twin exhaust stacks, spoiler wing.
        "part_tail1": (union(car_side(), wheels()), union(rbox(22, 44, 5, 22, 2), rbox(32, 48, 5, 18, 2),
                                                         circle(22, 20, 6), circle(32, 28, 5)), "tail"),
        "part_tail2": (union(car_side(), wheels()), union(rbox(26, 32, 20, 5, 2), rbox(22, 46, 3, 10, 1),
                                                         rbox(34, 46, 3, 10, 1)), "tail"),
        # Front weapons: ram spikes, bumper guns, dozer blade.
        "part_wFront1": (union(car_side(), wheels()), union(*[polygon([(108, y - 6), (126, y), (108, y + 6)])
                                                              for y in (58, 72, 86)]), "wFront"),
        "part_wFront2": (union(car_side(), wheels()), union(rbox(104, 60, 10, 7, 2), capsule(110, 60, 126, 60, 3),
                                                           rbox(104, 80, 10, 7, 2), capsule(110, 80, 126, 80, 3)), "wFront"),
        "part_wFront3": (union(car_side(), wheels()), union(polygon([(112, 40), (124, 46), (124, 96), (112, 100)]),
                                                           capsule(100, 80, 114, 72, 3)), "wFront"),
        # Roof weapons: rocket pod, roof cannon.
        "part_wUp1": (union(car_side(78), wheels(94)), union(rbox(60, 32, 26, 12, 4), *[circle(90, 26 + 12 * i, 4)
                                                                                     for i in range(2)]), "wUp"),
        "part_wUp2": (union(car_side(78), wheels(94)), union(rbox(56, 36, 18, 10, 5), capsule(70, 32, 118, 26, 5)), "wUp"),
        # Rear weapons: mine dropper, rear gun.
        "part_wBehind1": (union(car_side(), wheels()), union(rbox(16, 74, 10, 12, 3), circle(14, 102, 7),
                                                            circle(30, 110, 5)), "wBehind"),
        "part_wBehind2": (union(car_side(), wheels()), union(rbox(34, 42, 12, 9, 3), capsule(26, 40, 4, 34, 4)), "wBehind"),
    }


def draw(base, accent_shape, slot):
    img = Image(SIZE, SIZE)
    both = union(base, accent_shape)
    img.paint(offset(grow(both, 5), 3, 5), SHADOW)
    img.paint(grow(both, 5), INK)
    img.paint(base, LIGHT)
    img.paint(accent_shape, ACCENT[slot])
    return img


def main():
    os.makedirs(OUT, exist_ok=True)
    made = 0
    for name, (base, accent_shape, slot) in icons().items():
        img = draw(base, accent_shape, slot)
        write_png(os.path.join(OUT, name + ".png"), SIZE, SIZE, img.to_bytes())
        made += 1
    print(f"{made} part icons")


if __name__ == "__main__":
    main()
