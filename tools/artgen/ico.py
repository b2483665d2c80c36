"""Packs PNG pictures into one Windows icon file (.ico), each kept as PNG, as Windows reads them since Vista."""
import struct
import sys


def png_size(data):
    """Width and height from a PNG's header chunk."""
    if data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        raise ValueError("not a PNG file")
    return struct.unpack(">II", data[16:24])


def write_ico(path, pngs):
    """pngs: the PNG files, one per size, at most 256 x 256 each."""
    images = []
    for name in pngs:
        with open(name, "rb") as f:
            data = f.read()
        width, height = png_size(data)
        if width > 256 or height > 256:
            raise ValueError(f"{name}: an icon picture is at most 256 x 256")
        images.append((width, height, data))
    images.sort(key=lambda image: image[0])
    # The header, one 16-byte directory entry per picture, then the pictures; 256 is written as 0.
    offset = 6 + 16 * len(images)
    out = bytearray(struct.pack("<HHH", 0, 1, len(images)))
    for width, height, data in images:
        out += struct.pack("<BBBBHHII", width % 256, height % 256, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    for _, _, data in images:
        out += data
    with open(path, "wb") as f:
        f.write(out)


if __name__ == "__main__":
    if len(sys.argv) < 3:
        sys.exit("usage: ico.py OUT.ico PICTURE.png...")
    write_ico(sys.argv[1], sys.argv[2:])
