#!/usr/bin/env python3
"""Checks that a screenshot from the CI run shows a picture rather than a flat clear colour.

With --largest-colour-share PERCENT it also checks that no one colour covers more than PERCENT of
the frame, so a view of bare ground under an empty sky fails. Colours are counted quantised to 4
bits a channel (16 levels each), so the shading of one flat surface counts as one colour, while
surfaces of another colour count apart.

Only the standard library is used, so the check runs on a bare CI image. The decoder covers what
raylib writes (8-bit RGB or RGBA, not interlaced) and refuses anything else with a clear message.
"""

import argparse
import collections
import struct
import sys
import zlib

PNG_SIGNATURE = b"\x89PNG\r\n\x1a\n"
CHANNELS_BY_COLOUR_TYPE = {2: 3, 6: 4}


class CheckError(Exception):
    pass


def read_chunks(data):
    offset = len(PNG_SIGNATURE)
    while offset + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[offset:offset + 8])
        body = data[offset + 8:offset + 8 + length]
        crc_bytes = data[offset + 8 + length:offset + 12 + length]
        if len(body) != length or len(crc_bytes) != 4:
            raise CheckError("the PNG is cut short inside a chunk")
        if zlib.crc32(kind + body) != struct.unpack(">I", crc_bytes)[0]:
            raise CheckError(f"the PNG chunk {kind.decode('latin-1')!r} has a bad checksum")
        yield kind, body
        if kind == b"IEND":
            return
        offset += 12 + length
    raise CheckError("the PNG has no IEND chunk")


def paeth(left, up, up_left):
    estimate = left + up - up_left
    to_left = abs(estimate - left)
    to_up = abs(estimate - up)
    to_up_left = abs(estimate - up_left)
    if to_left <= to_up and to_left <= to_up_left:
        return left
    if to_up <= to_up_left:
        return up
    return up_left


def unfilter(raw, width, height, pixel_size):
    """Returns the image rows with the PNG filters undone."""
    stride = width * pixel_size
    if len(raw) != height * (stride + 1):
        raise CheckError(f"the PNG image data is {len(raw)} bytes, expected {height * (stride + 1)}")
    rows = []
    previous = bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        row = bytearray(raw[start + 1:start + 1 + stride])
        if kind == 0:
            pass
        elif kind == 1:
            for i in range(pixel_size, stride):
                row[i] = (row[i] + row[i - pixel_size]) & 0xFF
        elif kind == 2:
            for i in range(stride):
                row[i] = (row[i] + previous[i]) & 0xFF
        elif kind == 3:
            for i in range(stride):
                left = row[i - pixel_size] if i >= pixel_size else 0
                row[i] = (row[i] + ((left + previous[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(stride):
                if i >= pixel_size:
                    left, up_left = row[i - pixel_size], previous[i - pixel_size]
                else:
                    left, up_left = 0, 0
                row[i] = (row[i] + paeth(left, previous[i], up_left)) & 0xFF
        else:
            raise CheckError(f"row {y} of the PNG has an unknown filter type {kind}")
        rows.append(row)
        previous = row
    return rows


def decode(path):
    """Returns (width, height, pixel_size, rows) of an 8-bit RGB or RGBA PNG."""
    try:
        with open(path, "rb") as file:
            data = file.read()
    except FileNotFoundError:
        raise CheckError(f"{path} does not exist") from None
    except OSError as error:
        raise CheckError(f"{path} cannot be read: {error.strerror}") from None
    if not data.startswith(PNG_SIGNATURE):
        raise CheckError(f"{path} is not a PNG file")

    header = None
    compressed = bytearray()
    for kind, body in read_chunks(data):
        if kind == b"IHDR":
            if len(body) != 13:
                raise CheckError("the PNG header has the wrong size")
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            compressed += body
    if header is None:
        raise CheckError("the PNG has no IHDR chunk")

    width, height, bit_depth, colour_type, compression, filter_method, interlace = header
    if colour_type not in CHANNELS_BY_COLOUR_TYPE or bit_depth != 8:
        raise CheckError(
            f"the PNG has colour type {colour_type} at bit depth {bit_depth}; "
            "only 8-bit RGB (2) and RGBA (6) are supported")
    if compression != 0 or filter_method != 0:
        raise CheckError("the PNG uses an unknown compression or filter method")
    if interlace != 0:
        raise CheckError("the PNG is interlaced; only non-interlaced images are supported")
    if width == 0 or height == 0:
        raise CheckError(f"the PNG is empty ({width}x{height})")

    try:
        raw = zlib.decompress(bytes(compressed))
    except zlib.error as error:
        raise CheckError(f"the PNG image data does not decompress: {error}") from None
    pixel_size = CHANNELS_BY_COLOUR_TYPE[colour_type]
    return width, height, pixel_size, unfilter(raw, width, height, pixel_size)


def distinct_colours(width, pixel_size, rows):
    colours = set()
    for row in rows:
        for x in range(0, width * pixel_size, pixel_size):
            colours.add(bytes(row[x:x + pixel_size]))
    return colours


QUANTISE = bytes((value >> 4) << 4 for value in range(256))


def largest_colour_share(width, height, pixel_size, rows):
    """Returns (colour, share) of the colour, quantised to 4 bits a channel, that covers most of the frame; alpha is left out."""
    counts = collections.Counter()
    for row in rows:
        quantised = bytes(row).translate(QUANTISE)
        if pixel_size == 4:
            quantised = bytes(b for i, b in enumerate(quantised) if i % 4 != 3)
        counts.update(quantised[x:x + 3] for x in range(0, width * 3, 3))
    colour, count = counts.most_common(1)[0]
    return colour, count / (width * height)


def main(argv):
    parser = argparse.ArgumentParser(prog=argv[0], description="Checks a screenshot of the CI run.")
    parser.add_argument("screenshot")
    parser.add_argument("--largest-colour-share", type=float, metavar="PERCENT",
                        help="fail if one colour (quantised to 4 bits a channel) covers more than PERCENT of the frame")
    options = parser.parse_args(argv[1:])
    path = options.screenshot
    try:
        width, height, pixel_size, rows = decode(path)
    except CheckError as error:
        print(f"screenshot check failed: {error}", file=sys.stderr)
        return 1

    colours = distinct_colours(width, pixel_size, rows)
    print(f"screenshot {path}: {width}x{height}, {len(colours)} distinct colours sampled")
    if len(colours) < 2:
        print(f"screenshot check failed: every pixel is the colour #{colours.pop().hex()}; "
              "nothing was drawn", file=sys.stderr)
        return 1
    if options.largest_colour_share is not None:
        colour, share = largest_colour_share(width, height, pixel_size, rows)
        print(f"screenshot {path}: the largest colour, #{colour.hex()} (4 bits a channel), covers {share * 100:.1f} % "
              f"of the frame (at most {options.largest_colour_share:g} %)")
        if share * 100 > options.largest_colour_share:
            print(f"screenshot check failed: one colour covers {share * 100:.1f} % of the frame, "
                  f"more than {options.largest_colour_share:g} %", file=sys.stderr)
            return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
