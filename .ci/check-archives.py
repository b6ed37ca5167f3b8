#!/usr/bin/env python3
"""Checks what the release archives hold, for the platforms this machine cannot run.

usage: check-archives.py DIST VERSION

Each archive in DIST must be named RailShooter-VERSION-RID and hold one folder of that name, with a
self-contained game (no .NET install needed), raylib's native library of the right kind, the game's
content and a README naming the version. Then by platform:

- linux-x64: an ELF executable, the menu entry, the icon in the sizes of the desktop's icon theme
  and an AppStream description of this version;
- win-x64: a 64-bit PE executable carrying the icon (icon resources holding PNG pictures);
- osx-arm64 and osx-x64: an app bundle whose Info.plist names its executable (a Mach-O of
  the right processor, signed for Apple silicon), its icon file (an icns) and this version.

Only the standard library is used, and the PNG decoder of check-screenshot.py.
"""

import importlib.util
import json
import os
import plistlib
import stat
import struct
import sys
import tarfile
import tempfile
import xml.etree.ElementTree as ElementTree
import zipfile

APP_ID = "io.github.vantor.RailShooter"
MACHO_CPU = {"osx-arm64": 0x0100000C, "osx-x64": 0x01000007}
LC_CODE_SIGNATURE = 0x1D
RT_ICON, RT_GROUP_ICON = 3, 14

found = importlib.util.spec_from_file_location("screenshot", os.path.join(os.path.dirname(__file__), "check-screenshot.py"))
screenshot = importlib.util.module_from_spec(found)
found.loader.exec_module(screenshot)


class CheckError(Exception):
    pass


def require(condition, problem):
    if not condition:
        raise CheckError(problem)


def read(path, length=None):
    require(os.path.isfile(path), f"{path} is missing")
    with open(path, "rb") as f:
        return f.read() if length is None else f.read(length)


def executable(path):
    require(os.path.isfile(path), f"{path} is missing")
    require(os.stat(path).st_mode & stat.S_IXUSR, f"{path} is not executable")


def check_game(folder, native_library):
    """What every platform's folder holds: the runtime, the game, raylib and the content."""
    config = json.loads(read(os.path.join(folder, "RailShooter.runtimeconfig.json")))["runtimeOptions"]
    require("includedFrameworks" in config and "framework" not in config and "frameworks" not in config,
            "RailShooter.runtimeconfig.json asks for an installed .NET runtime instead of carrying its own")
    for name in ("RailShooter.dll", "System.Private.CoreLib.dll", native_library):
        read(os.path.join(folder, name), 4)
    require(os.path.isdir(os.path.join(folder, "content", "levels")), f"{folder} has no content/levels")


def check_readme(path, version):
    text = read(path).decode("utf-8")
    require(f"Rail Shooter {version}" in text, f"{path} does not name version {version}")


def check_png(path, size):
    width, height, pixel_size, _ = screenshot.decode(path)
    require((width, height, pixel_size) == (size, size, 4), f"{path} is {width}x{height} with {pixel_size} channels, not {size}x{size} RGBA")


def check_linux(top, version):
    executable(os.path.join(top, "RailShooter"))
    require(read(os.path.join(top, "RailShooter"), 4) == b"\x7fELF", "RailShooter is not an ELF executable")
    check_game(top, "libraylib.so")
    require(read(os.path.join(top, "libraylib.so"), 4) == b"\x7fELF", "libraylib.so is not an ELF library")
    executable(os.path.join(top, "install-menu-entry.sh"))
    share = os.path.join(top, "share")
    desktop = read(os.path.join(share, "applications", APP_ID + ".desktop")).decode("utf-8")
    require(f"Icon={APP_ID}\n" in desktop and "Exec=RailShooter\n" in desktop, "the menu entry names another icon or program")
    for size in (32, 48, 64, 128, 256, 512):
        check_png(os.path.join(share, "icons", "hicolor", f"{size}x{size}", "apps", APP_ID + ".png"), size)
    metainfo = ElementTree.parse(os.path.join(share, "metainfo", APP_ID + ".metainfo.xml")).getroot()
    require(metainfo.findtext("id") == APP_ID, "the AppStream description has another id")
    releases = [release.get("version") for release in metainfo.iter("release")]
    require(releases == [version], f"the AppStream description lists the releases {releases}, not {version}")


