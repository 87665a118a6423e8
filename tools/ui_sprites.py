#!/usr/bin/env python3
"""Writes the white UI shapes under content/UI/Sprites (tinted by the images that use them).

Run from the repository root: python3 tools/ui_sprites.py
"""
import struct
import zlib
import os

OUT = os.path.join("content", "UI", "Sprites")


def png(path, w, h, alpha_of):
    rows = bytearray()
    for y in range(h):
        rows.append(0)
        for x in range(w):
            a = alpha_of(x + 0.5, y + 0.5)
            rows += bytes((255, 255, 255, max(0, min(255, int(a * 255 + 0.5)))))
    def chunk(tag, data):
        return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)
    raw = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    raw += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(raw)


def rounded(w, h, r):
    def alpha(x, y):
        cx = min(max(x, r), w - r)
        cy = min(max(y, r), h - r)
        d = ((x - cx) ** 2 + (y - cy) ** 2) ** 0.5
        return max(0.0, min(1.0, r - d + 0.5))
    return alpha


def ring(size, thickness):
    r = size / 2
    def alpha(x, y):
        d = ((x - r) ** 2 + (y - r) ** 2) ** 0.5
        return max(0.0, min(1.0, r - d + 0.5)) * max(0.0, min(1.0, d - (r - thickness) + 0.5))
    return alpha


def diamond(w, h):
    # a cut gem seen from the front: a flat crown over a deep point, with a soft edge
    crown = h * 0.34
    def alpha(x, y):
        if y < crown:
            inset = (crown - y) / crown * w * 0.22
            d = min(x - inset, w - inset - x, y)
        else:
            half = (h - y) / (h - crown) * w * 0.5
            d = min(half - abs(x - w / 2), 1e9) * (h - crown) / ((h - crown) ** 2 + (w / 2) ** 2) ** 0.5
        return max(0.0, min(1.0, d + 0.5))
    return alpha


def diamond_stack(w, h):
    # three small gems, two below and one on top: the wallet's hoard, as against the stage's single gem
    gw, gh = w * 0.48, h * 0.5
    gem = diamond(gw, gh)
    spots = [(0, h - gh), (w - gw, h - gh), ((w - gw) / 2, 0)]
    def alpha(x, y):
        a = 0.0
        for ox, oy in spots:
            if ox <= x < ox + gw and oy <= y < oy + gh:
                a = max(a, gem(x - ox, y - oy))
        return a
    return alpha


def spinner(size, thickness):
    # three quarters of a ring that fades out towards its tail; turned every frame it reads as a busy wheel
    import math
    r = size / 2
    base = ring(size, thickness)
    def alpha(x, y):
        turn = (math.atan2(y - r, x - r) / (2 * math.pi)) % 1.0
        return base(x, y) * (0.0 if turn > 0.8 else 0.15 + 0.85 * (1.0 - turn / 0.8))
    return alpha


def present(size):
    # a gift box: a lid over a box with a gap for the ribbon
    def alpha(x, y):
        s = size
        lid = 0.18 * s <= y <= 0.36 * s and 0.08 * s <= x <= 0.92 * s
        box = 0.40 * s <= y <= 0.92 * s and 0.14 * s <= x <= 0.86 * s
        ribbon = abs(x - s / 2) < 0.06 * s
        bow = ((x - 0.38 * s) ** 2 + (y - 0.12 * s) ** 2) ** 0.5 < 0.09 * s or \
            ((x - 0.62 * s) ** 2 + (y - 0.12 * s) ** 2) ** 0.5 < 0.09 * s
        return 1.0 if (lid or box) and not ribbon else (0.55 if ribbon and 0.18 * s <= y <= 0.92 * s else (1.0 if bow else 0.0))
    return alpha


def item_size(size):
    # the hole item that widens the hole: a disc inside a wider ring
    r = size / 2
    outer = ring(size, size * 0.1)
    def alpha(x, y):
        d = ((x - r) ** 2 + (y - r) ** 2) ** 0.5
        return max(outer(x, y), max(0.0, min(1.0, r * 0.55 - d + 0.5)))
    return alpha


