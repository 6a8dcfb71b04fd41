"""Draws the launchers' overlay textures (UI/Textures/Weapons): the lock-on bracket shown while a target is being
locked, the locked marker and the crosshair. White art with a dark outline, tinted by nothing: they must read over
grass, road and sky. Run from the repository root:  python3 tools/EffectArt/make_lock_textures.py
"""
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "UiArt"))
from draw import Image, arc, capsule, circle, grow, ring, union  # noqa: E402
from png import write_png  # noqa: E402

OUT = os.path.join("src", "RescueRaid.Game", "Resources", "UI", "Textures", "Weapons")
SIZE = 128
OUTLINE = (0.05, 0.06, 0.1, 0.85)


def corners(c, half, leg, width):
    """Four L-shaped brackets around the centre."""
    parts = []
    for sx in (-1, 1):
        for sy in (-1, 1):
            x, y = c + sx * half, c + sy * half
            parts.append(capsule(x, y, x - sx * leg, y, width))
            parts.append(capsule(x, y, x, y - sy * leg, width))
    return union(*parts)


def draw(shape, colour):
    img = Image(SIZE, SIZE)
    img.paint(grow(shape, 3.5), OUTLINE, 1.5)
    img.paint(shape, colour, 1.2)
    return img


def main():
    os.makedirs(OUT, exist_ok=True)
    c = SIZE / 2
    lock_on = draw(corners(c, 46, 20, 4), (1.0, 0.92, 0.35, 1.0))
    locked = draw(union(corners(c, 38, 16, 5), ring(c, c, 20, 4), circle(c, c, 5)), (1.0, 0.25, 0.2, 1.0))
    cross = draw(union(ring(c, c, 30, 3.5), capsule(c - 44, c, c - 18, c, 3), capsule(c + 18, c, c + 44, c, 3),
                       capsule(c, c - 44, c, c - 18, 3), capsule(c, c + 18, c, c + 44, 3),
                       arc(c, c, 44, 2.5, 20, 70), arc(c, c, 44, 2.5, 200, 250)), (1.0, 1.0, 1.0, 0.95))
    for name, img in (("lock_on", lock_on), ("locked", locked), ("crosshair", cross)):
        write_png(os.path.join(OUT, name + ".png"), SIZE, SIZE, img.to_bytes())
    print("3 weapon overlay textures")


if __name__ == "__main__":
    main()
