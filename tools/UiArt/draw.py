"""Anti-aliased 2D drawing with signed distance fields, on straight-alpha RGBA float images."""
import math


def hex_color(text, alpha=1.0):
    text = text.lstrip("#")
    return (int(text[0:2], 16) / 255.0, int(text[2:4], 16) / 255.0, int(text[4:6], 16) / 255.0, alpha)


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(4))


# ---- Signed distances (negative inside), in pixels; y runs down ----

def rbox(cx, cy, hw, hh, r):
    r = min(r, hw, hh)

    def d(x, y):
        qx = abs(x - cx) - (hw - r)
        qy = abs(y - cy) - (hh - r)
        ox, oy = max(qx, 0.0), max(qy, 0.0)
        return math.hypot(ox, oy) + min(max(qx, qy), 0.0) - r
    d.bbox = (cx - hw, cy - hh, cx + hw, cy + hh)
    return d


def circle(cx, cy, r):
    def d(x, y):
        return math.hypot(x - cx, y - cy) - r
    d.bbox = (cx - r, cy - r, cx + r, cy + r)
    return d


def capsule(ax, ay, bx, by, r):
    dx, dy = bx - ax, by - ay
    ll = dx * dx + dy * dy or 1e-9

    def d(x, y):
        t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / ll))
        return math.hypot(x - ax - dx * t, y - ay - dy * t) - r
    d.bbox = (min(ax, bx) - r, min(ay, by) - r, max(ax, bx) + r, max(ay, by) + r)
    return d


def polyline(points, r):
    parts = [capsule(points[i][0], points[i][1], points[i + 1][0], points[i + 1][1], r) for i in range(len(points) - 1)]
    return union(*parts)


def polygon(points):
    n = len(points)

    def d(x, y):
        best = float("inf")
        inside = False
        for i in range(n):
            ax, ay = points[i]
            bx, by = points[(i + 1) % n]
            ex, ey = bx - ax, by - ay
            ll = ex * ex + ey * ey or 1e-9
            t = max(0.0, min(1.0, ((x - ax) * ex + (y - ay) * ey) / ll))
            best = min(best, math.hypot(x - ax - ex * t, y - ay - ey * t))
            if (ay > y) != (by > y) and x < ax + (y - ay) * ex / (ey or 1e-9):
                inside = not inside
        return -best if inside else best
    xs = [p[0] for p in points]
    ys = [p[1] for p in points]
    d.bbox = (min(xs), min(ys), max(xs), max(ys))
    return d


def ring(cx, cy, radius, thickness):
    def d(x, y):
        return abs(math.hypot(x - cx, y - cy) - radius) - thickness / 2.0
    pad = radius + thickness
    d.bbox = (cx - pad, cy - pad, cx + pad, cy + pad)
    return d


def arc(cx, cy, radius, thickness, start_deg, end_deg):
    """A ring segment with round ends, from start to end angle (degrees, 0 = right, 90 = down)."""
    a0 = math.radians(start_deg)
    a1 = math.radians(end_deg)
    span = a1 - a0
    p0 = (cx + radius * math.cos(a0), cy + radius * math.sin(a0))
    p1 = (cx + radius * math.cos(a1), cy + radius * math.sin(a1))

    def d(x, y):
        ang = math.atan2(y - cy, x - cx)
        rel = (ang - a0) % (2 * math.pi)
        if rel <= span:
            return abs(math.hypot(x - cx, y - cy) - radius) - thickness / 2.0
        return min(math.hypot(x - p0[0], y - p0[1]), math.hypot(x - p1[0], y - p1[1])) - thickness / 2.0
    pad = radius + thickness
    d.bbox = (cx - pad, cy - pad, cx + pad, cy + pad)
    return d


def star(cx, cy, outer, inner, points=5, rotation=-90.0):
    pts = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        a = math.radians(rotation + i * 180.0 / points)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return polygon(pts)


def union(*shapes):
    def d(x, y):
        return min(s(x, y) for s in shapes)
    d.bbox = (min(s.bbox[0] for s in shapes), min(s.bbox[1] for s in shapes),
              max(s.bbox[2] for s in shapes), max(s.bbox[3] for s in shapes))
    return d


def subtract(a, b):
    def d(x, y):
        return max(a(x, y), -b(x, y))
    d.bbox = a.bbox
    return d


def offset(shape, dx, dy):
    def d(x, y):
        return shape(x - dx, y - dy)
    b = shape.bbox
    d.bbox = (b[0] + dx, b[1] + dy, b[2] + dx, b[3] + dy)
    return d


def grow(shape, amount):
    def d(x, y):
        return shape(x, y) - amount
    b = shape.bbox
    d.bbox = (b[0] - amount, b[1] - amount, b[2] + amount, b[3] + amount)
    return d


# ---- Images ----

class Image:
    def __init__(self, width, height):
        self.width = width
        self.height = height
        self.px = [0.0] * (width * height * 4)

    def paint(self, shape, color, soft=1.0):
        """Composites a shape over the image; color is an (r, g, b, a) tuple or a function of (x, y)."""
        x0, y0, x1, y1 = shape.bbox
        pad = soft + 2
        xa = max(0, int(math.floor(x0 - pad)))
        ya = max(0, int(math.floor(y0 - pad)))
        xb = min(self.width, int(math.ceil(x1 + pad)))
        yb = min(self.height, int(math.ceil(y1 + pad)))
        fixed = None if callable(color) else color
        px = self.px
        for y in range(ya, yb):
            fy = y + 0.5
            for x in range(xa, xb):
                fx = x + 0.5
                dist = shape(fx, fy)
                cover = 0.5 - dist / soft
                if cover <= 0.0:
                    continue
                if cover > 1.0:
                    cover = 1.0
                c = fixed if fixed is not None else color(fx, fy)
                a = c[3] * cover
                if a <= 0.0:
                    continue
                i = (y * self.width + x) * 4
                da = px[i + 3]
                oa = a + da * (1.0 - a)
                if oa <= 0.0:
                    continue
                for k in range(3):
                    px[i + k] = (c[k] * a + px[i + k] * da * (1.0 - a)) / oa
                px[i + 3] = oa

    def field(self, fn):
        """Composites a per-pixel colour function (r, g, b, a) over the whole image."""
        for y in range(self.height):
            for x in range(self.width):
                c = fn(x + 0.5, y + 0.5)
                if c[3] <= 0.0:
                    continue
                i = (y * self.width + x) * 4
                a, da = c[3], self.px[i + 3]
                oa = a + da * (1.0 - a)
                for k in range(3):
                    self.px[i + k] = (c[k] * a + self.px[i + k] * da * (1.0 - a)) / oa
                self.px[i + 3] = oa

    def blit(self, other, ox, oy):
        for y in range(other.height):
            src = y * other.width * 4
            dst = ((oy + y) * self.width + ox) * 4
            self.px[dst:dst + other.width * 4] = other.px[src:src + other.width * 4]

    def to_bytes(self):
        out = bytearray(len(self.px))
        for i, v in enumerate(self.px):
            out[i] = max(0, min(255, int(round(v * 255.0))))
        return out


def vertical(top, bottom, y0, y1):
    """A colour function blending top to bottom between two rows."""
    def c(x, y):
        t = (y - y0) / ((y1 - y0) or 1.0)
        return mix(top, bottom, max(0.0, min(1.0, t)))
    return c
