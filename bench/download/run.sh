#!/usr/bin/env bash
# Download throughput of the device file loader against curl on the same file from the same loopback content
# server, and the loader process's peak memory growth during the download.
# Usage: bench/download/run.sh [SIZE_MB=512] [RUNS=7]
# Goals: loader throughput at least curl's (ratio >= 1.0); peak memory growth < 32 MB.
set -euo pipefail

size_mb=${1:-512}
runs=${2:-7}
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/addonshelf-download-bench.XXXXXX")
server_pid=""

cleanup() {
    if [[ -n "$server_pid" ]]; then
        kill "$server_pid" 2>/dev/null || true
        wait "$server_pid" 2>/dev/null || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT

command -v curl >/dev/null || { echo "curl is needed" >&2; exit 1; }

echo "building..."
dotnet build -c Release -v q -nologo "$here/DownloadBench" -o "$work/bin" >/dev/null
bench=("dotnet" "$work/bin/DownloadBench.dll")

mkdir -p "$work/served" "$work/curl" "$work/data"
echo "making a ${size_mb} MB file..."
head -c "${size_mb}M" /dev/urandom >"$work/served/big.mcaddon"
head -c 1M /dev/urandom >"$work/served/warmup.mcaddon"

"${bench[@]}" serve "$work/served" >"$work/server.out" 2>&1 &
server_pid=$!
for _ in $(seq 100); do
    base=$(head -n 1 "$work/server.out" 2>/dev/null || true)
    [[ "$base" == http* ]] && break
    sleep 0.1
done
[[ "$base" == http* ]] || { echo "the content server did not start:" >&2; cat "$work/server.out" >&2; exit 1; }
url="${base}big.mcaddon"
echo "serving $url"

curl -s -o /dev/null "${base}warmup.mcaddon"
: >"$work/curl.times"; : >"$work/loader.times"; : >"$work/plain.times"; worst_growth=0

run_curl() {
    curl_seconds=$(curl -s -o "$work/curl/big.mcaddon" -w '%{time_total}' "$url")
    cmp -s "$work/curl/big.mcaddon" "$work/served/big.mcaddon" || { echo "curl's copy differs" >&2; exit 1; }
    rm -f "$work/curl/big.mcaddon"
}

run_loader() {
    read -r loader_seconds _ growth frames < <("${bench[@]}" load "$url" "${base}warmup.mcaddon" "$work/data")
    cmp -s "$work/data/big.mcaddon" "$work/served/big.mcaddon" || { echo "the loader's copy differs" >&2; exit 1; }
    rm -f "$work/data/big.mcaddon"
}

run_plain() {
    plain_seconds=$("${bench[@]}" plain "$url" "${base}warmup.mcaddon" "$work/data/plain.mcaddon")
    rm -f "$work/data/plain.mcaddon"
}

# Each run rotates the order, so none of the three always follows the same neighbour's write-back.
orders=("run_curl run_loader run_plain" "run_loader run_plain run_curl" "run_plain run_curl run_loader")
for run in $(seq "$runs"); do
    for step in ${orders[$(( (run - 1) % 3 ))]}; do
        "$step"
    done

    printf 'run %d: curl %.3f s, loader %.3f s (%d progress calls), bare HttpClient %.3f s, loader peak memory growth %.1f MB\n' \
        "$run" "$curl_seconds" "$loader_seconds" "$frames" "$plain_seconds" "$(awk -v b="$growth" 'BEGIN { print b / 1048576 }')"
    echo "$curl_seconds" >>"$work/curl.times"
    echo "$loader_seconds" >>"$work/loader.times"
    echo "$plain_seconds" >>"$work/plain.times"
    worst_growth=$(awk -v a="$growth" -v b="$worst_growth" 'BEGIN { print (a > b) ? a : b }')
done

# The page cache makes single runs noisy; medians of interleaved runs compare like with like.
median() { sort -n "$1" | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
best() { sort -n "$1" | head -n 1; }
awk -v mb="$size_mb" -v cm="$(median "$work/curl.times")" -v lm="$(median "$work/loader.times")" \
    -v pm="$(median "$work/plain.times")" -v cb="$(best "$work/curl.times")" -v lb="$(best "$work/loader.times")" -v g="$worst_growth" 'BEGIN {
    ratio = cm / lm
    growth = g / 1048576
    printf "\nmedian: curl %.0f MB/s, loader %.0f MB/s, ratio %.2f (goal >= 1.00: %s)\n", mb / cm, mb / lm, ratio, (ratio >= 1.0) ? "met" : "MISSED"
    printf "median of the bare HttpClient copy (CopyToAsync into a growing file): %.0f MB/s, loader / bare %.2f\n", mb / pm, pm / lm
    printf "best:   curl %.0f MB/s, loader %.0f MB/s, ratio %.2f\n", mb / cb, mb / lb, cb / lb
    printf "largest peak memory growth of the loader: %.1f MB (goal < 32 MB: %s)\n", growth, (growth < 32) ? "met" : "MISSED"
}'
