#!/usr/bin/env python3
"""Draw the application icon of the release archives into packaging/icons/: vexa.png (Linux), vexa.ico
(the Windows executable) and vexa.icns (the macOS bundle).

The picture is the play field: an eggshell ring on a deep navy tile, the yolk-yellow target at its centre and
three eggs orbiting on the ring, in the theme's colours (assets/Json/CVStore.json). Shapes are drawn from
their distance functions, one sample a pixel with a one-pixel edge ramp, so every size is drawn sharp rather
than scaled. Standard library only and deterministic: running it twice gives byte-identical files.

    python3 tools/make_app_icons.py [output_dir]
"""

import math
import os
import struct
import sys
import zlib

NAVY = (0x1F, 0x2A, 0x44)
EGGSHELL = (0xF4, 0xE1, 0xC1)
YOLK = (0xFF, 0xC8, 0x3D)
CORAL = (0xFF, 0x6F, 0x61)
WHITE = (0xFF, 0xFF, 0xFF)

RING_RADIUS = 0.29
EGG_ANGLES = (-90, 30, 150)


def rounded_square(x, y, half=0.46, corner=0.2):
    """Signed distance to a rounded square centred at (0.5, 0.5), in unit coordinates."""
    qx = abs(x - 0.5) - (half - corner)
    qy = abs(y - 0.5) - (half - corner)
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - corner


def ring(x, y, radius=RING_RADIUS, width=0.032):
    return abs(math.hypot(x - 0.5, y - 0.5) - radius) - width / 2


def disc(x, y, cx, cy, r):
    return math.hypot(x - cx, y - cy) - r


def egg(x, y, cx, cy, angle):
    """An egg (an ellipse a little wider at its base) pointing along the orbit."""
    a = math.radians(angle + 90)
    dx, dy = x - cx, y - cy
    u = dx * math.cos(a) + dy * math.sin(a)
    v = -dx * math.sin(a) + dy * math.cos(a)
    rx, ry = 0.052, 0.068 if v < 0 else 0.06
    k = math.hypot(u / rx, v / ry)
    return (k - 1.0) * min(rx, ry)


def layers():
    eggs = []
    for angle in EGG_ANGLES:
        t = math.radians(angle)
        eggs.append((0.5 + RING_RADIUS * math.cos(t), 0.5 + RING_RADIUS * math.sin(t), angle))
    return [
        (NAVY, rounded_square),
        (EGGSHELL, ring),
        (CORAL, lambda x, y: disc(x, y, 0.5, 0.5, 0.115)),
        (YOLK, lambda x, y: disc(x, y, 0.5, 0.5, 0.085)),
    ] + [(WHITE, lambda x, y, e=e: egg(x, y, *e)) for e in eggs]


def render(size):
    shapes = layers()
    rows = []
    for py in range(size):
        row = bytearray([0])
        y = (py + 0.5) / size
        for px in range(size):
            x = (px + 0.5) / size
            r = g = b = a = 0.0
            for colour, distance in shapes:
                cover = min(1.0, max(0.0, 0.5 - distance(x, y) * size))
                if cover <= 0.0:
                    continue
                # Straight alpha "over": the new layer on top of what is there.
                out = cover + a * (1.0 - cover)
                r = (colour[0] * cover + r * a * (1.0 - cover)) / out
                g = (colour[1] * cover + g * a * (1.0 - cover)) / out
                b = (colour[2] * cover + b * a * (1.0 - cover)) / out
                a = out
            row += bytes((round(r), round(g), round(b), round(a * 255)))
        rows.append(bytes(row))
    return b"".join(rows)


def png(size):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(render(size), 9))
            + chunk(b"IEND", b""))


def ico(images):
    """A Windows icon whose entries are PNG images (read by every Windows since Vista)."""
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries = b""
    for size, data in images:
        side = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    return head + entries + b"".join(data for _, data in images)


def icns(entries):
    """A macOS icon file: PNG images under their type codes."""
    body = b"".join(kind + struct.pack(">I", len(data) + 8) + data for kind, data in entries)
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "packaging", "icons")
    os.makedirs(out, exist_ok=True)
    images = {size: png(size) for size in (16, 32, 48, 64, 128, 256, 512, 1024)}
    with open(os.path.join(out, "vexa.png"), "wb") as f:
        f.write(images[256])
    with open(os.path.join(out, "vexa.ico"), "wb") as f:
        f.write(ico([(s, images[s]) for s in (16, 32, 48, 64, 128, 256)]))
    # 16, 32, 64, 128, 256, 512 at 1x and the @2x doubles, 1024 the largest.
    kinds = [(b"icp4", 16), (b"ic11", 32), (b"icp5", 32), (b"ic12", 64), (b"icp6", 64), (b"ic07", 128),
             (b"ic13", 256), (b"ic08", 256), (b"ic14", 512), (b"ic09", 512), (b"ic10", 1024)]
    with open(os.path.join(out, "vexa.icns"), "wb") as f:
        f.write(icns([(kind, images[size]) for kind, size in kinds]))


if __name__ == "__main__":
    main()