def item_speed(size):
    # the hole item that speeds the hole up: two chevrons pointing right
    def alpha(x, y):
        a = 0.0
        for x0 in (0.18 * size, 0.50 * size):
            u = x - x0
            v = abs(y - size / 2)
            d = abs(u - (0.3 * size - v)) if 0 <= v <= 0.36 * size else 1e9
            a = max(a, max(0.0, min(1.0, 0.08 * size - d)))
        return a
    return alpha


def item_time(size):
    # the hole item that adds time: a clock face with two hands
    r = size / 2
    face = ring(size, size * 0.1)
    def alpha(x, y):
        u, v = x - r, y - r
        minute = abs(u) < 0.05 * size and -0.32 * size <= v <= 0.0
        hour = abs(v) < 0.05 * size and 0.0 <= u <= 0.24 * size
        return max(face(x, y), 1.0 if minute or hour else 0.0)
    return alpha


def padlock(size):
    # a locked skin's badge: a rounded body under a shackle, with a keyhole
    body = rounded(size * 0.72, size * 0.52, size * 0.1)
    def alpha(x, y):
        a = 0.0
        bx, by = x - size * 0.14, y - size * 0.44
        if 0 <= bx <= size * 0.72 and 0 <= by <= size * 0.52:
            a = body(bx, by)
            kd = ((x - size / 2) ** 2 + (y - size * 0.66) ** 2) ** 0.5
            if kd < size * 0.07 or (abs(x - size / 2) < size * 0.03 and size * 0.66 <= y <= size * 0.82):
                a = 0.0
        cx, cy, r, t = size / 2, size * 0.44, size * 0.24, size * 0.085
        d = ((x - cx) ** 2 + (y - cy) ** 2) ** 0.5
        if y <= cy:
            a = max(a, max(0.0, min(1.0, t / 2 - abs(d - r) + 0.5)))
        return a
    return alpha


def check(size, thickness):
    # a tick: a short stroke down to the right, then a long one up to the right (image rows run downwards)
    pts = [(0.22 * size, 0.52 * size), (0.42 * size, 0.72 * size), (0.80 * size, 0.30 * size)]
    def seg_dist(x, y, a, b):
        ax, ay = a
        bx, by = b
        dx, dy = bx - ax, by - ay
        t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
        return ((x - ax - t * dx) ** 2 + (y - ay - t * dy) ** 2) ** 0.5
    def alpha(x, y):
        d = min(seg_dist(x, y, pts[0], pts[1]), seg_dist(x, y, pts[1], pts[2]))
        return max(0.0, min(1.0, thickness / 2 - d + 0.5))
    return alpha


SHAPES = {
    # name: (width, height, radius) at the size the screens draw them, since images stretch whole sprites
    "ButtonStart": (440, 128, 56),
    "ButtonWide": (360, 100, 46),
    "ButtonSmall": (240, 84, 38),
    "Pill": (260, 76, 38),
    "PillWide": (360, 76, 38),
    "Panel": (560, 520, 40),
    "Banner": (640, 150, 0),
    "Bar": (420, 28, 14),
    "Circle": (128, 128, 64),
    "Badge": (56, 56, 28),
}

if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for name, (w, h, r) in SHAPES.items():
        png(os.path.join(OUT, name + ".png"), w, h, rounded(w, h, r) if r > 0 else (lambda x, y: 1.0))
    png(os.path.join(OUT, "Ring.png"), 128, 128, ring(128, 10))
    png(os.path.join(OUT, "Diamond.png"), 96, 84, diamond(96, 84))
    png(os.path.join(OUT, "DiamondStack.png"), 96, 84, diamond_stack(96, 84))
    png(os.path.join(OUT, "Check.png"), 64, 64, check(64, 9))
    png(os.path.join(OUT, "Padlock.png"), 64, 64, padlock(64))
    png(os.path.join(OUT, "Spinner.png"), 128, 128, spinner(128, 16))
    png(os.path.join(OUT, "Present.png"), 128, 128, present(128))
    # the items' pictures, drawn at this size in the item's circle with its name under them
    png(os.path.join(OUT, "ItemSize.png"), 64, 64, item_size(64))
    png(os.path.join(OUT, "ItemSpeed.png"), 64, 64, item_speed(64))
    png(os.path.join(OUT, "ItemTime.png"), 64, 64, item_time(64))
