"""Checks that a 1280x720 screenshot of the game shows the main menu: a picture, not a blank frame, with the
green Play button where the menu puts it (left, just below the middle)."""
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat = 8, b""
    while pos < len(data):
        n, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + n
    if depth != 8 or colour not in (2, 6):
        raise ValueError(f"unexpected PNG format (depth {depth}, colour type {colour})")
    bpp = 4 if colour == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, bpp, rows


def main(path):
    width, height, bpp, rows = read_png(path)
    if (width, height) != (1280, 720):
        print(f"check: the screenshot is {width}x{height}, not 1280x720")
        return 1
    colours = {bytes(rows[y][x * bpp:x * bpp + 3]) for y in range(0, height, 4) for x in range(0, width, 4)}
    if len(colours) < 500:
        print(f"check: the screenshot is nearly blank ({len(colours)} colours)")
        return 1
    r = g = b = n = 0
    for y in range(400, 470, 2):
        for x in range(80, 300, 2):
            px = rows[y][x * bpp:x * bpp + 3]
            r, g, b, n = r + px[0], g + px[1], b + px[2], n + 1
    r, g, b = r / n, g / n, b / n
    if not (g > r + 25 and g > b + 25):
        print(f"check: no green Play button at the left (mean colour there {r:.0f},{g:.0f},{b:.0f})")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1]))
