#!/usr/bin/env python3
"""Fails unless the file is a real PNG picture: decodable, sensible size, and not one flat colour."""
import struct, sys, zlib

def main(path):
    try:
        data = open(path, "rb").read()
    except OSError as e:
        sys.exit(f"screenshot missing: {e}")
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path}: not a PNG")
    pos, idat, width, height, ctype = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
            if depth != 8:
                sys.exit(f"{path}: unexpected bit depth {depth}")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    if width < 320 or height < 240:
        sys.exit(f"{path}: too small ({width}x{height})")
    bpp = {2: 3, 6: 4}.get(ctype)
    if bpp is None:
        sys.exit(f"{path}: unexpected colour type {ctype}")
    raw = zlib.decompress(idat)
    stride = width * bpp
    colours, prev, i = set(), bytearray(stride), 0
    for y in range(height):
        f = raw[i]; line = bytearray(raw[i + 1:i + 1 + stride]); i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if f == 1: line[x] = (line[x] + a) & 255
            elif f == 2: line[x] = (line[x] + b) & 255
            elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        prev = line
        if y % 8 == 0:
            for x in range(0, stride, bpp * 8):
                colours.add(bytes(line[x:x + 3]))
    if len(colours) < 16:
        sys.exit(f"{path}: looks blank ({len(colours)} colours)")
    print(f"{path}: {width}x{height}, {len(colours)} sampled colours: ok")

if __name__ == "__main__":
    main(sys.argv[1])
