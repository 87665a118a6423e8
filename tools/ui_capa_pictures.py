#!/usr/bin/env python3
"""Writes the card pictures of the capability popup under content/AddCapa: IMG01_{ID:000}.png for every ability
record of content/Data/DataDrill.json, AddDrill_ID{kind}.png for every drill kind, and the two card frames. Unlike
the white UI shapes these are drawn in colour: a tile in the ability's colour with a light glyph on it.

Run from the repository root: python3 tools/ui_capa_pictures.py
"""
import json
import math
import os
import struct
import zlib

OUT = os.path.join("content", "AddCapa")
SIZE = 160


def png(path, w, h, colour_of):
    rows = bytearray()
    for y in range(h):
        rows.append(0)
        for x in range(w):
            r, g, b, a = colour_of(x + 0.5, y + 0.5)
            rows += bytes(max(0, min(255, int(v * 255 + 0.5))) for v in (r, g, b, a))
    def chunk(tag, data):
        return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)
    raw = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    raw += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(raw)


def hexc(s, a=1.0):
    s = s.lstrip("#")
    return tuple(int(s[i:i + 2], 16) / 255 for i in (0, 2, 4)) + (a,)


def cover(d):
    # signed distance (negative inside) to a soft one-pixel edge
    return max(0.0, min(1.0, 0.5 - d))


