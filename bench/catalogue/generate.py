#!/usr/bin/env python3
"""Fills an assets folder with a catalogue of COUNT add-ons for measuring: the shipped add-ons, copied in turn
under new names, so every copy has its own folder, file name, card picture path and numbered name.

Usage: bench/catalogue/generate.py ASSETS COUNT

ASSETS is an assets folder laid out as the repository's `assets/` (usually the copy beside a built program); its
`catalogue/` is replaced, and the copies' add-on files are added to its `server/addons/` and `packaged/`. The
shipped add-ons are read from the repository's `assets/catalogue/`. Pictures and add-on files are hard links where
the file system allows (a copy otherwise), so ten thousand add-ons take little room, while each card still has a
picture file of its own, as a real catalogue would.
"""
import json
import os
import shutil
import sys
from pathlib import Path

REPOSITORY_ASSETS = Path(__file__).resolve().parents[2] / "assets"


def link_or_copy(source: Path, target: Path) -> None:
    target.parent.mkdir(parents=True, exist_ok=True)
    if target.exists():
        target.unlink()
    try:
        os.link(source, target)
    except OSError:
        shutil.copyfile(source, target)


def numbered_texts(text: str, number: str) -> str:
    """Adds the number to the name of every language section: the line after the code and two empty lines."""
    sections = text.split("\n---\n")
    out = []
    for section in sections:
        lines = section.split("\n")
        # A section starts with its code (after the separator's line break, possibly an empty line first).
        start = 0
        while start < len(lines) and lines[start].strip() == "":
            start += 1
        name_line = start + 3
        if name_line < len(lines):
            lines[name_line] = f"{lines[name_line]} {number}"
        out.append("\n".join(lines))
    return "\n---\n".join(out)


def main() -> int:
    if len(sys.argv) != 3 or not sys.argv[2].isdigit() or int(sys.argv[2]) < 1:
        print(__doc__.strip().split("\n\n")[1], file=sys.stderr)
        return 2

    assets = Path(sys.argv[1]).resolve()
    count = int(sys.argv[2])
    shipped = sorted(p for p in (REPOSITORY_ASSETS / "catalogue").iterdir() if p.is_dir())
    catalogue = assets / "catalogue"
    if catalogue.exists():
        shutil.rmtree(catalogue)
    catalogue.mkdir(parents=True)
    width = len(str(count))

    for index in range(count):
        source = shipped[index % len(shipped)]
        number = str(index + 1).zfill(width)
        record = json.loads((source / "addon.json").read_text(encoding="utf-8"))
        stem, extension = os.path.splitext(record["modFileName"])
        file_name = f"{stem}-{number}{extension}"
        if record["isLoadFromServer"]:
            original = REPOSITORY_ASSETS / "server" / record["serverPath"]
            record["serverPath"] = str(Path(record["serverPath"]).parent / file_name)
            link_or_copy(original, assets / "server" / record["serverPath"])
        else:
            link_or_copy(REPOSITORY_ASSETS / "packaged" / record["modFileName"], assets / "packaged" / file_name)
        record["modFileName"] = file_name

        folder = catalogue / f"{number}-{source.name}"
        folder.mkdir()
        (folder / "addon.json").write_text(json.dumps(record, ensure_ascii=False, indent=2) + "\n", encoding="utf-8")
        texts = (source / "texts.txt").read_text(encoding="utf-8")
        (folder / "texts.txt").write_text(numbered_texts(texts, number), encoding="utf-8")
        for picture in [record["mainImage"], *record["images"]]:
            link_or_copy(source / picture, folder / picture)

    print(f"{count} add-ons in {catalogue}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
