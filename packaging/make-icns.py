#!/usr/bin/env python3
"""Packs the icon's PNGs into a macOS .icns file (PNG entries ic07 = 128 px, ic08 = 256 px).
Usage: python3 packaging/make-icns.py OUT.icns"""
import os, struct, sys

HERE = os.path.dirname(os.path.abspath(__file__))
entries = b""
for kind, size in ((b"ic07", 128), (b"ic08", 256)):
    with open(os.path.join(HERE, "icons", f"kestrola-moon-{size}.png"), "rb") as f:
        data = f.read()
    entries += kind + struct.pack(">I", len(data) + 8) + data
with open(sys.argv[1], "wb") as f:
    f.write(b"icns" + struct.pack(">I", len(entries) + 8) + entries)
