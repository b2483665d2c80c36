#!/usr/bin/env bash
# Download throughput of the device file loader against curl on the same file from the same loopback server, and
# the loader process's peak memory growth during the download. The loader checks what it stores as it always
# does, here against the size and SHA-256 a catalogue record gives (hashed while the body streams).
# Usage: bench/download/run.sh [SIZE_MB=512] [RUNS=7] [SERVER=builtin|nginx]
# Goals: loader throughput >= 1.0 of curl's; peak memory growth < 32 MB.
set -euo pipefail

size_mb=${1:-512}
runs=${2:-7}
server_kind=${3:-builtin}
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
case "$server_kind" in
    builtin) ;;
    nginx) [[ -x /usr/sbin/nginx ]] || { echo "nginx is needed (Debian package nginx-light)" >&2; exit 1; } ;;
    *) echo "SERVER must be builtin or nginx, not $server_kind" >&2; exit 2 ;;
esac

echo "building..."
dotnet build -c Release -v q -nologo "$here/DownloadBench" -o "$work/bin" >/dev/null
bench=("dotnet" "$work/bin/DownloadBench.dll")

mkdir -p "$work/served" "$work/curl" "$work/data"
echo "making a ${size_mb} MB add-on (a pack: its manifest and a stored payload of random bytes)..."
# An add-on of the kind its name says, so the loader's archive check passes as it would for a real one.
make_pack() {
    python3 - "$1" "$2" <<'PY'
import os, sys, zipfile
path, megabytes = sys.argv[1], int(sys.argv[2])
with zipfile.ZipFile(path, "w", zipfile.ZIP_STORED, allowZip64=True) as archive:
    archive.writestr("manifest.json", '{"format_version": 2, "header": {"name": "Bench"}}')
    with archive.open("payload.bin", "w", force_zip64=True) as payload:
        for _ in range(megabytes):
            payload.write(os.urandom(1 << 20))
PY
}
make_pack "$work/served/big.mcpack" "$size_mb"
make_pack "$work/served/warmup.mcpack" 1
big_bytes=$(stat -c %s "$work/served/big.mcpack")
big_sha256=$(sha256sum "$work/served/big.mcpack" | cut -d ' ' -f 1)

if [[ "$server_kind" == nginx ]]; then
    # The hosting page's configuration (docs/hosting-with-nginx.md), in the foreground, in the work folder.
    port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
    mkdir -p "$work/nginx/temp"
    cat >"$work/nginx/nginx.conf" <<CONF
daemon off;
master_process off;
pid $work/nginx/nginx.pid;
error_log $work/nginx/error.log warn;
events { worker_connections 64; }
http {
    access_log off;
    client_body_temp_path $work/nginx/temp/body;
    proxy_temp_path $work/nginx/temp/proxy;
    fastcgi_temp_path $work/nginx/temp/fastcgi;
    uwsgi_temp_path $work/nginx/temp/uwsgi;
    scgi_temp_path $work/nginx/temp/scgi;
    types { application/octet-stream mcaddon mcpack mcworld zip; }
    default_type application/octet-stream;
    sendfile on;
    server {
        listen 127.0.0.1:$port;
        root $work/served;
        location / { try_files \$uri =404; }
    }
}
CONF
    /usr/sbin/nginx -p "$work/nginx" -e "$work/nginx/error.log" -c "$work/nginx/nginx.conf" >"$work/server.out" 2>&1 &
    server_pid=$!
    base="http://127.0.0.1:$port/"
    for _ in $(seq 100); do
        curl -s -o /dev/null "${base}warmup.mcpack" && break
        sleep 0.1
    done
else
    "${bench[@]}" serve "$work/served" >"$work/server.out" 2>&1 &
    server_pid=$!
    for _ in $(seq 100); do
        base=$(head -n 1 "$work/server.out" 2>/dev/null || true)
        [[ "$base" == http* ]] && break
        sleep 0.1
    done
fi
[[ "$base" == http* ]] && curl -s -o /dev/null "${base}warmup.mcpack" ||
    { echo "the $server_kind server did not start:" >&2; cat "$work/server.out" "$work/nginx/error.log" 2>/dev/null >&2; exit 1; }
url="${base}big.mcpack"
echo "serving $url ($server_kind)"
: >"$work/curl.times"; : >"$work/loader.times"; : >"$work/plain.times"; worst_growth=0

run_curl() {
    curl_seconds=$(curl -s -o "$work/curl/big.mcpack" -w '%{time_total}' "$url")
    cmp -s "$work/curl/big.mcpack" "$work/served/big.mcpack" || { echo "curl's copy differs" >&2; exit 1; }
    rm -f "$work/curl/big.mcpack"
}

run_loader() {
    read -r loader_seconds _ growth frames < <("${bench[@]}" load "$url" "${base}warmup.mcpack" "$work/data" "$big_bytes" "$big_sha256")
    cmp -s "$work/data/big.mcpack" "$work/served/big.mcpack" || { echo "the loader's copy differs" >&2; exit 1; }
    rm -f "$work/data/big.mcpack" "$work/data/warmup.mcpack"
}

run_plain() {
    plain_seconds=$("${bench[@]}" plain "$url" "${base}warmup.mcpack" "$work/data/plain.mcpack")
    rm -f "$work/data/plain.mcpack"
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
