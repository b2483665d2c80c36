#!/bin/sh
# Draws the ad server's creatives again: full-screen pictures (interstitial, rewarded video, native), the native ads'
# square icons and banner strips; and the simulated ad network's own "about this ad" mark, which it puts on native ads.
set -e
here=$(dirname "$0")
out="$here/../../assets/server/ads/pictures"
mkdir -p "$out"
full() { python3 "$here/artgen.py" scene "$out/$1.png" --seed "$2" --theme "$3" --size 720x1280; }
icon() { python3 "$here/artgen.py" scene "$out/$1-icon.png" --seed "$2" --theme "$3" --size 128x128; }
strip() { python3 "$here/artgen.py" scene "$out/$1.png" --seed "$2" --theme "$3" --size 640x100; }
full island-quest 41 ocean
full ember-keep 42 nether
full frost-trail 43 snow
icon island-quest 41 ocean
icon ember-keep 42 nether
icon frost-trail 43 snow
strip banner-meadow 44 meadow
strip banner-candy 45 candy
python3 "$here/artgen.py" adchoices "$here/../../assets/ads/adchoices.png" --size 64x64
