#!/usr/bin/env python3
"""Fails unless the PNG given exists, decodes, and is not blank (one colour, or nearly so).

Uses only the standard library: reads the chunks, inflates the pixel data and undoes the row
filters, then counts colours. Handles 8-bit greyscale, grey+alpha, RGB and RGBA, non-interlaced.
"""
import struct
import sys
import zlib
from collections import Counter

CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}
# The most common colour may cover at most this share of the pixels.
MAX_DOMINANT_SHARE = 0.99


def decode(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
        pos += 12 + length
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, colour_type, _, _, interlace = header
    if depth != 8 or colour_type not in CHANNELS or interlace != 0:
        raise ValueError(f"unsupported PNG layout (depth {depth}, colour type {colour_type}, interlace {interlace})")
    bpp = CHANNELS[colour_type]
    raw = zlib.decompress(b"".join(idat))
    stride = width * bpp
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        filt, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if filt == 1:
                line[x] = (line[x] + a) & 0xFF
            elif filt == 2:
                line[x] = (line[x] + b) & 0xFF
            elif filt == 3:
                line[x] = (line[x] + (a + b) // 2) & 0xFF
            elif filt == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 0xFF
            elif filt != 0:
                raise ValueError(f"bad row filter {filt}")
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows


def main():
    if len(sys.argv) != 2:
        print("usage: check_png.py FILE.png", file=sys.stderr)
        return 2
    path = sys.argv[1]
    try:
        width, height, bpp, rows = decode(path)
    except (OSError, ValueError, zlib.error, struct.error) as e:
        print(f"FAIL: {path}: {e}")
        return 1
    colours = Counter(row[x:x + bpp] for row in rows for x in range(0, len(row), bpp))
    total = width * height
    dominant = colours.most_common(1)[0][1] / total if total else 1.0
    print(f"{path}: {width}x{height}, {len(colours)} distinct colours, most common covers {dominant:.1%}")
    if total == 0 or len(colours) < 2 or dominant > MAX_DOMINANT_SHARE:
        print("FAIL: the screenshot is blank")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
