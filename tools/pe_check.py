"""Checks a Windows executable as the release builds it, without running it: a windowed (GUI subsystem) program
that carries the program's icon group. Prints what it found; exits 1 when either is missing.

Usage: python3 tools/pe_check.py FILE.exe"""
import struct
import sys

SUBSYSTEMS = {2: "Windows GUI", 3: "Windows console"}
RT_ICON, RT_GROUP_ICON = 3, 14


def read_pe(data):
    """The subsystem number and the resource section's entries: {type: [(name, data bytes)]}."""
    if data[:2] != b"MZ":
        raise ValueError("no MZ header")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("no PE signature")
    sections, optional_size = struct.unpack_from("<H12xH", data, pe + 6)
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    # The data directories follow the fixed part, which is 16 bytes longer for PE32+; the resource table is the third.
    directories = optional + (112 if magic == 0x20B else 96)
    resource_rva, resource_size = struct.unpack_from("<II", data, directories + 2 * 8)
    table = optional + optional_size
    headers = [struct.unpack_from("<8sIIII", data, table + 40 * i) for i in range(sections)]

    def offset(rva):
        for _, virtual_size, address, raw_size, raw in headers:
            if address <= rva < address + max(virtual_size, raw_size):
                return raw + rva - address
        raise ValueError(f"address {rva:#x} lies in no section")

    resources = {}
    if resource_rva == 0 or resource_size == 0:
        return subsystem, resources
    root = offset(resource_rva)

    def entries(directory):
        named, numbered = struct.unpack_from("<12xHH", data, directory)
        for i in range(named + numbered):
            name, target = struct.unpack_from("<II", data, directory + 16 + 8 * i)
            yield name, target

    for kind, kind_target in entries(root):
        for name, name_target in entries(root + (kind_target & 0x7FFFFFFF)):
            for _, leaf in entries(root + (name_target & 0x7FFFFFFF)):
                rva, size = struct.unpack_from("<II", data, root + leaf)
                at = offset(rva)
                resources.setdefault(kind, []).append((name, data[at:at + size]))
    return subsystem, resources


def icon_sizes(resources):
    """The sizes the first icon group lists, in pixels (0 in a group entry means 256)."""
    groups = resources.get(RT_GROUP_ICON, [])
    if not groups:
        return []
    group = groups[0][1]
    count = struct.unpack_from("<H", group, 4)[0]
    return sorted((group[6 + 14 * i] or 256) for i in range(count))


def main(path):
    with open(path, "rb") as f:
        data = f.read()
    subsystem, resources = read_pe(data)
    sizes = icon_sizes(resources)
    icons = len(resources.get(RT_ICON, []))
    print(f"{path}: subsystem {SUBSYSTEMS.get(subsystem, subsystem)}; "
          f"icon group of {len(sizes)} sizes {sizes}, {icons} icon pictures")
    ok = subsystem == 2 and len(sizes) > 1 and icons == len(sizes)
    return 0 if ok else 1


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    sys.exit(main(sys.argv[1]))
