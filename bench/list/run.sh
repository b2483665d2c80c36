#!/usr/bin/env bash
# Frame logic of the program's own add-ons list, headless (everything but drawing), over generated catalogues of
# 13, 1 000 and 10 000 add-ons: time and allocations per frame, idle and under a swiping finger, and of a letter typed
# into the list's search and erased (1 000 and 10 000).
#
# Usage: bench/list/run.sh [BenchmarkDotNet options, default: --job short]
# Goal: under 0.5 ms and 0 B a frame at every length.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$root/bench/list/out"
mkdir -p "$out"

for count in 13 1000 10000; do
    assets="$out/catalogues/$count"
    if [ ! -d "$assets/catalogue" ] || [ "$(find "$assets/catalogue" -mindepth 1 -maxdepth 1 -type d | wc -l)" -ne "$count" ]; then
        rm -rf "$assets"
        mkdir -p "$assets"
        # Everything the program reads but the catalogue, which the generator writes.
        cp -r "$root/assets/." "$assets/"
        python3 "$root/bench/catalogue/generate.py" "$assets" "$count"
    fi
done

if [ "$#" -eq 0 ]; then
    set -- --job short
fi

ADDONSHELF_BENCH_CATALOGUES="$out/catalogues" \
    dotnet run -c Release --project "$root/bench/AddonShelf.Benchmarks" -- --filter '*FrameBenchmarks*' '*SearchBenchmarks*' "$@"
