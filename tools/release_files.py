#!/usr/bin/env python3
"""The file work of tools/release.sh and tools/release_check.sh: zip a folder as the archives need it, read
what a macOS binary requires, and check an archive's contents. Standard library only.

    python3 tools/release_files.py zip ARCHIVE FOLDER       the folder as the archive's one top entry
    python3 tools/release_files.py macos-minimum FILE...    the newest macOS any of the binaries requires
    python3 tools/release_files.py check ARCHIVE RID VERSION ASSETS_DIR
                                                            the archive holds exactly what a player needs
    python3 tools/release_files.py picture PNG WHAT         the screenshot is not blank (kept in
                                                            $VEXA_RELEASE_SHOTS when that is set)
"""

import hashlib
import os
import plistlib
import re
import shutil
import struct
import sys
import tarfile
import zipfile
import zlib

# A fixed time for every entry, so the same files give the same archive.
ZIP_TIME = (2020, 1, 1, 0, 0, 0)


def zip_folder(archive, folder):
    base = os.path.dirname(os.path.abspath(folder))
    paths = []
    for root, dirs, files in os.walk(folder):
        dirs.sort()
        paths.append(root)
        paths.extend(os.path.join(root, f) for f in sorted(files))
    with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
        for path in paths:
            name = os.path.relpath(path, base).replace(os.sep, "/")
            mode = os.stat(path).st_mode
            if os.path.isdir(path):
                info = zipfile.ZipInfo(name + "/", ZIP_TIME)
                info.external_attr = ((0o40755 << 16) | 0x10)
                z.writestr(info, b"")
            else:
                info = zipfile.ZipInfo(name, ZIP_TIME)
                # Unix permissions in the high bits: the executables stay executable once unpacked.
                info.external_attr = ((0o100755 if mode & 0o111 else 0o100644) << 16)
                info.compress_type = zipfile.ZIP_DEFLATED
                info.create_system = 3
                with open(path, "rb") as f:
                    z.writestr(info, f.read())


MACHO_CPU = {0x01000007: "x86_64", 0x0100000C: "arm64"}


def macho(data):
    """(cpu, lowest macOS as (major, minor), signed) of a thin 64-bit Mach-O file, or None."""
    if len(data) < 32 or struct.unpack_from("<I", data, 0)[0] != 0xFEEDFACF:
        return None
    _, cpu, _, _, ncmds, _, _, _ = struct.unpack_from("<IiiIIIII", data, 0)
    offset, lowest, signed = 32, None, False
    for _ in range(ncmds):
        command, size = struct.unpack_from("<II", data, offset)
        if command == 0x32:  # LC_BUILD_VERSION
            minos = struct.unpack_from("<I", data, offset + 12)[0]
            lowest = (minos >> 16, (minos >> 8) & 0xFF)
        elif command == 0x24:  # LC_VERSION_MIN_MACOSX
            minos = struct.unpack_from("<I", data, offset + 8)[0]
            lowest = (minos >> 16, (minos >> 8) & 0xFF)
        elif command == 0x1D:  # LC_CODE_SIGNATURE
            signed = True
        offset += size
    return MACHO_CPU.get(cpu & 0xFFFFFFFF, hex(cpu)), lowest, signed


def thin(data, arch):
    """The slice of a universal (fat) Mach-O file for one architecture; a thin file as it is."""
    if len(data) < 8 or struct.unpack_from(">I", data, 0)[0] != 0xCAFEBABE:
        return data
    for i in range(struct.unpack_from(">I", data, 4)[0]):
        cpu, _, offset, size, _ = struct.unpack_from(">iiIII", data, 8 + 20 * i)
        if MACHO_CPU.get(cpu & 0xFFFFFFFF) == arch:
            return data[offset:offset + size]
    return b""


def macos_minimum(files):
    """The newest macOS the binaries need, each read for the first one's architecture (the executable's)."""
    lowest, arch = (0, 0), None
    for path in files:
        with open(path, "rb") as f:
            data = f.read()
        info = macho(thin(data, arch)[:1 << 16]) if arch else macho(data[:1 << 16])
        if info is None:
            sys.exit(f"{path}: not a 64-bit Mach-O file")
        arch = arch or info[0]
        lowest = max(lowest, info[1] or (0, 0))
    print(f"{lowest[0]}.{lowest[1]}")


def elf_machine(data):
    if data[:4] != b"\x7fELF" or data[4] != 2:
        return None
    return {0x3E: "x86_64", 0xB7: "arm64"}.get(struct.unpack_from("<H", data, 18)[0])


