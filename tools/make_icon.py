#!/usr/bin/env python3
"""Draws the game's icon: a dark hole in a square of orange earth with three steel drills diving into it and a
cyan diamond beside them, in the colours of the dig. Writes content/Icon/:

- Icon.png (256 px, the window icon the game sets at start) and Icon-{16..512}.png (the Linux desktop sizes),
- Icon.ico (Windows: 16 to 256 px, for the executable),
- Icon.icns (macOS: 16 to 1024 px, for the application bundle).

Run from the repository root: python3 tools/make_icon.py (about half a minute; standard library only).
"""
import math
import os
import struct
import zlib

OUT = os.path.join("content", "Icon")
MASTER = 1024

EARTH_TOP = (232, 146, 92)
EARTH_BOTTOM = (178, 88, 50)
STRATUM = (150, 70, 40)
PEBBLE = (246, 214, 180)
HOLE_RIM = (58, 30, 20)
HOLE_DEEP = (14, 8, 7)
LIP = (250, 190, 140)
STEEL_LIGHT = (214, 228, 244)
STEEL = (150, 174, 206)
STEEL_DARK = (88, 108, 140)
SHANK = (64, 78, 104)
COLLAR = (226, 178, 72)
GEM = (79, 216, 240)
GEM_DARK = (30, 150, 190)
WHITE = (255, 255, 255)


def clamp(v, lo=0.0, hi=1.0):
    return lo if v < lo else hi if v > hi else v


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def cover(d, px):
    """Coverage of a shape at signed distance d (negative inside), antialiased over one pixel of size px."""
    return clamp(0.5 - d / px)


def rounded_square(x, y, half, r):
    qx = abs(x - 0.5) - half + r
    qy = abs(y - 0.5) - half + r
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - r


def ellipse(x, y, cx, cy, rx, ry):
    # distance approximated by the gradient of the implicit function: exact enough for edges a pixel wide
    nx, ny = (x - cx) / rx, (y - cy) / ry
    f = math.hypot(nx, ny)
    if f == 0:
        return -min(rx, ry)
    g = math.hypot(nx / rx, ny / ry) / f
    return (f - 1.0) / g


def polygon(x, y, pts):
    """Signed distance to a convex polygon given counter-clockwise or clockwise."""
    d = float("inf")
    inside = True
    n = len(pts)
    sign = None
    for i in range(n):
        ax, ay = pts[i]
        bx, by = pts[(i + 1) % n]
        ex, ey = bx - ax, by - ay
        wx, wy = x - ax, y - ay
        t = clamp((wx * ex + wy * ey) / (ex * ex + ey * ey))
        d = min(d, math.hypot(wx - ex * t, wy - ey * t))
        c = ex * wy - ey * wx
        s = c > 0
        if sign is None:
            sign = s
        elif s != sign:
            inside = False
    return -d if inside else d


def rotate(x, y, cx, cy, deg):
    a = math.radians(deg)
    dx, dy = x - cx, y - cy
    return cx + dx * math.cos(a) + dy * math.sin(a), cy - dx * math.sin(a) + dy * math.cos(a)