def resource_types(pe):
    """The resource types of a PE file, each with the first bytes of its first resource's data."""
    pe_offset = struct.unpack_from("<I", pe, 0x3C)[0]
    require(pe[pe_offset:pe_offset + 4] == b"PE\0\0", "RailShooter.exe has no PE header")
    machine, sections, _, _, _, optional_size = struct.unpack_from("<HHIIIH", pe, pe_offset + 4)
    require(machine == 0x8664, f"RailShooter.exe is for machine {machine:#x}, not x64")
    optional = pe_offset + 24
    require(struct.unpack_from("<H", pe, optional)[0] == 0x20B, "RailShooter.exe is not a 64-bit executable")
    resource_rva = struct.unpack_from("<I", pe, optional + 112 + 2 * 8)[0]
    require(resource_rva != 0, "RailShooter.exe has no resources")
    table = optional + optional_size
    for i in range(sections):
        _, virtual_size, virtual_address, raw_size, raw_offset = struct.unpack_from("<8sIIII", pe, table + 40 * i)
        if virtual_address <= resource_rva < virtual_address + max(virtual_size, raw_size):
            base = raw_offset + resource_rva - virtual_address
            break
    else:
        raise CheckError("RailShooter.exe's resources lie in no section")

    def to_file(rva):
        return base + rva - resource_rva

    def entries(directory):
        named, numbered = struct.unpack_from("<HH", pe, base + directory + 12)
        for i in range(named + numbered):
            name, target = struct.unpack_from("<II", pe, base + directory + 16 + 8 * i)
            yield name, target

    def first_leaf(target):
        while target & 0x80000000:
            target = next(entries(target & 0x7FFFFFFF))[1]
        data_rva, size = struct.unpack_from("<II", pe, base + target)
        return pe[to_file(data_rva):to_file(data_rva) + min(size, 8)]

    return {name: first_leaf(target) for name, target in entries(0) if not name & 0x80000000}


def check_windows(top, version):
    exe = read(os.path.join(top, "RailShooter.exe"))
    require(exe[:2] == b"MZ", "RailShooter.exe is not a Windows executable")
    check_game(top, "raylib.dll")
    require(read(os.path.join(top, "raylib.dll"), 2) == b"MZ", "raylib.dll is not a Windows library")
    types = resource_types(exe)
    require(RT_GROUP_ICON in types and RT_ICON in types, f"RailShooter.exe carries no icon (resource types {sorted(types)})")
    require(types[RT_ICON] == screenshot.PNG_SIGNATURE, "RailShooter.exe's icon is not the PNG picture of the game's .ico")


def check_macho(path, rid):
    data = read(path)
    magic, cpu, _, _, commands = struct.unpack_from("<IiiII", data)
    require(magic == 0xFEEDFACF, f"{path} is not a 64-bit Mach-O file")
    require(cpu == MACHO_CPU[rid], f"{path} is for processor {cpu:#x}, not {rid}")
    offset, kinds = 32, set()
    for _ in range(commands):
        kind, size = struct.unpack_from("<II", data, offset)
        kinds.add(kind)
        offset += size
    # macOS on Apple silicon runs no unsigned code (an ad-hoc signature is enough); Intel Macs do.
    require(rid != "osx-arm64" or LC_CODE_SIGNATURE in kinds, f"{path} is not signed")


def check_macos(top, version, rid):
    contents = os.path.join(top, "Rail Shooter.app", "Contents")
    info = plistlib.loads(read(os.path.join(contents, "Info.plist")))
    require(info.get("CFBundlePackageType") == "APPL", "Info.plist does not describe an application")
    require(info.get("CFBundleIdentifier") == APP_ID, "Info.plist has another bundle identifier")
    require(info.get("CFBundleShortVersionString") == version, f"Info.plist gives version {info.get('CFBundleShortVersionString')}")
    macos = os.path.join(contents, "MacOS")
    program = os.path.join(macos, info["CFBundleExecutable"])
    executable(program)
    check_macho(program, rid)
    check_game(macos, "libraylib.dylib")
    check_macho(os.path.join(macos, "libraylib.dylib"), rid)
    icon = read(os.path.join(contents, "Resources", info["CFBundleIconFile"]))
    require(icon[:4] == b"icns" and struct.unpack_from(">I", icon, 4)[0] == len(icon), "the bundle's icon is not a whole icns file")


def unpack(archive, into):
    if archive.endswith(".zip"):
        with zipfile.ZipFile(archive) as z:
            z.extractall(into)
    else:
        with tarfile.open(archive) as tar:
            tar.extractall(into, filter="tar")
    tops = os.listdir(into)
    require(len(tops) == 1, f"{os.path.basename(archive)} holds {len(tops)} folders at its top, not one")
    return os.path.join(into, tops[0])


def main(argv):
    if len(argv) != 3:
        print(f"usage: {argv[0]} DIST VERSION", file=sys.stderr)
        return 2
    dist, version = argv[1], argv[2]
    expected = {
        f"RailShooter-{version}-linux-x64.tar.gz": lambda top: check_linux(top, version),
        f"RailShooter-{version}-win-x64.zip": lambda top: check_windows(top, version),
        f"RailShooter-{version}-osx-arm64.tar.gz": lambda top: check_macos(top, version, "osx-arm64"),
        f"RailShooter-{version}-osx-x64.tar.gz": lambda top: check_macos(top, version, "osx-x64"),
    }
    failed = False
    for name, check in expected.items():
        archive = os.path.join(dist, name)
        try:
            require(os.path.isfile(archive), f"{name} was not built")
            with tempfile.TemporaryDirectory() as into:
                top = unpack(archive, into)
                require(os.path.basename(top) == name.removesuffix(".zip").removesuffix(".tar.gz"), f"{name} holds the folder {os.path.basename(top)}")
                check(top)
                check_readme(os.path.join(top, "README.txt"), version)
            print(f"{name}: {os.path.getsize(archive) / 1e6:.1f} MB, OK")
        except (CheckError, screenshot.CheckError, OSError, ValueError, KeyError, struct.error) as error:
            print(f"{name}: {error}", file=sys.stderr)
            failed = True
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
