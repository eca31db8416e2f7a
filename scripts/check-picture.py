#!/usr/bin/env python3
"""Fails unless a PNG shows a picture: decodable, of the expected size, not one flat colour.

Usage: check-picture.py FILE [WIDTH HEIGHT]. Reads 8-bit RGB/RGBA PNGs (what the program writes).
"""
import struct
import sys
import zlib


def rows(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, w = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            w, h, depth, colour = struct.unpack(">IIBB", body[:10])
            if depth != 8 or colour not in (2, 6):
                raise ValueError(f"unexpected PNG format (depth {depth}, colour type {colour})")
            bpp = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = w * bpp
    prev = bytearray(stride)
    out = []
    for y in range(h):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        out.append(bytes(line))
        prev = line
    return w, h, bpp, out


def main():
    path = sys.argv[1]
    try:
        w, h, bpp, lines = rows(path)
    except (OSError, ValueError, zlib.error, struct.error) as e:
        print(f"check-picture: {path}: {e}")
        return 1
    if len(sys.argv) == 4 and (w, h) != (int(sys.argv[2]), int(sys.argv[3])):
        print(f"check-picture: {path} is {w}x{h}, expected {sys.argv[2]}x{sys.argv[3]}")
        return 1
    colours = set()
    bright = 0
    for line in lines[::4]:
        for x in range(0, w * bpp, 4 * bpp):
            px = line[x:x + 3]
            colours.add(px)
            if sum(px) > 3 * 60:
                bright += 1
    if len(colours) < 32 or bright < 100:
        print(f"check-picture: {path} looks blank ({len(colours)} colours, {bright} bright samples)")
        return 1
    print(f"check-picture: {path}: {w}x{h}, {len(colours)} colours")
    return 0


if __name__ == "__main__":
    sys.exit(main())
