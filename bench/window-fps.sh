#!/usr/bin/env bash
# Window speed under a virtual display with the software renderer, as CI draws: the school's title menu
# (the whole school in view) and play at the school after a new game, FRAMES frames each at a fixed
# step. Prints each run's mean frame rate over its last 300 frames and its last frame's draw calls and
# triangles. Timings are only as quiet as the machine: run it when nothing else is busy.
# Usage: bench/window-fps.sh [FRAMES]   (default 900; builds the desktop program in Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-900}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build src/Desktop -c Release -v quiet -nologo -nodeReuse:false >/dev/null
program=(dotnet src/Desktop/bin/Release/net10.0/Sorvane.dll --scene Sorvane --fixed-dt 0.0166667 --seed 2 --frames "$frames")
# The top menu takes clicks once the loading cover is gone (about 190 frames at this step).
printf 'frame 240 click /Canvas/TopMenu/Button1\n' >"$out/play.txt"
run() {
    local name="$1"; shift
    xvfb-run -a -s "-screen 0 1280x720x24" "${program[@]}" --data-dir "$out/$name" "$@" >"$out/$name.log" 2>&1 \
        || { echo "$name: the run failed"; tail -5 "$out/$name.log"; return 1; }
    local line
    line="$(grep -o "ended after .*" "$out/$name.log" | tail -1)"
    echo "$name: $line"
}
run title
run play --input "$out/play.txt"
