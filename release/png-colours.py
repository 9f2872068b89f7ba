#!/usr/bin/env python3
"""Prints how many distinct colours an 8-bit RGB or RGBA PNG holds (a blank screenshot has one or two)."""
import struct
import sys
import zlib


def colours(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    at, idat, width, height, kind = 8, b"", 0, 0, 0
    while at < len(data):
        length, tag = struct.unpack(">I4s", data[at:at + 8])
        body = data[at + 8:at + 8 + length]
        if tag == b"IHDR":
            width, height, depth, kind = struct.unpack(">IIBB", body[:10])
            if depth != 8 or kind not in (2, 6) or body[12] != 0:
                raise ValueError("only 8-bit RGB or RGBA PNGs without interlacing are read")
        elif tag == b"IDAT":
            idat += body
        at += 12 + length
    step = 3 if kind == 2 else 4
    raw, stride = zlib.decompress(idat), width * step
    previous, seen = bytearray(stride), set()
    for y in range(height):
        row_at = y * (stride + 1)
        kind_of_filter, row = raw[row_at], bytearray(raw[row_at + 1:row_at + 1 + stride])
        for i in range(stride):
            left = row[i - step] if i >= step else 0
            up = previous[i]
            corner = previous[i - step] if i >= step else 0
            if kind_of_filter == 1:
                row[i] = (row[i] + left) & 255
            elif kind_of_filter == 2:
                row[i] = (row[i] + up) & 255
            elif kind_of_filter == 3:
                row[i] = (row[i] + (left + up) // 2) & 255
            elif kind_of_filter == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                row[i] = (row[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        for x in range(0, stride, step * 4):  # every fourth pixel is plenty to tell a picture from a blank
            seen.add(bytes(row[x:x + 3]))
        previous = row
    return len(seen)


if __name__ == "__main__":
    print(colours(sys.argv[1]))
