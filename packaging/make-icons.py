#!/usr/bin/env python3
"""Draws the program's icon: a lit Moon with its dark seas and a few craters, as PNGs of 48, 128
and 256 pixels (transparent around the disc) beside icons/kestrola-moon.svg, which draws the same
shapes. Plain Python, no imaging library: python3 packaging/make-icons.py"""
import math, os, struct, zlib

HERE = os.path.dirname(os.path.abspath(__file__))
# Seas and craters in the disc's unit frame (x right, y up): centre, radii, darkening.
SEAS = [(-0.28, 0.30, 0.30, 0.22, 0.70), (0.05, 0.42, 0.22, 0.16, 0.72), (0.30, 0.08, 0.20, 0.26, 0.74),
        (-0.38, -0.12, 0.24, 0.30, 0.72), (0.10, -0.20, 0.18, 0.14, 0.76)]
CRATERS = [(0.18, -0.58, 0.13), (-0.52, 0.52, 0.09), (0.55, 0.40, 0.08), (-0.05, 0.05, 0.06)]
LIGHT = (0.62, 0.38, 0.69)


def shade(x, y):
    """RGBA of the point (x, y) of the unit square around the disc; None outside."""
    r2 = x * x + y * y
    if r2 > 1.0:
        return None
    z = math.sqrt(1.0 - r2)
    lit = max(0.0, x * LIGHT[0] + y * LIGHT[1] + z * LIGHT[2])
    albedo = 1.0
    for cx, cy, rx, ry, k in SEAS:
        d = ((x - cx) / rx) ** 2 + ((y - cy) / ry) ** 2
        if d < 1.0:
            albedo = min(albedo, k + (1.0 - k) * d ** 4)
    for cx, cy, cr in CRATERS:
        d = math.hypot(x - cx, y - cy) / cr
        if d < 0.8:
            albedo *= 0.82
        elif d < 1.0:
            albedo *= 1.12
    v = (0.10 + 0.90 * lit) * albedo
    return (min(1.0, v * 0.93), min(1.0, v * 0.92), min(1.0, v * 0.88), 1.0)


def png(size, path):
    samples = 4
    rows = []
    for py in range(size):
        row = bytearray([0])
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(samples):
                for sx in range(samples):
                    # The disc fills 92 % of the square.
                    x = ((px + (sx + 0.5) / samples) / size * 2 - 1) / 0.92
                    y = -((py + (sy + 0.5) / samples) / size * 2 - 1) / 0.92
                    c = shade(x, y)
                    if c:
                        for i in range(3):
                            acc[i] += c[i]
                        acc[3] += 1.0
            n = samples * samples
            a = acc[3] / n
            rgb = [acc[i] / acc[3] if acc[3] else 0.0 for i in range(3)]
            row += bytes([round(rgb[0] * 255), round(rgb[1] * 255), round(rgb[2] * 255), round(a * 255)])
        rows.append(bytes(row))
    raw = zlib.compress(b"".join(rows), 9)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
                + chunk(b"IDAT", raw) + chunk(b"IEND", b""))


def svg(path):
    s = 256
    c = s / 2
    r = c * 0.92

    def at(x, y):
        return c + x * r, c - y * r

    parts = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{s}" height="{s}" viewBox="0 0 {s} {s}">',
             '<defs><radialGradient id="lit" cx="0.78" cy="0.30" r="0.95">'
             '<stop offset="0" stop-color="#f0eee6"/><stop offset="0.55" stop-color="#b9b6ae"/>'
             '<stop offset="1" stop-color="#2a2a2c"/></radialGradient>'
             f'<clipPath id="disc"><circle cx="{c}" cy="{c}" r="{r:.1f}"/></clipPath></defs>',
             f'<circle cx="{c}" cy="{c}" r="{r:.1f}" fill="url(#lit)"/>', '<g clip-path="url(#disc)">']
    for cx, cy, rx, ry, k in SEAS:
        x, y = at(cx, cy)
        parts.append(f'<ellipse cx="{x:.1f}" cy="{y:.1f}" rx="{rx * r:.1f}" ry="{ry * r:.1f}" fill="#000" fill-opacity="{1 - k:.2f}"/>')
    for cx, cy, cr in CRATERS:
        x, y = at(cx, cy)
        parts.append(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{cr * r:.1f}" fill="#000" fill-opacity="0.15" stroke="#fff" stroke-opacity="0.25" stroke-width="{cr * r * 0.3:.1f}"/>')
    parts.append('</g></svg>\n')
    with open(path, "w") as f:
        f.write("\n".join(parts))


os.makedirs(os.path.join(HERE, "icons"), exist_ok=True)
for size in (48, 128, 256):
    png(size, os.path.join(HERE, "icons", f"kestrola-moon-{size}.png"))
svg(os.path.join(HERE, "icons", "kestrola-moon.svg"))
