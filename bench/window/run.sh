#!/usr/bin/env bash
# The program's own add-ons list in the real window, at 540 x 960 on a virtual screen (Mesa's software GL), without
# a frame-rate cap, over a generated catalogue of ADDONS add-ons: the frames of opening the list from the main menu,
# then a finger swiping the list for FRAMES frames (mean and 95th percentile after WARMUP frames: up the list and, near
# its end, back down, so that 13 add-ons are timed scrolling as 10 000 are), then the list shown to its end, with the
# resident memory before and after.
#
# Usage: bench/window/run.sh [--shipped] [ADDONS=10000] [FRAMES=600] [WARMUP=60]
#   default    the program built in Release and run on the shared runtime, compiled as it runs (as `dotnet run`)
#   --shipped  the release file a user downloads (tools/release.sh: Native AOT), with the generated catalogue in an
#              assets folder beside it, which it takes in place of the one inside
# Goals: no frame over 16 ms at the tap or after it; swiping p95 <= 8 ms and its mean within 10 % of the same with
# 13 add-ons; memory after the whole list <= 1.25 x with it open at the top.
# Uses the display in DISPLAY when set, else a display of its own.
set -euo pipefail

shipped=0
if [[ ${1:-} == --shipped ]]; then
    shipped=1
    shift
fi
addons=${1:-10000}
frames=${2:-600}
warmup=${3:-60}

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="$root/bench/window/out"
mkdir -p "$out"
times="$out/frame-times.txt"

data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
options=(--data-dir "$data" --set startLoading.waitingTimeout=1 --set ads.admob.enabled=false --set ads.unityAds.enabled=false --perf-list "$frames" --frame-times "$times")
if ((shipped)); then
    rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
    echo "building the release ($rid)..."
    "$root/tools/release.sh" -o "$out/dist" "$rid" >"$out/release.log" 2>&1 || { cat "$out/release.log" >&2; exit 1; }
    rm -rf "$out/shipped"
    mkdir -p "$out/shipped"
    cp "$out"/dist/AddonShelf-*-"$rid" "$out/shipped/AddonShelf"
    cp -r "$root/assets" "$out/shipped/assets"
    python3 "$root/bench/catalogue/generate.py" "$out/shipped/assets" "$addons"
    run=("$out/shipped/AddonShelf" "${options[@]}")
else
    dotnet build "$root/src/AddonShelf.Desktop" -c Release -o "$out/bin" -v quiet -nologo >/dev/null
    python3 "$root/bench/catalogue/generate.py" "$out/bin/assets" "$addons"
    run=(dotnet "$out/bin/AddonShelf.Desktop.dll" "${options[@]}")
fi

if [ -n "${DISPLAY:-}" ]; then
    "${run[@]}"
else
    xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"
fi

tail -n +"$((warmup + 1))" "$times" | sort -n | awk -v addons="$addons" -v warmup="$warmup" '
    { v[NR] = $1; sum += $1 }
    END {
        if (NR == 0) { print "no frames were recorded" > "/dev/stderr"; exit 1 }
        p95 = v[int(NR * 0.95 + 0.999999)]
        printf "swiping %d add-ons, %d frames after %d warm-up: mean %.2f ms, p95 %.2f ms, max %.2f ms\n", addons, NR, warmup, sum / NR, p95, v[NR]
    }'
