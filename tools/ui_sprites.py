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
    png(os.path.join(OUT, "Check.png"), 64, 64, check(64, 9))
