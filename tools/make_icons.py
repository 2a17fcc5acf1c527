#!/usr/bin/env python3
"""Draw the game's icon textures into assets/CV/Icons/ (white shapes on transparent, tinted when drawn).

Standard library only; deterministic (4x4 supersampling, no randomness), so running it twice yields
byte-identical files.

    python3 tools/make_icons.py [output_dir]
"""

import math
import os
import struct
import sys
import zlib

SIZE = 256
SAMPLES = 4


def star_points(points=5, outer=0.47, inner=0.2, cx=0.5, cy=0.52):
    """The corners of a star, the first point straight up, in unit coordinates (y down)."""
    corners = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        a = -math.pi / 2 + i * math.pi / points
        corners.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return corners


def inside(poly, x, y):
    """Even-odd rule: is (x, y) inside the polygon?"""
    hit = False
    j = len(poly) - 1
    for i in range(len(poly)):
        xi, yi = poly[i]
        xj, yj = poly[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            hit = not hit
        j = i
    return hit


def render(poly):
    rows = []
    for py in range(SIZE):
        row = bytearray([0])
        for px in range(SIZE):
            covered = 0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    x = (px + (sx + 0.5) / SAMPLES) / SIZE
                    y = (py + (sy + 0.5) / SAMPLES) / SIZE
                    covered += inside(poly, x, y)
            alpha = round(255 * covered / (SAMPLES * SAMPLES))
            row += bytes((255, 255, 255, alpha))
        rows.append(bytes(row))
    return b"".join(rows)


def png(path, pixels):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", header))
        f.write(chunk(b"IDAT", zlib.compress(pixels, 9)))
        f.write(chunk(b"IEND", b""))


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "assets", "CV", "Icons")
    os.makedirs(out, exist_ok=True)
    png(os.path.join(out, "Star.png"), render(star_points()))


if __name__ == "__main__":
    main()
