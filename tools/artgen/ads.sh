#!/bin/sh
# Draws the ad server's creatives again: full-screen pictures (interstitial, rewarded video, native) and banner strips.
set -e
here=$(dirname "$0")
out="$here/../../assets/server/ads/pictures"
mkdir -p "$out"
full() { python3 "$here/artgen.py" scene "$out/$1.png" --seed "$2" --theme "$3" --size 720x1280; }
strip() { python3 "$here/artgen.py" scene "$out/$1.png" --seed "$2" --theme "$3" --size 640x100; }
full island-quest 41 ocean
full ember-keep 42 nether
full frost-trail 43 snow
strip banner-meadow 44 meadow
strip banner-candy 45 candy
