#!/usr/bin/env python3
"""Checks what each release archive holds: the executable for its platform, the native raylib
and SQLite built for that platform and processor, the menu entry, icons and metainfo where the
platform has them; nothing for another platform, no debug symbols. One line per problem, exit 1
if there was any.

  check_archives.py ARTIFACTS_DIR VERSION [RID...]   (default: all four)
"""
import io
import os
import plistlib
import struct
import sys
import tarfile
import zipfile

ALL = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"]

# What a native file must be, by platform: (format, processor).
ELF_X64 = ("elf", 62)
PE_X64 = ("pe", 0x8664)
MACHO = {"osx-arm64": ("macho", 0x0100000C), "osx-x64": ("macho", 0x01000007)}

# Files that belong to some platform: none may turn up in another's archive.
NATIVE_ENDINGS = (".so", ".dll", ".dylib", ".exe")


def is_signed(data):
    """True when a thin 64-bit Mach-O file carries a code signature (Apple silicon runs nothing unsigned)."""
    ncmds = struct.unpack("<I", data[16:20])[0]
    offset = 32
    for _ in range(ncmds):
        cmd, size = struct.unpack("<II", data[offset:offset + 8])
        if cmd == 0x1D:  # LC_CODE_SIGNATURE
            return True
        offset += size
    return False


def windows_subsystem(data):
    """2 for a windowed program, 3 for a console one (the optional header's Subsystem field)."""
    pe = struct.unpack("<I", data[0x3C:0x40])[0]
    return struct.unpack("<H", data[pe + 24 + 68:pe + 24 + 70])[0]


def kind_of(data):
    """The (format, processor) of an executable or library, or None."""
    if data[:4] == b"\x7fELF":
        return ("elf", struct.unpack("<H", data[18:20])[0])
    if data[:2] == b"MZ" and len(data) > 0x40:
        pe = struct.unpack("<I", data[0x3C:0x40])[0]
        if data[pe:pe + 4] == b"PE\0\0":
            return ("pe", struct.unpack("<H", data[pe + 4:pe + 6])[0])
    if data[:4] == b"\xcf\xfa\xed\xfe":
        return ("macho", struct.unpack("<I", data[4:8])[0])
    return None


class Archive:
    """Member names, modes and contents of a .tar.gz or .zip."""

    def __init__(self, path):
        self.path = path
        self.files = {}  # name -> (mode, reader)
        if path.endswith(".tar.gz"):
            self._tar = tarfile.open(path, "r:gz")
            for m in self._tar.getmembers():
                if m.isfile():
                    self.files[m.name] = m.mode
        else:
            self._zip = zipfile.ZipFile(path)
            for info in self._zip.infolist():
                if not info.is_dir():
                    self.files[info.filename] = (info.external_attr >> 16) & 0o7777

    def read(self, name):
        if hasattr(self, "_tar"):
            return self._tar.extractfile(name).read()
        return self._zip.read(name)


def expectations(rid, version):
    """(required files with the kind they must be or None, executables) under the archive's top folder."""
    top = f"tapeline-{version}-{rid}/"
    if rid == "linux-x64":
        native = {"tapeline": ELF_X64, "libraylib.so": ELF_X64, "libe_sqlite3.so": ELF_X64}
        other = ["install.sh", "io.github.tapeline.Tapeline.desktop", "io.github.tapeline.Tapeline.metainfo.xml",
                 "icons/tapeline-48.png", "icons/tapeline-128.png", "icons/tapeline-256.png", "icons/tapeline.svg"]
        executables = ["tapeline", "install.sh"]
        base = ""
    elif rid == "win-x64":
        native = {"tapeline.exe": PE_X64, "raylib.dll": PE_X64, "e_sqlite3.dll": PE_X64}
        other, executables, base = [], [], ""
    else:
        base = "Tapeline.app/Contents/MacOS/"
        kind = MACHO[rid]
        native = {base + "tapeline": kind, base + "libraylib.dylib": kind, base + "libe_sqlite3.dylib": kind}
        other = ["Tapeline.app/Contents/Info.plist", "Tapeline.app/Contents/Resources/tapeline.icns"]
        executables = [base + "tapeline"]
    other += ["LICENSE", "CHANGELOG.md", base + "Assets/Fonts/DejaVuSans-Bold.ttf", base + "Assets/Fonts/LICENSE-DejaVu.txt"]
    return top, native, other, executables