# Shapes as signed distances in pixels, centred on the picture.
def disc(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def ring(cx, cy, r, t):
    return lambda x, y: abs(math.hypot(x - cx, y - cy) - r) - t / 2


def box(cx, cy, hw, hh, rad=0.0):
    def d(x, y):
        qx, qy = abs(x - cx) - hw + rad, abs(y - cy) - hh + rad
        return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - rad
    return d


def triangle(p0, p1, p2):
    def d(x, y):
        best = 1e9
        inside = True
        for (ax, ay), (bx, by) in ((p0, p1), (p1, p2), (p2, p0)):
            ex, ey = bx - ax, by - ay
            t = max(0.0, min(1.0, ((x - ax) * ex + (y - ay) * ey) / (ex * ex + ey * ey)))
            best = min(best, math.hypot(x - ax - t * ex, y - ay - t * ey))
            if ex * (y - ay) - ey * (x - ax) < 0:
                inside = False
        return -best if inside else best
    return d


def star(cx, cy, r0, r1, n):
    def d(x, y):
        a = math.atan2(y - cy, x - cx)
        k = (math.cos(a * n) + 1) / 2
        return math.hypot(x - cx, y - cy) - (r0 + (r1 - r0) * k)
    return d


def spiral(cx, cy, turns, t):
    def d(x, y):
        r = math.hypot(x - cx, y - cy)
        a = math.atan2(y - cy, x - cx) % (2 * math.pi)
        best = 1e9
        for k in range(turns + 1):
            rr = 12 + (a + 2 * math.pi * k) * 5.5
            best = min(best, abs(r - rr))
        return best - t / 2 if r < 62 else 1e9
    return d


def union(*ds):
    return lambda x, y: min(d(x, y) for d in ds)


def drill_shape(cx, cy, s):
    # a drill seen from the side, tip down: a body with a cone under it
    return union(box(cx, cy - 18 * s, 20 * s, 22 * s, 6 * s),
                 triangle((cx - 22 * s, cy + 2 * s), (cx + 22 * s, cy + 2 * s), (cx, cy + 46 * s)))


def picture(tile, layers):
    """A rounded tile of colour `tile` with `layers` (distance function, colour) painted over it in order."""
    bg = box(SIZE / 2, SIZE / 2, SIZE / 2 - 4, SIZE / 2 - 4, 28)
    top = tuple(min(1.0, c * 1.25) for c in tile[:3])
    def colour(x, y):
        a = cover(bg(x, y))
        if a <= 0:
            return (0, 0, 0, 0)
        t = y / SIZE
        c = [top[i] * (1 - t) + tile[i] * t for i in range(3)]
        for d, lc in layers:
            k = cover(d(x, y)) * lc[3]
            if k > 0:
                c = [c[i] * (1 - k) + lc[i] * k for i in range(3)]
        return (c[0], c[1], c[2], a)
    return colour


C = SIZE / 2
WHITE = hexc("#FFFFFF")
GLYPHS = {
    "Blackhole": (hexc("#3A1D6E"), [(disc(C, C, 56), hexc("#12051F")), (ring(C, C, 56, 7), hexc("#A66BFF")),
                                   (spiral(C, C, 2, 5), hexc("#C58CFF"))]),
    "Division": (hexc("#2F7D5B"), [(drill_shape(C - 26, C - 12, 0.8), WHITE), (drill_shape(C + 26, C - 12, 0.8), WHITE),
                                  (box(C, C + 52, 40, 4, 2), hexc("#BFF5D8"))]),
    "Explosion": (hexc("#C2410C"), [(star(C, C, 34, 62, 9), hexc("#FFD166")), (disc(C, C, 28), hexc("#FFF4D6"))]),
    "Beam": (hexc("#0E4F7A"), [(box(C, C, 24, 70, 6), hexc("#35C8FF")), (box(C, C, 10, 70, 4), hexc("#E6FBFF"))]),
    "HpUp": (hexc("#9F1239"), [(union(disc(C - 22, C - 10, 26), disc(C + 22, C - 10, 26),
                                     triangle((C - 47, C), (C + 47, C), (C, C + 50))), hexc("#FF7A90")),
                              (union(box(C, C - 2, 22, 6), box(C, C - 2, 6, 22)), WHITE)]),
    "Recovery": (hexc("#166534"), [(disc(C, C, 54), hexc("#DCFCE7")),
                                  (union(box(C, C, 36, 12, 3), box(C, C, 12, 36, 3)), hexc("#22C55E"))]),
    "Sp1": (hexc("#7C5A12"), [(triangle((C, C), (C + 62 * math.cos(a - 0.12), C + 62 * math.sin(a - 0.12)),
                         (C + 62 * math.cos(a + 0.12), C + 62 * math.sin(a + 0.12))), hexc("#C8D0D8"))
               for a in (math.pi / 2, math.pi / 2 + 2.094, math.pi / 2 + 4.189)]
            + [(star(C + 58 * math.cos(a), C + 58 * math.sin(a), 6, 16, 4), WHITE)
               for a in (math.pi / 2, math.pi / 2 + 2.094, math.pi / 2 + 4.189)]
            + [(disc(C, C, 20), hexc("#D9A441")), (disc(C, C, 9), hexc("#8C96A0"))]),
    "Sp2": (hexc("#78350F"), [(drill_shape(C, C - 8, 1.3), hexc("#F5C04A")), (box(C, C - 18, 22, 4), hexc("#FFF1C2"))]),
}


def drill_picture(kind, colour):
    # the kind's own drill in its colour, with a plus for "more of these" and a pip per step of its strength
    pips = [(disc(C - (kind * 9) + i * 18, 142, 6), WHITE) for i in range(kind + 1)]
    plus = (union(box(C + 46, C - 46, 20, 7), box(C + 46, C - 46, 7, 20)), hexc("#FFD23F"))
    return picture(hexc("#1E2A44"), [(drill_shape(C - 6, C - 10, 1.2), colour), plus] + pips)


def frame(colour, edge):
    w, h = 580, 230
    outer = box(w / 2, h / 2, w / 2 - 2, h / 2 - 2, 34)
    inner = box(w / 2, h / 2, w / 2 - 10, h / 2 - 10, 28)
    def c(x, y):
        a = cover(outer(x, y))
        if a <= 0:
            return (0, 0, 0, 0)
        k = cover(inner(x, y))
        return tuple(edge[i] * (1 - k) + colour[i] * k for i in range(3)) + (a,)
    return w, h, c


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join("content", "Data", "DataDrill.json")) as f:
        data = json.load(f)
    kinds = {}
    for k in range(len(data["Drills"])):
        with open(os.path.join("content", "Materials", "Hole", f"Drill{k}Body.material.json")) as f:
            kinds[k] = tuple(json.load(f)["color"][:3]) + (1.0,)
        png(os.path.join(OUT, f"AddDrill_ID{k}.png"), SIZE, SIZE, drill_picture(k, kinds[k]))
    for record in data["DAA_List"]:
        kind = record["Type"]
        if kind in ("AddDrillLower", "AddDrillUpper"):
            # the card shows the kind it adds; this picture stands for the ability itself
            tile, layers = hexc("#1E2A44"), [(drill_shape(C - 14, C - 6, 1.1), kinds[0]), (union(
                box(C + 42, C + 30, 22, 7), box(C + 42, C + 30, 7, 22)), hexc("#FFD23F"))]
        else:
            tile, layers = GLYPHS[kind]
        png(os.path.join(OUT, "IMG01_%03d.png" % record["ID"]), SIZE, SIZE, picture(tile, layers))
    for name, colour, edge in (("FrameDefault", hexc("#16213A"), hexc("#3B4A6B")),
                               ("FrameFree", hexc("#1D3A2A"), hexc("#FFD23F"))):
        w, h, c = frame(colour, edge)
        png(os.path.join(OUT, name + ".png"), w, h, c)
