#!/usr/bin/env python3
"""Draws the steering stick's sprites (ring, knob, direction arrow) as anti-aliased PNGs.

Run from the repository: python3 tools/VehicleSprites/make_sprites.py
Output: src/RescueRaid.Game/Resources/UI/Textures/Vehicle/*.png (committed).
"""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "RescueRaid.Game", "Resources", "UI", "Textures", "Vehicle")
SS = 4  # supersamples per axis


def write_png(path, size, pixel):
    rows = []
    for y in range(size):
        row = bytearray([0])
        for x in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SS):
                for sx in range(SS):
                    px = (x + (sx + 0.5) / SS) / size * 2 - 1
                    py = 1 - (y + (sy + 0.5) / SS) / size * 2
                    r, g, b, a = pixel(px, py)
                    acc[0] += r * a; acc[1] += g * a; acc[2] += b * a; acc[3] += a
            n = SS * SS
            a = acc[3] / n
            if a > 0:
                r, g, b = acc[0] / acc[3], acc[1] / acc[3], acc[2] / acc[3]
            else:
                r = g = b = 1.0
            row += bytes(int(round(max(0.0, min(1.0, v)) * 255)) for v in (r, g, b, a))
        rows.append(bytes(row))
    raw = b"".join(rows)

    def chunk(kind, data):
        c = struct.pack(">I", len(data)) + kind + data
        return c + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def ring(px, py):
    d = math.hypot(px, py)
    if 0.86 <= d <= 0.98:
        return (0.1, 0.12, 0.14, 0.75)          # dark rim
    if 0.80 <= d < 0.86:
        return (1.0, 1.0, 1.0, 0.9)             # bright band
    if d < 0.80:
        return (0.16, 0.2, 0.24, 0.28)          # see-through floor
    return (0, 0, 0, 0)


def knob(px, py):
    d = math.hypot(px, py)
    if d > 0.96:
        return (0, 0, 0, 0)
    if d > 0.84:
        return (0.12, 0.14, 0.17, 0.9)          # outline
    shade = 0.82 + 0.18 * max(0.0, min(1.0, (py + 0.6) / 1.4))
    hi = math.hypot(px + 0.28, py - 0.32)
    if hi < 0.22:
        shade = 1.0
    return (shade, shade, min(1.0, shade + 0.04), 1.0)


def arrow(px, py):
    # a chevron pointing up (+y), thick, with a dark outline
    def inside(x, y, grow):
        t = 0.22 + grow
        # two arms of the chevron meeting at the tip (0, 0.75)
        for s in (-1, 1):
            ax, ay, bx, by = 0.0, 0.75, 0.62 * s, 0.05
            vx, vy = bx - ax, by - ay
            L = math.hypot(vx, vy)
            u = max(0.0, min(1.0, ((x - ax) * vx + (y - ay) * vy) / (L * L)))
            cx, cy = ax + u * vx, ay + u * vy
            if math.hypot(x - cx, y - cy) < t:
                return True
        return False
    if inside(px, py, 0.0):
        return (1.0, 1.0, 1.0, 1.0)
    if inside(px, py, 0.08):
        return (0.1, 0.2, 0.08, 0.85)
    return (0, 0, 0, 0)


def main():
    os.makedirs(OUT, exist_ok=True)
    write_png(os.path.join(OUT, "joystick_ring.png"), 128, ring)
    write_png(os.path.join(OUT, "joystick_knob.png"), 64, knob)
    write_png(os.path.join(OUT, "joystick_arrow.png"), 64, arrow)
    print("written to", os.path.abspath(OUT))


if __name__ == "__main__":
    main()
