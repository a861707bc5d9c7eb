#!/usr/bin/env python3
"""Packs the game's generated PNG icons (scenes/icons/hicolor/SIZExSIZE/apps/zaprun.png) into the
icon files other systems want: a Windows .ico and a macOS .icns, each holding the PNGs as they are.
  packaging/icons.py ico  ICONS_DIR OUT.ico
  packaging/icons.py icns ICONS_DIR OUT.icns
"""
import struct
import sys
from pathlib import Path

# Windows shows 16 to 256 pixels; an .ico entry writes 256 as 0.
ICO_SIZES = [16, 24, 32, 48, 64, 128, 256]
# macOS: the PNG kinds of .icns by size (1024 is the 512 at double density, made from 512 here).
ICNS_TYPES = [(16, b"icp4"), (32, b"icp5"), (64, b"icp6"), (128, b"ic07"), (256, b"ic08"), (512, b"ic09")]


def png(icons: Path, size: int) -> bytes:
    data = (icons / f"{size}x{size}" / "apps" / "zaprun.png").read_bytes()
    width, height = struct.unpack(">II", data[16:24])
    if data[:8] != b"\x89PNG\r\n\x1a\n" or (width, height) != (size, size):
        sys.exit(f"icons.py: {icons}/{size}x{size}/apps/zaprun.png is not a {size}x{size} PNG")
    return data


def ico(icons: Path) -> bytes:
    images = [png(icons, s) for s in ICO_SIZES]
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, body = b"", b""
    for size, image in zip(ICO_SIZES, images):
        side = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(image), offset + len(body))
        body += image
    return header + entries + body


def icns(icons: Path) -> bytes:
    body = b""
    for size, kind in ICNS_TYPES:
        image = png(icons, size)
        body += kind + struct.pack(">I", 8 + len(image)) + image
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main() -> None:
    if len(sys.argv) != 4 or sys.argv[1] not in ("ico", "icns"):
        sys.exit(__doc__.strip())
    kind, icons, out = sys.argv[1], Path(sys.argv[2]), Path(sys.argv[3])
    out.write_bytes(ico(icons) if kind == "ico" else icns(icons))


if __name__ == "__main__":
    main()
