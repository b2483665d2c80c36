#!/usr/bin/env bash
# The window soak: the real program (release build, shipped assets and settings) in a real window on a virtual
# screen, fed seeded synthetic input through the X server for a few minutes: taps, drags and wheel turns anywhere in
# the window, and Escape, Enter, Tab and the arrows. The program's resident memory is sampled every 10 s.
# Usage: bench/window/soak.sh [MINUTES=5] [SEED=1]
# Uses $DISPLAY when it is set, otherwise starts Xvfb on a free display. Needs xdotool.
# Goal: resident memory levels off: the last third of the samples grows by less than 5 % of the first sample.
set -euo pipefail

minutes=${1:-5}
seed=${2:-1}
RANDOM=$seed
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
work=$(mktemp -d "${TMPDIR:-/tmp}/addonshelf-window-soak.XXXXXX")
xvfb_pid=""
app_pid=""

cleanup() {
    [[ -n "$app_pid" ]] && kill "$app_pid" 2>/dev/null || true
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
    wait 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

command -v xdotool >/dev/null || { echo "xdotool is needed (apt-get install xdotool)" >&2; exit 1; }

if [[ -z "${DISPLAY:-}" ]]; then
    exec 3<> "$work/display"
    Xvfb -displayfd 3 -screen 0 1280x1024x24 >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
    export DISPLAY=":$(head -n1 "$work/display")"
fi

echo "building..."
dotnet build "$root/src/AddonShelf.Desktop" -c Release -o "$work/bin" -v quiet -nologo >/dev/null
dotnet "$work/bin/AddonShelf.Desktop.dll" --data-dir "$work/data" --set startLoading.waitingTimeout=2 >"$work/app.log" 2>&1 &
app_pid=$!

window=""
for _ in $(seq 100); do
    window=$(xdotool search --pid "$app_pid" --onlyvisible 2>/dev/null | head -n1 || true)
    [[ -n "$window" ]] && break
    sleep 0.1
done
[[ -n "$window" ]] || { echo "the window did not appear" >&2; cat "$work/app.log" >&2; exit 1; }
eval "$(xdotool getwindowgeometry --shell "$window")"
echo "display $DISPLAY, window ${WIDTH}x${HEIGHT}, seed $seed, $minutes min"

rss_mb() { awk '/^VmRSS:/ { printf "%.1f", $2 / 1024 }' "/proc/$app_pid/status"; }
point() { echo "$((RANDOM % WIDTH)) $((RANDOM % HEIGHT))"; }
keys=(Escape Escape Return Tab Up Down Left Right)

samples=()
start=$(date +%s)
next_sample=$start
while (( $(date +%s) - start < minutes * 60 )); do
    kill -0 "$app_pid" 2>/dev/null || { echo "the program ended early:" >&2; cat "$work/app.log" >&2; exit 1; }
    now=$(date +%s)
    if (( now >= next_sample )); then
        rss=$(rss_mb)
        samples+=("$rss")
        echo "t=$((now - start))s rss=${rss} MB"
        next_sample=$((next_sample + 10))
    fi

    roll=$((RANDOM % 100))
    if (( roll < 50 )); then
        xdotool mousemove --window "$window" $(point) click 1
    elif (( roll < 70 )); then
        read -r x y <<< "$(point)"
        xdotool mousemove --window "$window" "$x" "$y" mousedown 1 \
            mousemove --window "$window" "$x" $(( (y + RANDOM % 600) % HEIGHT )) sleep 0.1 mouseup 1
    elif (( roll < 85 )); then
        xdotool mousemove --window "$window" $(point) click $((4 + RANDOM % 2))
    else
        xdotool key --window "$window" "${keys[RANDOM % ${#keys[@]}]}"
    fi
    sleep 0.05
done

printf '%s\n' "${samples[@]}" | awk '
    { v[NR] = $1 }
    END {
        third = int(NR / 3); if (third < 1) third = 1
        growth = v[NR] - v[NR - third]
        printf "rss: first %.1f MB, last %.1f MB, max %.1f MB; last third grew %.1f MB\n", v[1], v[NR], max(v), growth
        if (growth < 0.05 * v[1]) print "levels off"; else print "still growing"
    }
    function max(a,   i, m) { m = a[1]; for (i in a) if (a[i] > m) m = a[i]; return m }'
echo "exceptions logged: $(grep -c '\[Exception\]' "$work/app.log" || true)"
