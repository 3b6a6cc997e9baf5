#!/usr/bin/env python3
"""Checks an unpacked macOS build without a Mac, as far as its files can tell.

    check-macos.py MAC_FOLDER LINUX_FOLDER

MAC_FOLDER is the unpacked osx-arm64 archive (Wingshot.app beside the player's files), LINUX_FOLDER
the unpacked linux-x64 one. Checked: Info.plist parses and names an executable that is there; the
executable and every native library are arm64 Mach-O files carrying a code signature (Apple silicon
runs nothing unsigned); the icon is a well-formed .icns; every file the Linux build carries has its
macOS counterpart in the bundle. Prints one line per fault and exits 1 when there is any.
"""
import os
import plistlib
import struct
import sys

MH_MAGIC_64 = 0xFEEDFACF
CPU_TYPE_ARM64 = 0x0100000C
LC_CODE_SIGNATURE = 0x1D
MH_EXECUTE, MH_DYLIB = 2, 6

# Files the Linux build has that a Mac build has no use for: the archive's own menu step and icons,
# and LTTng tracing, which exists only on Linux.
LINUX_ONLY = {"install.sh", "wingshot.desktop", "libcoreclrtraceptprovider.so"}
# The player's files sit beside the bundle, not in it.
BESIDE_BUNDLE = {"README.txt", "LICENSE.txt", "THIRD-PARTY-NOTICES.txt"}


def mach_o(path):
    """(file type, cpu type, load command ids) of a thin 64-bit Mach-O file, or None."""
    with open(path, "rb") as f:
        header = f.read(32)
        if len(header) < 32:
            return None
        magic, cpu, _sub, filetype, ncmds, sizeofcmds, _flags, _reserved = struct.unpack("<IiiIIIII", header)
        if magic != MH_MAGIC_64:
            return None
        commands = f.read(sizeofcmds)
    ids, offset = [], 0
    for _ in range(ncmds):
        if offset + 8 > len(commands):
            return None
        cmd, size = struct.unpack_from("<II", commands, offset)
        if size < 8:
            return None
        ids.append(cmd & 0x7FFFFFFF)
        offset += size
    return filetype, cpu & 0xFFFFFFFF, ids


def icns_fault(path):
    """Why the file is not a well-formed .icns, or None: 'icns', its length, then entries that fill it exactly."""
    with open(path, "rb") as f:
        data = f.read()
    if len(data) < 8 or data[:4] != b"icns":
        return "does not start with 'icns'"
    (total,) = struct.unpack_from(">I", data, 4)
    if total != len(data):
        return f"says it is {total} bytes long but is {len(data)}"
    offset, entries = 8, 0
    while offset < total:
        if offset + 8 > total:
            return "ends inside an entry's header"
        (size,) = struct.unpack_from(">I", data, offset + 4)
        if size < 8 or offset + size > total:
            return f"has an entry of {size} bytes at {offset} that does not fit"
        offset += size
        entries += 1
    return None if entries else "holds no icon"


def counterpart(name):
    """The name a Linux build's file has in the macOS build."""
    if name == "libSystem.Security.Cryptography.Native.OpenSsl.so":
        return "libSystem.Security.Cryptography.Native.Apple.dylib"
    return name[:-3] + ".dylib" if name.endswith(".so") else name


def check(mac, linux):
    faults = []
    contents = os.path.join(mac, "Wingshot.app", "Contents")
    macos = os.path.join(contents, "MacOS")
    try:
        with open(os.path.join(contents, "Info.plist"), "rb") as f:
            info = plistlib.load(f)
    except (OSError, plistlib.InvalidFileException, ValueError) as e:
        return [f"Info.plist does not parse: {e}"]
    exe_name = info.get("CFBundleExecutable")
    exe = os.path.join(macos, exe_name or "")
    if not exe_name or not os.path.isfile(exe):
        faults.append(f"Info.plist names the executable {exe_name!r}, which is not in Contents/MacOS")
    elif not os.access(exe, os.X_OK):
        faults.append(f"{exe_name} is not marked executable")
    if info.get("CFBundlePackageType") != "APPL":
        faults.append("Info.plist does not say the bundle is an application (CFBundlePackageType APPL)")

    natives = [exe] if exe_name and os.path.isfile(exe) else []
    natives += [os.path.join(macos, n) for n in sorted(os.listdir(macos)) if n.endswith(".dylib")] if os.path.isdir(macos) else []
    if not any(n.endswith("libraylib.dylib") for n in natives):
        faults.append("the bundle has no libraylib.dylib")
    for path in natives:
        name = os.path.basename(path)
        header = mach_o(path)
        if header is None:
            faults.append(f"{name} is not a 64-bit Mach-O file")
            continue
        filetype, cpu, ids = header
        if cpu != CPU_TYPE_ARM64:
            faults.append(f"{name} is not built for arm64 (cpu type {cpu:#x})")
        if filetype != (MH_EXECUTE if path == exe else MH_DYLIB):
            faults.append(f"{name} has Mach-O file type {filetype}, not {'an executable' if path == exe else 'a library'}")
        if LC_CODE_SIGNATURE not in ids:
            faults.append(f"{name} carries no code signature (no LC_CODE_SIGNATURE load command)")

    icon = info.get("CFBundleIconFile", "")
    icon_path = os.path.join(contents, "Resources", icon if icon.endswith(".icns") else icon + ".icns")
    if not icon or not os.path.isfile(icon_path):
        faults.append(f"Info.plist names the icon {icon!r}, which is not in Contents/Resources")
    else:
        why = icns_fault(icon_path)
        if why:
            faults.append(f"the icon {os.path.basename(icon_path)} {why}")

    for top, dirs, files in os.walk(linux):
        rel_dir = os.path.relpath(top, linux)
        if rel_dir == "icons":
            continue  # the archive's menu icons; the bundle has its .icns
        for f in files:
            rel = os.path.normpath(os.path.join(rel_dir, f))
            if f in LINUX_ONLY:
                continue
            where = os.path.join(mac, rel) if rel in BESIDE_BUNDLE else os.path.join(macos, os.path.dirname(rel), counterpart(f))
            if not os.path.isfile(where):
                faults.append(f"the Linux build's {rel} has no counterpart {os.path.relpath(where, mac)}")
    return faults


def main():
    if len(sys.argv) != 3:
        print(__doc__.strip().splitlines()[2].strip(), file=sys.stderr)
        return 2
    faults = check(sys.argv[1], sys.argv[2])
    for fault in faults:
        print(f"check-macos: {fault}", file=sys.stderr)
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main())
