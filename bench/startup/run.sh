#!/usr/bin/env bash
# Start-up of the program to its first drawn frame against a bare Raylib-cs window opened the same way (same
# package, same build, same size and flags), alternating, on the display in DISPLAY or else under one virtual X
# server that xvfb-run starts.
# Each span is wall time from this script's launch of the process to the moment the process says its first frame
# was shown (both print "first-frame-unix-us N" right after their first EndDrawing, then exit), so the runtime's
# own start counts for both. The program gets a fresh data folder each run, holding only the consent answers.
# Each also prints the moments it reached the phases before ("PHASE-unix-us N": the bare window's code starting,
# the program's display checked, the window open, the first frame drawn but not yet swapped, and the program's
# worker's steps), summed up per phase at the end; the machine's load average is printed before and after, as
# other work on it moves every span.
#
# Usage: bench/startup/run.sh [--shipped] [RUNS=11]
#   default    both published ReadyToRun for this machine, on the shared runtime; goal: at most 1.25 times
#   --shipped  the release file a user downloads (tools/release.sh: Native AOT, its assets inside) against a bare
#              window compiled the same way; goal: at most 1.10 times. The first start after a download, which
#              unpacks the assets, is timed once on its own and left out of the medians.
set -euo pipefail

shipped=0
if [[ ${1:-} == --shipped ]]; then
    shipped=1
    shift
fi
runs=${1:-11}
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/addonshelf-startup-bench.XXXXXX")
trap 'rm -rf "$work"' EXIT

if [[ -z ${DISPLAY:-} ]]; then
    command -v xvfb-run >/dev/null || { echo "xvfb-run is needed when DISPLAY is unset" >&2; exit 1; }
fi

rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
publish() {
    dotnet publish -c Release -r "$rid" -v q -nologo "$@" >"$work/publish.log" 2>&1 || { cat "$work/publish.log" >&2; exit 1; }
}
if ((shipped)); then
    goal=1.10
    echo "building the release and a bare window (Native AOT, $rid)..."
    publish --self-contained -p:PublishAot=true "$here/BareWindow" -o "$work/bare"
    "$root/tools/release.sh" -o "$work/dist" "$rid" >"$work/publish.log" 2>&1 || { cat "$work/publish.log" >&2; exit 1; }
    mkdir -p "$work/app"
    cp "$work"/dist/AddonShelf-*-"$rid" "$work/app/AddonShelf.Desktop"
else
    goal=1.25
    # Both are published as the developers' release build is: ahead-of-time compiled (ReadyToRun) for this
    # machine, on the shared runtime.
    echo "publishing (Release, ReadyToRun, $rid)..."
    for project in "$here/BareWindow:bare" "$root/src/AddonShelf.Desktop:app"; do
        publish --self-contained false -p:PublishReadyToRun=true "${project%:*}" -o "$work/${project##*:}"
    done
fi

cat >"$work/measure.sh" <<'INNER'
set -euo pipefail
work=$1 runs=$2

# Prints the milliseconds from launch to the reported first frame; the process's other output goes to a file, and
# each phase it reported, as milliseconds from launch, goes to NAME.phases.
span() {
    local name=$1 out started
    shift
    out="$work/$name.out"
    started=$EPOCHREALTIME
    ADDONSHELF_REPORT_FIRST_FRAME=1 "$@" >"$out" 2>>"$work/$name.err" || { echo "$name failed:" >&2; cat "$out" "$work/$name.err" >&2; exit 1; }
    grep -q '^first-frame-unix-us ' "$out" || { echo "$name printed no first frame:" >&2; cat "$out" >&2; exit 1; }
    awk -v start="${started/./}" '/^[a-z-]+-unix-us [0-9]+$/ {
        phase = $1; sub(/-unix-us$/, "", phase); printf "%s %.1f\n", phase, ($2 - start) / 1000 }' "$out" >"$work/$name.last"
    cat "$work/$name.last" >>"$work/$name.phases"
    awk '$1 == "first-frame" { print $2 }' "$work/$name.last"
}

# The release unpacks its assets into this cache folder on its first start, as into ~/.cache on a user's machine.
export XDG_CACHE_HOME="$work/cache"
# Each run's data folder is fresh but holds the consent answers (the keys of AdmobSettings and UnityAdsSettings), as
# on every start after the very first, which opens on the consent page instead: the start opens on the loading page.
app() {
    local data
    data=$(mktemp -d "$work/data.XXXXXX")
    printf '{ "IsAdmobNpa": "0", "IsUnityAdsConsent": "true" }\n' >"$data/prefs.json"
    span app "$work/app/AddonShelf.Desktop" --data-dir "$data"
}
bare() { span bare "$work/bare/BareWindow"; }

# One unrecorded run of each warms the file cache and the X server; the program's is its first start.
bare >/dev/null
echo "first start, with an empty cache (the release unpacks its assets): $(app) ms"
: >"$work/bare.phases"; : >"$work/app.phases"
for ((i = 1; i <= runs; i++)); do
    if ((i % 2)); then b=$(bare); a=$(app); else a=$(app); b=$(bare); fi
    echo "$b" >>"$work/bare.ms"; echo "$a" >>"$work/app.ms"
    printf 'run %2d: bare %6.1f ms   program %6.1f ms\n' "$i" "$b" "$a"
done
INNER
: >"$work/bare.ms"; : >"$work/app.ms"
echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
if [[ -n ${DISPLAY:-} ]]; then
    bash "$work/measure.sh" "$work" "$runs"
else
    xvfb-run -a bash "$work/measure.sh" "$work" "$runs"
fi

echo "load average after:  $(cut -d' ' -f1-3 /proc/loadavg)"

# Median, lowest and highest of a file of numbers.
summary() {
    sort -g "$1" | awk '{ v[NR] = $1 } END {
        m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
        printf "%.1f %.1f %.1f\n", m, v[1], v[NR] }'
}

# Each phase either reported, in the order of their medians (the program's where both report it): milliseconds
# from launch.
echo "phase (ms from launch)       bare: median   min    max   program: median   min    max"
awk '!seen[$1]++ { print $1 }' "$work/app.phases" "$work/bare.phases" | while read -r phase; do
    line=$(printf '  %-26s' "$phase")
    order=""
    for name in bare app; do
        awk -v p="$phase" '$1 == p { print $2 }' "$work/$name.phases" >"$work/phase.ms"
        if [[ -s "$work/phase.ms" ]]; then
            read -r median low high < <(summary "$work/phase.ms")
            line+=$(printf '  %12.1f %6.1f %6.1f' "$median" "$low" "$high")
            order=$median
        else
            line+=$(printf '  %12s %6s %6s' - - -)
        fi
    done
    printf '%s\t%s\n' "$order" "$line"
done | sort -g -s -k1,1 | cut -f2

read -r bare_median bare_min bare_max < <(summary "$work/bare.ms")
read -r app_median app_min app_max < <(summary "$work/app.ms")
printf 'bare window: median %6.1f ms  (min %.1f, max %.1f) over %d runs\n' "$bare_median" "$bare_min" "$bare_max" "$runs"
printf 'program:     median %6.1f ms  (min %.1f, max %.1f) over %d runs\n' "$app_median" "$app_min" "$app_max" "$runs"
awk -v a="$app_median" -v b="$bare_median" -v goal="$goal" 'BEGIN {
    r = a / b; printf "ratio of medians: %.2f (goal <= %s): %s\n", r, goal, (r <= goal ? "met" : "NOT met"); exit (r <= goal ? 0 : 3) }'