class Drill:
    """A drill bit seen from the side, tip down: a shank, a gold collar and a fluted cone."""

    def __init__(self, cx, top, length, width, tilt):
        self.cx, self.top, self.length, self.width, self.tilt = cx, top, length, width, tilt
        self.cone_top = top + length * 0.34
        self.tip = top + length
        w = width / 2
        self.cone = [(cx - w, self.cone_top), (cx + w, self.cone_top), (cx, self.tip)]
        self.shank = [(cx - w * 0.55, top), (cx + w * 0.55, top), (cx + w * 0.55, self.cone_top),
                      (cx - w * 0.55, self.cone_top)]
        c0 = self.cone_top - length * 0.07
        self.collar = [(cx - w * 0.78, c0), (cx + w * 0.78, c0), (cx + w * 0.78, self.cone_top + length * 0.01),
                       (cx - w * 0.78, self.cone_top + length * 0.01)]
        self.bounds = (cx - width, top - width * 0.2, cx + width, self.tip + width * 0.2)

    def paint(self, x, y, px, under):
        x, y = rotate(x, y, self.cx, (self.top + self.tip) / 2, self.tilt)
        if not (self.bounds[0] <= x <= self.bounds[2] and self.bounds[1] <= y <= self.bounds[3]):
            return under
        colour = under
        w = self.width / 2
        # the shank, rounded by a light down its middle
        a = cover(polygon(x, y, self.shank), px)
        if a > 0:
            u = (x - self.cx) / (w * 0.55)
            colour = mix(colour, mix(SHANK, STEEL_DARK, clamp(1 - abs(u + 0.3))), a)
        a = cover(polygon(x, y, self.collar), px)
        if a > 0:
            u = (x - self.cx) / (w * 0.78)
            colour = mix(colour, mix(COLLAR, (255, 230, 150), clamp(0.8 - abs(u + 0.35) * 1.6)), a)
        a = cover(polygon(x, y, self.cone), px)
        if a > 0:
            # spiral flutes: bands slanting across the cone, lit from the upper left
            t = (y - self.cone_top) / (self.tip - self.cone_top)
            half = max(w * (1 - t), 1e-6)
            u = clamp((x - self.cx) / half, -1, 1)
            shade = clamp(0.55 - u * 0.45)
            base = mix(STEEL_DARK, STEEL_LIGHT, shade)
            phase = (y - self.cone_top) / (self.length * 0.13) + u * 0.9
            band = 0.5 + 0.5 * math.sin(phase * 2 * math.pi)
            flute = clamp((band - 0.62) * 6)
            base = mix(base, mix(STEEL_DARK, SHANK, 0.5), flute * 0.85)
            colour = mix(colour, base, a)
        return colour


# Three drills, the middle one larger and deeper, diving into the hole from above.
DRILLS = [
    Drill(0.325, 0.25, 0.42, 0.150, -18),
    Drill(0.675, 0.25, 0.42, 0.150, 18),
    Drill(0.500, 0.14, 0.56, 0.185, 0),
]

HOLE = (0.5, 0.64, 0.33, 0.19)


def strata(x, y):
    """Dark wavy bands of rock across the earth."""
    band = 0.0
    for base, amp, freq, width in ((0.30, 0.018, 9.0, 0.018), (0.86, 0.022, 7.0, 0.022)):
        centre = base + amp * math.sin(x * freq + base * 11)
        band = max(band, clamp(1 - abs(y - centre) / width))
    return band


PEBBLES = [(0.15, 0.44, 0.018), (0.86, 0.42, 0.014), (0.22, 0.90, 0.016), (0.84, 0.16, 0.012),
           (0.13, 0.18, 0.011), (0.58, 0.92, 0.010)]


def pixel(x, y, px):
    d = rounded_square(x, y, 0.47, 0.2)
    a = cover(d, px)
    if a <= 0:
        return (0, 0, 0, 0)
    colour = mix(EARTH_TOP, EARTH_BOTTOM, clamp((y - 0.05) / 0.9))
    colour = mix(colour, STRATUM, strata(x, y) * 0.8)
    for cx, cy, r in PEBBLES:
        p = cover(math.hypot(x - cx, y - cy) - r, px)
        if p > 0:
            colour = mix(colour, PEBBLE, p * 0.9)
    # a soft shadow of the ground around the hole, then the lit lip at the near edge and the hole itself
    hx, hy, rx, ry = HOLE
    shadow = ellipse(x, y, hx, hy + 0.01, rx * 1.12, ry * 1.2)
    colour = mix(colour, STRATUM, clamp(1 - shadow / 0.05) * 0.35 if shadow > 0 else 0.35)
    lip = ellipse(x, y, hx, hy + 0.012, rx * 1.03, ry * 1.08)
    colour = mix(colour, LIP, cover(lip, px))
    hole = ellipse(x, y, hx, hy, rx, ry)
    ha = cover(hole, px)
    if ha > 0:
        depth = clamp(-hole / (ry * 0.9))
        colour = mix(colour, mix(HOLE_RIM, HOLE_DEEP, depth ** 0.6), ha)
    for drill in DRILLS:
        colour = drill.paint(x, y, px, colour)
    # inside the opening the drills sink into the dark: they are going in
    if ha > 0:
        sink = clamp((y - (hy - ry * 0.35)) / (ry * 0.95))
        colour = mix(colour, HOLE_DEEP, ha * sink ** 1.3 * 0.92)
    colour = gem(x, y, px, colour)
    # a thin darker edge keeps the square crisp on light backgrounds
    edge = clamp(1 - abs(d + 0.006) / 0.006)
    colour = mix(colour, mix(EARTH_BOTTOM, HOLE_RIM, 0.5), edge * 0.6)
    return (colour[0], colour[1], colour[2], a * 255)


