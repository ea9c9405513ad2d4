#!/usr/bin/env python3
"""Packing steps of tools/release.sh that need more than a shell.

  pack.py zip FOLDER OUT.zip    zip FOLDER (as the archive's top folder), keeping the executable bits
  pack.py icns OUT.icns PNG...  a macOS icon from 128 and 256 px PNGs
  pack.py ico OUT.ico PNG...    a Windows icon holding the PNGs as they are
"""
import os
import struct
import sys
import zipfile


def make_zip(folder, out):
    folder = os.path.abspath(folder)
    parent = os.path.dirname(folder)
    with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
        for root, dirs, files in os.walk(folder):
            dirs.sort()
            for name in sorted(dirs) + sorted(files):
                path = os.path.join(root, name)
                arcname = os.path.relpath(path, parent)
                is_dir = os.path.isdir(path)
                info = zipfile.ZipInfo(arcname + ("/" if is_dir else ""), date_time=(2020, 1, 1, 0, 0, 0))
                mode = 0o40755 if is_dir else (0o100755 if os.access(path, os.X_OK) else 0o100644)
                # Unix modes in the high half, as unzip and macOS's Archive Utility read them.
                info.external_attr = (mode << 16) | (0x10 if is_dir else 0)
                info.create_system = 3
                if is_dir:
                    z.writestr(info, b"")
                else:
                    info.compress_type = zipfile.ZIP_DEFLATED
                    with open(path, "rb") as f:
                        z.writestr(info, f.read())


def png_size(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit("pack.py: not a PNG")
    return struct.unpack(">II", data[16:24])


def make_icns(out, pngs):
    # PNG-holding icon types: ic07 is 128 px, ic08 256 px, ic13 128 px at 2x (256 px).
    types = {128: [b"ic07"], 256: [b"ic08", b"ic13"]}
    entries = []
    for png in pngs:
        with open(png, "rb") as f:
            data = f.read()
        width, height = png_size(data)
        for kind in types.get(width, []) if width == height else []:
            entries.append(kind + struct.pack(">I", len(data) + 8) + data)
    if not entries:
        raise SystemExit("pack.py: no 128 or 256 px PNG for the icon")
    body = b"".join(entries)
    with open(out, "wb") as f:
        f.write(b"icns" + struct.pack(">I", len(body) + 8) + body)


def make_ico(out, pngs):
    images = []
    for png in pngs:
        with open(png, "rb") as f:
            data = f.read()
        width, height = png_size(data)
        images.append((width, height, data))
    # Header, then one 16-byte entry per image (0 means 256 px), then the PNGs themselves.
    offset = 6 + 16 * len(images)
    header = struct.pack("<HHH", 0, 1, len(images))
    entries = b""
    for width, height, data in images:
        entries += struct.pack("<BBBBHHII", width % 256, height % 256, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    with open(out, "wb") as f:
        f.write(header + entries + b"".join(d for _, _, d in images))


def main(argv):
    if len(argv) >= 3 and argv[0] == "zip":
        make_zip(argv[1], argv[2])
    elif len(argv) >= 3 and argv[0] == "icns":
        make_icns(argv[1], argv[2:])
    elif len(argv) >= 3 and argv[0] == "ico":
        make_ico(argv[1], argv[2:])
    else:
        sys.exit(__doc__)


if __name__ == "__main__":
    main(sys.argv[1:])
