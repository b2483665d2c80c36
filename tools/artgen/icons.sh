#!/bin/sh
# Draws the program's icon again at each size the window and the desktop entry use.
set -e
here=$(dirname "$0")
out="$here/../../assets/icons"
mkdir -p "$out"
for size in 16 24 32 48 64 128 256; do
    python3 "$here/artgen.py" icon "$out/addonshelf-$size.png" --size "${size}x$size"
done
