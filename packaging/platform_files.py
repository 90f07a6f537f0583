#!/usr/bin/env python3
"""The files each desktop expects beside the program, made from the game's icon picture at release time.

  platform_files.py windows-resource ICON.png VERSION STAMP OUT.res
      the Windows resource: the icon in several sizes and the version information naming Bulwark
  platform_files.py mac-bundle ICON.png VERSION PUBLISHED_FOLDER OUT.app
      Bulwark.app: Info.plist, the program and its window library, the icon as bulwark.icns
  platform_files.py linux-icons ICON.png OUT_FOLDER
      the icon theme's sizes for Linux launchers, as OUT_FOLDER/hicolor/<size>x<size>/apps/bulwark.png

Only the standard library is used, so a release needs no image tools.
"""
import plistlib
import shutil
import struct
import sys
import zlib
from pathlib import Path

NAME = "Bulwark"
IDENTIFIER = "io.github.bulwark-game.bulwark"
COPYRIGHT = "Copyright (c) 2026 The Bulwark developers"


# --- pictures -------------------------------------------------------------------------------------------------

def read_png(path):
    """An 8-bit RGB or RGBA PNG as (width, height, rows of RGBA bytes)."""
    data = Path(path).read_bytes()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path} is not a PNG")
    at, idat, header = 8, b"", None
    while at < len(data):
        length, kind = struct.unpack(">I4s", data[at:at + 8])
        body = data[at + 8:at + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        at += 12 + length
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise ValueError(f"{path}: only 8-bit, non-interlaced RGB or RGBA pictures are read")
    channels = 4 if colour == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        line = raw[y * (stride + 1):(y + 1) * (stride + 1)]
        kind, row = line[0], bytearray(line[1:])
        for i in range(stride):
            left = row[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                row[i] = (row[i] + left) & 0xFF
            elif kind == 2:
                row[i] = (row[i] + up) & 0xFF
            elif kind == 3:
                row[i] = (row[i] + (left + up) // 2) & 0xFF
            elif kind == 4:
                guess = left + up - corner
                pa, pb, pc = abs(guess - left), abs(guess - up), abs(guess - corner)
                row[i] = (row[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 0xFF
        previous = row
        rows.append(bytes(row) if channels == 4 else
                    b"".join(bytes(row[x * 3:x * 3 + 3]) + b"\xff" for x in range(width)))
    return width, height, rows


def resized_png(picture, size):
    """The picture at size × size by nearest pixels, so pixel art stays sharp at every size, as PNG bytes."""
    width, height, rows = picture
    lines = []
    for y in range(size):
        source = rows[y * height // size]
        lines.append(b"\x00" + b"".join(source[(x * width // size) * 4:(x * width // size) * 4 + 4] for x in range(size)))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body))
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(b"".join(lines), 9)) + chunk(b"IEND", b""))


# --- Windows --------------------------------------------------------------------------------------------------

ICON_SIZES = (16, 24, 32, 48, 64, 128, 256)


def utf16z(text):
    return (text + "\0").encode("utf-16-le")


def pad4(data):
    return data + b"\0" * (-len(data) % 4)


def version_node(key, value=b"", kind=1, children=()):
    """One block of the version information: its length, the value's length (in characters for text, kind 1, in
    bytes for binary, kind 0), the kind, the key, the value and the blocks inside, each 4-byte aligned from the
    block's start."""
    data = bytearray(6) + utf16z(key)
    data += b"\0" * (-len(data) % 4) + value
    for child in children:
        data += b"\0" * (-len(data) % 4) + child
    struct.pack_into("<HHH", data, 0, len(data), len(value) // 2 if kind == 1 else len(value), kind)
    return bytes(data)


def version_parts(version):
    numbers = [int(part) for part in version.split("-")[0].split(".")[:4]]
    return (numbers + [0, 0, 0, 0])[:4]


def version_info(version, stamp):
    major, minor, patch, build = version_parts(version)
    fixed = struct.pack("<13I", 0xFEEF04BD, 0x00010000, major << 16 | minor, patch << 16 | build,
                        major << 16 | minor, patch << 16 | build, 0x3F, 0, 0x00040004, 1, 0, 0, 0)
    strings = {
        "CompanyName": "The Bulwark developers",
        "FileDescription": NAME,
        "FileVersion": version,
        "InternalName": NAME,
        "LegalCopyright": COPYRIGHT,
        "OriginalFilename": NAME + ".exe",
        "ProductName": NAME,
        "ProductVersion": stamp,
    }
    table = version_node("040904B0", children=[version_node(k, utf16z(v)) for k, v in strings.items()])
    translation = version_node("VarFileInfo", children=[version_node("Translation", struct.pack("<HH", 0x0409, 0x04B0), kind=0)])
    return version_node("VS_VERSION_INFO", fixed, kind=0, children=[version_node("StringFileInfo", children=[table]), translation])


def resource_entry(kind, name, data, language=0x0409):
    """One resource of a .res file: its header (type and name by number), then the data, each 4-byte aligned."""
    header = struct.pack("<HHHH", 0xFFFF, kind, 0xFFFF, name) + struct.pack("<IHHII", 0, 0x1030, language, 0, 0)
    header = struct.pack("<II", len(data), 8 + len(header)) + header
    return pad4(header) + pad4(data)


def windows_resource(icon_path, version, stamp, out):
    picture = read_png(icon_path)
    entries = [struct.pack("<IIHHHH16x", 0, 32, 0xFFFF, 0, 0xFFFF, 0)]  # a .res file opens with one empty entry
    group = struct.pack("<HHH", 0, 1, len(ICON_SIZES))
    for number, size in enumerate(ICON_SIZES, start=1):
        image = resized_png(picture, size)
        entries.append(resource_entry(3, number, image))
        group += struct.pack("<BBBBHHIH", size % 256, size % 256, 0, 0, 1, 32, len(image), number)
    entries.append(resource_entry(14, 1, group))
    entries.append(resource_entry(16, 1, version_info(version, stamp)))
    Path(out).write_bytes(b"".join(entries))


# --- macOS ----------------------------------------------------------------------------------------------------

# icns entries that hold PNG data, by pixel size (the @2x ones share sizes with the plain ones).
ICNS_TYPES = ((b"icp4", 16), (b"icp5", 32), (b"ic11", 32), (b"icp6", 64), (b"ic12", 64), (b"ic07", 128),
              (b"ic08", 256), (b"ic13", 256), (b"ic09", 512), (b"ic14", 512), (b"ic10", 1024))

LC_BUILD_VERSION, LC_VERSION_MIN_MACOSX = 0x32, 0x24


def mac_icon(icon_path, out):
    picture = read_png(icon_path)
    body = b"".join(kind + struct.pack(">I", 8 + len(png)) + png
                    for kind, png in ((kind, resized_png(picture, size)) for kind, size in ICNS_TYPES))
    Path(out).write_bytes(b"icns" + struct.pack(">I", 8 + len(body)) + body)


def minimum_macos(path):
    """The lowest macOS a 64-bit Mach-O file says it runs on, as (major, minor, patch), or None for other files."""
    data = Path(path).read_bytes()
    if data[:4] != b"\xcf\xfa\xed\xfe":
        return None
    count = struct.unpack_from("<I", data, 16)[0]
    at = 32
    for _ in range(count):
        command, size = struct.unpack_from("<II", data, at)
        if command == LC_BUILD_VERSION:
            version = struct.unpack_from("<I", data, at + 12)[0]
            return version >> 16, version >> 8 & 0xFF, version & 0xFF
        if command == LC_VERSION_MIN_MACOSX:
            version = struct.unpack_from("<I", data, at + 8)[0]
            return version >> 16, version >> 8 & 0xFF, version & 0xFF
        at += size
    return None


def mac_bundle(icon_path, version, published, app):
    app = Path(app)
    programs = app / "Contents" / "MacOS"
    resources = app / "Contents" / "Resources"
    shutil.rmtree(app, ignore_errors=True)
    programs.mkdir(parents=True)
    resources.mkdir(parents=True)
    shutil.copy2(Path(published) / "Bulwark.Desktop", programs / NAME)
    shutil.copy2(Path(published) / "libraylib.dylib", programs / "libraylib.dylib")
    (programs / NAME).chmod(0o755)
    mac_icon(icon_path, resources / "bulwark.icns")
    # The bundle can only start where every one of its native files can.
    lowest = max(v for v in (minimum_macos(f) for f in programs.iterdir()) if v is not None)
    plist = {
        "CFBundleDevelopmentRegion": "en",
        "CFBundleDisplayName": NAME,
        "CFBundleExecutable": NAME,
        "CFBundleIconFile": "bulwark.icns",
        "CFBundleIdentifier": IDENTIFIER,
        "CFBundleInfoDictionaryVersion": "6.0",
        "CFBundleName": NAME,
        "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": version,
        "CFBundleVersion": version,
        "LSApplicationCategoryType": "public.app-category.action-games",
        "LSMinimumSystemVersion": ".".join(str(n) for n in (lowest if lowest[2] else lowest[:2])),
        "NSHighResolutionCapable": True,
        "NSHumanReadableCopyright": COPYRIGHT,
    }
    with open(app / "Contents" / "Info.plist", "wb") as file:
        plistlib.dump(plist, file)


# --- Linux ----------------------------------------------------------------------------------------------------

LINUX_ICON_SIZES = (32, 64, 128, 256)


def linux_icons(icon_path, out):
    picture = read_png(icon_path)
    for size in LINUX_ICON_SIZES:
        folder = Path(out) / "hicolor" / f"{size}x{size}" / "apps"
        folder.mkdir(parents=True, exist_ok=True)
        (folder / "bulwark.png").write_bytes(resized_png(picture, size))


def main(args):
    if args[:1] == ["windows-resource"] and len(args) == 5:
        windows_resource(*args[1:])
    elif args[:1] == ["mac-bundle"] and len(args) == 5:
        mac_bundle(*args[1:])
    elif args[:1] == ["linux-icons"] and len(args) == 3:
        linux_icons(*args[1:])
    else:
        sys.exit(__doc__)


if __name__ == "__main__":
    main(sys.argv[1:])