def pe_info(data):
    """(machine, has an icon group resource, subsystem) of a PE file, or None."""
    if data[:2] != b"MZ":
        return None
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        return None
    machine, sections, _, _, _, optional_size, _ = struct.unpack_from("<HHIIIHH", data, pe + 4)
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    resource_rva = struct.unpack_from("<I", data, directories + 2 * 8)[0]
    icon = False
    table = optional + optional_size
    for i in range(sections):
        _, _, virtual, _, raw = struct.unpack_from("<8sIIII", data, table + 40 * i)
        size = struct.unpack_from("<I", data, table + 40 * i + 16)[0]
        if resource_rva and virtual <= resource_rva < virtual + max(size, 1):
            root = raw + (resource_rva - virtual)
            named, ids = struct.unpack_from("<HH", data, root + 12)
            for n in range(named + ids):
                entry_id = struct.unpack_from("<I", data, root + 16 + 8 * n)[0]
                icon |= entry_id == 14  # RT_GROUP_ICON
    return {0x8664: "x86_64", 0xAA64: "arm64"}.get(machine, hex(machine)), icon, subsystem


def read_archive(path):
    """{name: (bytes, mode)} of every file in the archive, and the set of its folder names."""
    files, folders = {}, set()
    if path.endswith(".zip"):
        with zipfile.ZipFile(path) as z:
            for info in z.infolist():
                if info.is_dir():
                    folders.add(info.filename.rstrip("/"))
                else:
                    files[info.filename] = (z.read(info), (info.external_attr >> 16) & 0o777)
    else:
        with tarfile.open(path) as t:
            for member in t.getmembers():
                if member.isdir():
                    folders.add(member.name.rstrip("/"))
                elif member.isfile():
                    files[member.name] = (t.extractfile(member).read(), member.mode & 0o777)
                else:
                    files[member.name] = (b"", -1)  # a link or device: never in an archive of ours
    return files, folders


def check(archive, rid, version, assets_dir):
    problems = []
    top = os.path.basename(archive).removesuffix(".tar.gz").removesuffix(".zip")
    if top != f"vexa-{version}-{rid}":
        problems.append(f"named {top}, not vexa-{version}-{rid}")
    files, _ = read_archive(archive)

    assets = {}
    for root, _, names in os.walk(assets_dir):
        for name in names:
            full = os.path.join(root, name)
            with open(full, "rb") as f:
                assets["assets/" + os.path.relpath(full, assets_dir).replace(os.sep, "/")] = hashlib.sha256(f.read()).hexdigest()

    if rid.startswith("osx"):
        app = "Vexa.app/Contents/"
        files_root, exe = app + "Resources/", app + "MacOS/vexa"
        natives = (app + "MacOS/libraylib.dylib", app + "MacOS/libHarfBuzzSharp.dylib")
        extra = {app + "Info.plist", app + "Resources/vexa.icns"}
    elif rid.startswith("win"):
        files_root, exe, natives, extra = "", "vexa.exe", ("raylib.dll", "libHarfBuzzSharp.dll"), set()
    else:
        files_root, exe, natives, extra = "", "vexa", ("libraylib.so", "libHarfBuzzSharp.so"), {"vexa.desktop", "vexa.png"}
    # The native libraries: raylib (window, drawing, sound) and HarfBuzz (shaping Devanagari).
    expected = {exe, *natives, files_root + "appsettings.json", "README.txt", "LICENSE.txt"} | extra
    expected |= {files_root + name for name in assets}
    present = {name[len(top) + 1:] if name.startswith(top + "/") else "(outside the top folder) " + name for name in files}
    for name in sorted(expected - present):
        problems.append("missing " + name)
    for name in sorted(present - expected):
        problems.append("stray " + name)

    def content(name):
        return files.get(f"{top}/{name}", (b"", 0))

    for name, digest in assets.items():
        data = content(files_root + name)[0]
        if data and hashlib.sha256(data).hexdigest() != digest:
            problems.append(f"{files_root}{name} differs from the repository's")

    arch = "arm64" if rid.endswith("arm64") else "x86_64"
    data, mode = content(exe)
    if rid.startswith("osx"):
        for name in (exe, *natives):
            info = macho(thin(content(name)[0], arch)[:1 << 16])
            if info is None or info[0] != arch:
                problems.append(f"{name} is not a {arch} Mach-O file")
            elif arch == "arm64" and not info[2]:
                # Apple silicon runs no unsigned code; an ad-hoc signature is enough (Intel Macs need none).
                problems.append(f"{name} carries no code signature")
        try:
            plist = plistlib.loads(content(app + "Info.plist")[0])
            if plist.get("CFBundleExecutable") != "vexa" or plist.get("CFBundleShortVersionString") != version:
                problems.append("Info.plist does not name the executable vexa at version " + version)
            if plist.get("CFBundleIconFile") != "vexa":
                problems.append("Info.plist does not name the icon")
            wanted = max((macho(thin(content(n)[0], arch)[:1 << 16]) or ("", (99, 0), False))[1] or (0, 0) for n in (exe, *natives))
            minimum = tuple(int(p) for p in str(plist.get("LSMinimumSystemVersion", "0")).split(".")[:2])
            if minimum < wanted:
                problems.append(f"Info.plist lets macOS {minimum} open it; its binaries need {wanted}")
        except (plistlib.InvalidFileException, ValueError) as error:
            problems.append(f"Info.plist is not a property list: {error}")
        if not content(app + "Resources/vexa.icns")[0].startswith(b"icns"):
            problems.append("vexa.icns is not an icon file")
    elif rid.startswith("win"):
        for name in (exe, *natives):
            info = pe_info(content(name)[0])
            if info is None or info[0] != arch:
                problems.append(f"{name} is not an {arch} Windows binary")
        info = pe_info(data) or ("", False, 0)
        if not info[1]:
            problems.append(f"{exe} carries no icon")
        if info[2] != 2:
            # IMAGE_SUBSYSTEM_WINDOWS_GUI: a double-click opens no console window.
            problems.append(f"{exe} is a console program")
    else:
        for name in (exe, *natives):
            if elf_machine(content(name)[0][:64]) != arch:
                problems.append(f"{name} is not an {arch} ELF file")
        # Native AOT: nothing of the .NET host or runtime is loaded.
        if re.search(rb"lib(hostfxr|coreclr|hostpolicy)\.so", data):
            problems.append(f"{exe} names the .NET runtime: not a Native AOT build")
        desktop = content("vexa.desktop")[0].decode("utf-8", "replace")
        for key in ("[Desktop Entry]", "Type=Application", "Exec=", "Icon="):
            if key not in desktop:
                problems.append(f"vexa.desktop lacks {key}")
        if not content("vexa.png")[0].startswith(b"\x89PNG"):
            problems.append("vexa.png is not a PNG")
    if (rid.startswith("osx") or rid.startswith("linux")) and mode & 0o111 == 0:
        problems.append(f"{exe} is not executable once unpacked")

    size = os.path.getsize(archive)
    if problems:
        print(f"release: {os.path.basename(archive)}: " + "; ".join(problems))
        return 1
    print(f"release: {os.path.basename(archive)} ok ({size / 1e6:.1f} MB, {len(files)} files)")
    return 0


