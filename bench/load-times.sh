#!/usr/bin/env bash
# Start-up times of the built desktop program: for the title and the school scene, the time from process
# start to the end of the scene's first frame (the desktop logs it), headless and in a window under a
# virtual display with the software renderer. RUNS runs each; prints every figure and the median.
# Usage: bench/load-times.sh [RUNS]   (default 5; builds the desktop program in Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
program=src/Desktop/bin/Release/net10.0/Sorvane
measure() {
    local label="$1"; shift
    local figures=()
    for i in $(seq "$runs"); do
        rm -rf "$out/data"
        figures+=("$("$@" --frames 2 --data-dir "$out/data" 2>&1 | grep -o 'first frame [0-9]* ms' | grep -o '[0-9]*')")
    done
    local median
    median="$(printf '%s\n' "${figures[@]}" | sort -n | sed -n "$(( (runs + 1) / 2 ))p")"
    echo "$label: median $median ms (${figures[*]})"
}
for scene in Title Sorvane; do
    measure "$scene headless" "$program" --headless --scene "$scene"
    if command -v xvfb-run >/dev/null; then
        measure "$scene window" xvfb-run -a -s "-screen 0 1280x720x24" "$program" --scene "$scene"
    fi
done
