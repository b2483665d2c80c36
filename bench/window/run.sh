#!/usr/bin/env bash
# Frame cost of the real window: 500 cards in a scroll view under a dragging finger, drawn at 540 x 960 on a
# virtual screen (Mesa's software GL) without a frame-rate cap, then the mean and the 95th percentile of the
# frame times. The first frames (font rasterising, JIT, the first layout) are left out as warm-up.
#
# Usage: bench/window/run.sh [CARDS=500] [FRAMES=600] [WARMUP=60]
# Goals: mean <= 8 ms, p95 <= 12 ms. The headless frame (no GL) is measured by
# `dotnet run -c Release --project bench/AddonShelf.Benchmarks -- --filter '*FrameBenchmarks*' --job short`.
set -euo pipefail

cards=${1:-500}
frames=${2:-600}
warmup=${3:-60}

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$root/bench/window/out"
mkdir -p "$out"
times="$out/frame-times.txt"

dotnet build "$root/src/AddonShelf.Desktop" -c Release -o "$out/bin" -v quiet -nologo >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$out/bin/AddonShelf.Desktop.dll" \
    --perf-cards "$cards" --frames "$frames" --frame-times "$times"

tail -n +"$((warmup + 1))" "$times" | sort -n | awk -v cards="$cards" -v warmup="$warmup" '
    { v[NR] = $1; sum += $1 }
    END {
        if (NR == 0) { print "no frames were recorded" > "/dev/stderr"; exit 1 }
        p95 = v[int(NR * 0.95 + 0.999999)]
        printf "%d cards, %d frames after %d warm-up: mean %.2f ms, p95 %.2f ms, max %.2f ms\n", cards, NR, warmup, sum / NR, p95, v[NR]
    }'
