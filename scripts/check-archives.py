#!/usr/bin/env python3
"""Checks the three archives as a user who downloads them gets them: the licence and the notices in
each, the Linux desktop entry, the macOS bundle's Info.plist, the Windows program's PE subsystem
(GUI, so that no console opens beside the window); prints each archive's size.
Usage: python3 scripts/check-archives.py ARCHIVE_FOLDER VERSION   (exit 1 on the first fault)"""
import io, os, plistlib, struct, subprocess, sys, tarfile, tempfile, zipfile

folder, version = sys.argv[1], sys.argv[2]
faults = []


def need(cond, what):
    if not cond:
        faults.append(what)
    return cond


def names_of(path):
    if path.endswith(".zip"):
        with zipfile.ZipFile(path) as z:
            return z.namelist()
    with tarfile.open(path) as t:
        return t.getnames()


def read(path, member):
    if path.endswith(".zip"):
        with zipfile.ZipFile(path) as z:
            return z.read(member)
    with tarfile.open(path) as t:
        return t.extractfile(member).read()


for rid, ext in (("linux-x64", ".tar.gz"), ("win-x64", ".zip"), ("osx-arm64", ".tar.gz")):
    name = f"kestrola-moon-{version}-{rid}"
    path = os.path.join(folder, name + ext)
    if not need(os.path.exists(path), f"{path} is missing"):
        continue
    print(f"{name + ext}: {os.path.getsize(path) / 1e6:.1f} MB")
    names = set(n.rstrip("/") for n in names_of(path))
    for legal in ("LICENSE", "THIRD-PARTY-NOTICES"):
        need(f"{name}/{legal}" in names, f"{rid}: no {legal} at the top of the archive")
    need(any(n.endswith("dotnet-runtime-THIRD-PARTY-NOTICES.TXT") for n in names), f"{rid}: no runtime notices")
    need(not any(n.endswith((".pdb", ".dbg")) for n in names), f"{rid}: debug files shipped")
    need(any(n.endswith("docs/manual.html") for n in names), f"{rid}: no HTML manual")
    need(not any(n.endswith(".md") for n in names), f"{rid}: raw Markdown shipped")
    need(not any(n.endswith(".xml") and "/content/" not in n for n in names), f"{rid}: XML documentation shipped")
    if rid.startswith("linux"):
        entry = f"{name}/share/applications/kestrola-moon.desktop"
        if need(entry in names, "linux: no .desktop file"):
            with tempfile.NamedTemporaryFile(suffix=".desktop", delete=False) as f:
                f.write(read(path, entry))
            r = subprocess.run(["desktop-file-validate", f.name], capture_output=True, text=True)
            need(r.returncode == 0 and not r.stdout.strip(), f"linux: desktop-file-validate: {r.stdout}{r.stderr}")
            os.unlink(f.name)
        for size in ("48x48", "128x128", "256x256"):
            need(f"{name}/share/icons/hicolor/{size}/apps/kestrola-moon.png" in names, f"linux: no {size} icon")
        need(f"{name}/share/icons/hicolor/scalable/apps/kestrola-moon.svg" in names, "linux: no SVG icon")
    if rid.startswith("osx"):
        plist = f"{name}/Kestrola Moon.app/Contents/Info.plist"
        if need(plist in names, "osx: no Info.plist in Kestrola Moon.app"):
            info = plistlib.load(io.BytesIO(read(path, plist)))
            need(info.get("CFBundleExecutable") == "kestrola-moon", "osx: CFBundleExecutable")
            need(info.get("CFBundleShortVersionString") == version, "osx: the bundle's version")
            need(f"{name}/Kestrola Moon.app/Contents/MacOS/{info.get('CFBundleExecutable')}" in names, "osx: the executable the plist names")
            need(f"{name}/Kestrola Moon.app/Contents/Resources/{info.get('CFBundleIconFile')}" in names, "osx: the icon the plist names")
    if rid.startswith("win"):
        exe = read(path, f"{name}/kestrola-moon.exe")
        pe = struct.unpack_from("<I", exe, 0x3C)[0]
        need(exe[pe:pe + 4] == b"PE\0\0", "win: kestrola-moon.exe is no PE file")
        # The optional header follows the 4-byte signature and the 20-byte file header; Subsystem is at 68.
        subsystem = struct.unpack_from("<H", exe, pe + 24 + 68)[0]
        need(subsystem == 2, f"win: the PE subsystem is {subsystem}, not 2 (GUI)")

for f in faults:
    print("archive check FAILED:", f)
sys.exit(1 if faults else 0)