def png_pixels(path):
    """(width, height, rows of RGB(A) bytes) of an 8-bit RGB or RGBA PNG file."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    width, height, depth, kind = struct.unpack(">IIBB", data[16:26])
    if depth != 8 or kind not in (2, 6):
        raise ValueError(f"a PNG of depth {depth}, colour type {kind}")
    idat, at = b"", 8
    while at < len(data):
        length, name = struct.unpack(">I4s", data[at:at + 8])
        if name == b"IDAT":
            idat += data[at + 8:at + 8 + length]
        at += 12 + length
    raw = zlib.decompress(idat)
    step = 3 if kind == 2 else 4
    stride = width * step
    rows, previous, at = [], bytearray(stride), 0
    for _ in range(height):
        method, line = raw[at], bytearray(raw[at + 1:at + 1 + stride])
        at += 1 + stride
        for i in range(stride):
            left = line[i - step] if i >= step else 0
            up, corner = previous[i], previous[i - step] if i >= step else 0
            if method == 1:
                line[i] = (line[i] + left) & 255
            elif method == 2:
                line[i] = (line[i] + up) & 255
            elif method == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif method == 4:
                guess = left + up - corner
                pa, pb, pc = abs(guess - left), abs(guess - up), abs(guess - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, step, rows


def picture(path, what):
    """A screenshot that shows something: a blank or single-colour frame has a handful of colours at most."""
    try:
        width, height, step, rows = png_pixels(path)
    except (OSError, ValueError, zlib.error) as error:
        print(f"release: {what}: no picture ({error})")
        return 1
    colours = {row[c:c + 3] for row in rows[::7] for c in range(0, width * step, step * 5)}
    if len(colours) <= 8:
        print(f"release: {what}: the screenshot is blank ({len(colours)} colours)")
        return 1
    keep = os.environ.get("VEXA_RELEASE_SHOTS")
    if keep:
        os.makedirs(keep, exist_ok=True)
        shutil.copy(path, os.path.join(keep, os.path.basename(path)))
    print(f"release: {what}: a {width}x{height} screenshot, {len(colours)} colours")
    return 0


def main():
    if len(sys.argv) >= 4 and sys.argv[1] == "zip":
        zip_folder(sys.argv[2], sys.argv[3])
        return 0
    if len(sys.argv) >= 3 and sys.argv[1] == "macos-minimum":
        macos_minimum(sys.argv[2:])
        return 0
    if len(sys.argv) == 4 and sys.argv[1] == "picture":
        return picture(sys.argv[2], sys.argv[3])
    if len(sys.argv) == 6 and sys.argv[1] == "check":
        return check(*sys.argv[2:])
    sys.exit(__doc__)


if __name__ == "__main__":
    sys.exit(main())