GEM_CX, GEM_CY, GEM_R = 0.80, 0.85, 0.075


def gem(x, y, px, colour):
    if abs(x - GEM_CX) > GEM_R * 1.5 or abs(y - GEM_CY) > GEM_R * 1.5:
        return colour
    crown = GEM_CY - GEM_R * 0.35
    shape = [(GEM_CX - GEM_R, crown), (GEM_CX - GEM_R * 0.55, GEM_CY - GEM_R * 0.85),
             (GEM_CX + GEM_R * 0.55, GEM_CY - GEM_R * 0.85), (GEM_CX + GEM_R, crown), (GEM_CX, GEM_CY + GEM_R)]
    a = cover(polygon(x, y, shape), px)
    if a <= 0:
        return colour
    facet = GEM if (x - GEM_CX) * 1.2 + (y - crown) < 0 else GEM_DARK
    if y < crown:
        facet = mix(GEM, WHITE, 0.45 if x < GEM_CX else 0.15)
    outline = cover(-polygon(x, y, shape) - 0.006, px)
    facet = mix(mix(GEM_DARK, HOLE_RIM, 0.4), facet, outline)
    return mix(colour, facet, a)


def render(size):
    px = 1.0 / size
    img = []
    for j in range(size):
        y = (j + 0.5) * px
        row = [pixel((i + 0.5) * px, y, px) for i in range(size)]
        img.append(row)
    return img


def downscale(img, size):
    src = len(img)
    f = src // size
    out = []
    for j in range(size):
        row = []
        for i in range(size):
            r = g = b = a = 0.0
            for y in range(j * f, j * f + f):
                line = img[y]
                for x in range(i * f, i * f + f):
                    pr, pg, pb, pa = line[x]
                    r += pr * pa
                    g += pg * pa
                    b += pb * pa
                    a += pa
            row.append((r / a, g / a, b / a, a / (f * f)) if a > 0 else (0, 0, 0, 0))
        out.append(row)
    return out


def png_bytes(img):
    size = len(img)
    rows = bytearray()
    for row in img:
        rows.append(0)
        for r, g, b, a in row:
            rows += bytes((int(r + 0.5), int(g + 0.5), int(b + 0.5), int(a + 0.5)))

    def chunk(tag, data):
        return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)) +
            chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b""))


def ico_bytes(pngs):
    # PNG-compressed entries, which every Windows since Vista reads at all sizes
    sizes = sorted(pngs)
    header = struct.pack("<HHH", 0, 1, len(sizes))
    offset = 6 + 16 * len(sizes)
    entries = b""
    data = b""
    for s in sizes:
        blob = pngs[s]
        entries += struct.pack("<BBBBHHII", s % 256, s % 256, 0, 0, 1, 32, len(blob), offset + len(data))
        data += blob
    return header + entries + data


ICNS_TYPES = [(b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256), (b"ic09", 512),
              (b"ic10", 1024), (b"ic11", 32), (b"ic12", 64), (b"ic13", 256), (b"ic14", 512)]


def icns_bytes(pngs):
    body = b""
    for tag, size in ICNS_TYPES:
        blob = pngs[size]
        body += tag + struct.pack(">I", len(blob) + 8) + blob
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main():
    os.makedirs(OUT, exist_ok=True)
    master = render(MASTER)
    images = {MASTER: master}
    for size in (512, 256, 128, 64, 32, 16):
        images[size] = downscale(master, size)
    # 48 is no power of two: take it from a 192 px rendering's quarter
    images[48] = downscale(render(192), 48)
    pngs = {size: png_bytes(img) for size, img in images.items()}
    for size in (16, 32, 48, 64, 128, 256, 512):
        with open(os.path.join(OUT, f"Icon-{size}.png"), "wb") as f:
            f.write(pngs[size])
    with open(os.path.join(OUT, "Icon.png"), "wb") as f:
        f.write(pngs[256])
    with open(os.path.join(OUT, "Icon.ico"), "wb") as f:
        f.write(ico_bytes({s: pngs[s] for s in (16, 32, 48, 64, 128, 256)}))
    with open(os.path.join(OUT, "Icon.icns"), "wb") as f:
        f.write(icns_bytes(pngs))


if __name__ == "__main__":
    main()
