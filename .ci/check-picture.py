#!/usr/bin/env python3
"""Fails when a PNG is blank: fewer than MIN distinct colours.

A real frame of the game (shaded 3D, text, anti-aliased edges) has thousands of colours; a
window that only cleared its background has one. Standard library only (zlib).
"""
import struct
import sys
import zlib

CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}  # grey, RGB, grey+alpha, RGBA


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("PNG has no header")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace != 0:
        raise ValueError(f"unsupported PNG (bit depth {depth}, colour type {colour}, interlace {interlace})")
    return width, height, CHANNELS[colour], zlib.decompress(b"".join(idat))


def rows(width, height, bpp, raw):
    stride = width * bpp
    previous = bytearray(stride)
    pos = 0
    for _ in range(height):
        kind = raw[pos]
        line = bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        if kind == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 0xFF
        elif kind == 2:
            for i in range(stride):
                line[i] = (line[i] + previous[i]) & 0xFF
        elif kind == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + previous[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                b = previous[i]
                c = previous[i - bpp] if i >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 0xFF
        elif kind != 0:
            raise ValueError(f"bad PNG filter {kind}")
        yield bytes(line)
        previous = line


def main():
    if len(sys.argv) != 3:
        print("usage: check-picture.py FILE MIN_COLOURS", file=sys.stderr)
        return 2
    path, minimum = sys.argv[1], int(sys.argv[2])
    try:
        width, height, bpp, raw = read_png(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"picture {path}: cannot read it: {e}", file=sys.stderr)
        return 1
    colours = set()
    take = min(bpp, 3)  # alpha does not make a picture
    for line in rows(width, height, bpp, raw):
        for i in range(0, len(line), bpp):
            colours.add(line[i:i + take])
    verdict = "ok" if len(colours) >= minimum else f"blank (needs at least {minimum})"
    print(f"picture {path}: {width}x{height}, {len(colours)} distinct colours: {verdict}")
    return 0 if len(colours) >= minimum else 1


if __name__ == "__main__":
    sys.exit(main())
