#!/bin/sh
# Draws the program's icon again at each size the window and the desktop entry use, and packs those sizes into the
# Windows icon file the Windows executable carries.
set -e
here=$(dirname "$0")
out="$here/../../assets/icons"
mkdir -p "$out"
pictures=""
for size in 16 24 32 48 64 128 256; do
    python3 "$here/artgen.py" icon "$out/addonshelf-$size.png" --size "${size}x$size"
    pictures="$pictures $out/addonshelf-$size.png"
done
# shellcheck disable=SC2086 # one word per picture
python3 "$here/ico.py" "$out/addonshelf.ico" $pictures
