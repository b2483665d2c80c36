#!/usr/bin/env bash
# The headless soak: the composed program with the shipped assets, settings and embedded content server, driven by
# seeded random taps, drags, wheel turns, keys and language and sound switches. It prints the live scene objects,
# pages, page canvases and managed heap every 10 000 actions, then the exceptions logged and every downloaded file
# checked byte for byte against its source. Exit code 1 names the seed that replays a failure.
# Usage: bench/soak/run.sh [ACTIONS=100000] [SEED=from the clock]
# Goals: 0 exceptions; objects, pages, canvases and heap flat after warm-up; every stored file equal to its source.
set -euo pipefail

actions=${1:-100000}
seed=${2:-$(( $(date +%s) % 2147483647 ))}
here=$(cd "$(dirname "$0")/../.." && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/addonshelf-soak-bench.XXXXXX")
trap 'rm -rf "$work"' EXIT

echo "building..."
dotnet build -c Release -v q -nologo "$here/src/AddonShelf.Desktop" -o "$work/bin" >/dev/null
dotnet "$work/bin/AddonShelf.Desktop.dll" soak --actions "$actions" --seed "$seed"