def check(path, rid, version):
    problems = []
    archive = Archive(path)
    top, native, other, executables = expectations(rid, version)
    for name in archive.files:
        if not name.startswith(top):
            problems.append(f"{name} is outside the top folder {top}")
        if name.endswith(".pdb"):
            problems.append(f"{name}: debug symbols")
    for name, kind in native.items():
        if top + name not in archive.files:
            problems.append(f"{name} is missing")
            continue
        data = archive.read(top + name)
        found = kind_of(data[:4096])
        if found != kind:
            problems.append(f"{name} is {found}, not {kind}")
        elif name == "tapeline.exe" and windows_subsystem(data) != 2:
            problems.append("tapeline.exe is a console program: a console window would open beside the game")
        elif rid == "osx-arm64" and not is_signed(data):
            problems.append(f"{name} has no code signature, so Apple silicon would not run it")
    for name in other:
        if top + name not in archive.files:
            problems.append(f"{name} is missing")
    for name in executables:
        mode = archive.files.get(top + name)
        if mode is not None and not mode & 0o100:
            problems.append(f"{name} is not executable (mode {mode:o})")
    # Anything native that is not on the list is another platform's, or one not needed.
    for name in archive.files:
        rel = name[len(top):]
        if rel.endswith(NATIVE_ENDINGS) and rel not in native:
            problems.append(f"{rel} does not belong in the {rid} archive")
    if rid == "linux-x64" and top + "io.github.tapeline.Tapeline.metainfo.xml" in archive.files:
        metainfo = archive.read(top + "io.github.tapeline.Tapeline.metainfo.xml").decode()
        if f'<release version="{version}"' not in metainfo:
            problems.append(f"the metainfo's release is not {version}")
    if rid.startswith("osx") and top + "Tapeline.app/Contents/Info.plist" in archive.files:
        plist = plistlib.load(io.BytesIO(archive.read(top + "Tapeline.app/Contents/Info.plist")))
        for key, want in (("CFBundleExecutable", "tapeline"), ("CFBundleShortVersionString", version),
                          ("CFBundleIconFile", "tapeline.icns"), ("CFBundlePackageType", "APPL")):
            if plist.get(key) != want:
                problems.append(f"Info.plist's {key} is {plist.get(key)!r}, not {want!r}")
        icns = top + "Tapeline.app/Contents/Resources/tapeline.icns"
        if icns in archive.files and archive.read(icns)[:4] != b"icns":
            problems.append("tapeline.icns is not an icns file")
    return problems


def main(argv):
    if len(argv) < 2:
        sys.exit(__doc__)
    folder, version, rids = argv[0], argv[1], argv[2:] or ALL
    failed = False
    for rid in rids:
        ending = ".tar.gz" if rid.startswith("linux") else ".zip"
        path = os.path.join(folder, f"tapeline-{version}-{rid}{ending}")
        if not os.path.isfile(path):
            print(f"check_archives: {path} does not exist", file=sys.stderr)
            failed = True
            continue
        problems = check(path, rid, version)
        for p in problems:
            print(f"check_archives: {os.path.basename(path)}: {p}", file=sys.stderr)
        failed |= bool(problems)
        if not problems:
            print(f"check_archives: {os.path.basename(path)} holds what it should ({os.path.getsize(path) / 1e6:.1f} MB)")
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main(sys.argv[1:])
