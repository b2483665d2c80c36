#!/usr/bin/env bash
# Start-up of the program to its first drawn frame against a bare Raylib-cs window opened the same way (same
# package, same build, same size and flags), alternating, under one virtual X server.
# Each span is wall time from this script's launch of the process to the moment the process says its first frame
# was shown (both print "first-frame-unix-us N" right after their first EndDrawing, then exit), so the runtime's
# own start counts for both. The program gets a fresh data folder each run, as on a first start.
# Usage: bench/startup/run.sh [RUNS=11]
# Goal: the program's median at most 1.25 times the bare window's.
set -euo pipefail

runs=${1:-11}
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/addonshelf-startup-bench.XXXXXX")
trap 'rm -rf "$work"' EXIT

command -v xvfb-run >/dev/null || { echo "xvfb-run is needed" >&2; exit 1; }

# Both are published as a release is shipped: ahead-of-time compiled (ReadyToRun) for this machine, on the shared runtime.
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
echo "publishing (Release, ReadyToRun, $rid)..."
for project in "$here/BareWindow:bare" "$root/src/AddonShelf.Desktop:app"; do
    dotnet publish -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -v q -nologo "${project%:*}" \
        -o "$work/${project##*:}" >"$work/publish.log" 2>&1 || { cat "$work/publish.log" >&2; exit 1; }
done

cat >"$work/measure.sh" <<'INNER'
set -euo pipefail
work=$1 runs=$2

# Prints the milliseconds from launch to the reported first frame; the process's other output goes to a file.
span() {
    local name=$1 out started shown
    shift
    out="$work/$name.out"
    started=$EPOCHREALTIME
    ADDONSHELF_REPORT_FIRST_FRAME=1 "$@" >"$out" 2>>"$work/$name.err" || { echo "$name failed:" >&2; cat "$out" "$work/$name.err" >&2; exit 1; }
    shown=$(sed -n 's/^first-frame-unix-us //p' "$out")
    [[ -n "$shown" ]] || { echo "$name printed no first frame:" >&2; cat "$out" >&2; exit 1; }
    echo $(( (shown - ${started/./}) / 1000 ))
}

app() { span app "$work/app/AddonShelf.Desktop" --data-dir "$(mktemp -d "$work/data.XXXXXX")"; }
bare() { span bare "$work/bare/BareWindow"; }

# One unrecorded run of each warms the file cache and the X server.
bare >/dev/null; app >/dev/null
for ((i = 1; i <= runs; i++)); do
    if ((i % 2)); then b=$(bare); a=$(app); else a=$(app); b=$(bare); fi
    echo "$b" >>"$work/bare.ms"; echo "$a" >>"$work/app.ms"
    printf 'run %2d: bare %5d ms   program %5d ms\n' "$i" "$b" "$a"
done
INNER
: >"$work/bare.ms"; : >"$work/app.ms"
xvfb-run -a bash "$work/measure.sh" "$work" "$runs"

summary() {
    sort -n "$1" | awk '{ v[NR] = $1 } END {
        m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
        printf "%.1f %d %d\n", m, v[1], v[NR] }'
}
read -r bare_median bare_min bare_max < <(summary "$work/bare.ms")
read -r app_median app_min app_max < <(summary "$work/app.ms")
printf 'bare window: median %6.1f ms  (min %d, max %d) over %d runs\n' "$bare_median" "$bare_min" "$bare_max" "$runs"
printf 'program:     median %6.1f ms  (min %d, max %d) over %d runs\n' "$app_median" "$app_min" "$app_max" "$runs"
awk -v a="$app_median" -v b="$bare_median" 'BEGIN {
    r = a / b; printf "ratio of medians: %.2f (goal <= 1.25): %s\n", r, (r <= 1.25 ? "met" : "NOT met"); exit (r <= 1.25 ? 0 : 3) }'
