#!/bin/sh
# Draws every picture of the instruction pages again, beside the documents that show them.
set -e
here=$(dirname "$0")
out="$here/../../assets/instructions"
step() { mkdir -p "$out/$1"; python3 "$here/artgen.py" step "$out/$1/$2.png" --kind "$1-$2" --size 900x500; }
for action in download success packs experiments trouble; do step mcaddon $action; done
for action in download open success packs trouble; do step mcpack $action; done
for action in download open success worlds trouble; do step mcworld $action; done
for action in download folder dressing skinimport; do step mcskins $action; done
