#!/usr/bin/env bash
# Window speed under a virtual display with the software renderer, as CI draws: the school's title menu
# (the whole school in view) and play at the school after a new game, FRAMES frames each at a fixed
# step. Prints each run's mean frame rate over its last 300 frames, its last frame's draw calls and
# triangles, the main thread's processor time per frame over the run's last 8 seconds and the load
# average (1 minute) before and after. On a shared machine the frame rate follows the load; the main
# thread's processor time (what this program spends, llvmpipe's vertex work included) follows it much less.
# The run line also gives the last frame's draws by kind (calls/triangles: near and far scenery, crowds, ...).
# Each run also gives the program's peak resident memory (/usr/bin/time -v).
# Usage: bench/window-fps.sh [FRAMES] [TREE]   (default 900 frames; builds this tree's desktop program in Release
# first; TREE is another checkout whose built program is run as it stands, for side-by-side runs)
# UNPACED=1 runs the program with --unpaced, so the frame rate is not held at the game's 60 fps (the other tree's
# program must take the option too).
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-900}"
tree="${2:-}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
if [ -z "$tree" ]; then
    dotnet build src/Desktop -c Release -v quiet -nologo -nodeReuse:false >/dev/null
    tree="$PWD"
fi
program=(/usr/bin/time -v dotnet "$tree/src/Desktop/bin/Release/net10.0/Sorvane.dll" --scene Sorvane --fixed-dt 0.0166667 --seed 2 --frames "$frames" ${UNPACED:+--unpaced})
# The top menu takes clicks once the loading cover is gone (about 190 frames at this step).
printf 'frame 240 click /Canvas/TopMenu/Button1\n' >"$out/play.txt"
ticks="$(getconf CLK_TCK)"

# Samples the program's main thread (the process's first thread) and the whole process (the software renderer's
# threads too) twice a second: "seconds main-ticks process-ticks".
watch_main() {
    local data="$1" samples="$2" pid=""
    for _ in $(seq 200); do
        for candidate in $(pgrep -f -- "--data-dir $data" || true); do
            [ "$(cat "/proc/$candidate/comm" 2>/dev/null)" = dotnet ] && pid="$candidate"
        done
        [ -n "$pid" ] && break
        sleep 0.05
    done
    [ -n "$pid" ] || return 0
    while [ -r "/proc/$pid/task/$pid/stat" ]; do
        { cat "/proc/$pid/task/$pid/stat" "/proc/$pid/stat" 2>/dev/null || true; } | awk -v now="$(date +%s.%N)" '
            { sub(/^.*\) /, ""); ticks[NR] = $12 + $13 }
            END { if (NR == 2) print now, ticks[1], ticks[2] }' >>"$samples"
        sleep 0.5
    done
}

run() {
    local name="$1"; shift
    local before after line fps cpu rss
    for attempt in 1 2 3; do
        rm -rf "$out/$name" "$out/$name.cpu"
        before="$(cut -d' ' -f1 /proc/loadavg)"
        watch_main "$out/$name" "$out/$name.cpu" &
        local watcher=$!
        if xvfb-run -a -s "-screen 0 1280x720x24" "${program[@]}" --data-dir "$out/$name" "$@" >"$out/$name.log" 2>&1; then
            wait "$watcher" || true
            break
        fi
        wait "$watcher" || true
        # Two virtual displays started at once can pick the same number: try again.
        if ! grep -q "Failed to open display" "$out/$name.log" || [ "$attempt" = 3 ]; then
            echo "$name: the run failed"; tail -5 "$out/$name.log"; return 1
        fi
    done
    after="$(cut -d' ' -f1 /proc/loadavg)"
    line="$(grep -o "ended after .*" "$out/$name.log" | tail -1)"
    fps="$(grep -o '[0-9.]* fps over' "$out/$name.log" | tail -1 | cut -d' ' -f1)"
    cpu="$(awk -v fps="${fps:-0}" -v hz="$ticks" '{ t[NR] = $1; c[NR] = $2; p[NR] = $3 }
        END {
            e = NR - 1; s = e; while (s > 1 && t[e] - t[s] < 8) s--;
            if (e < 2 || fps <= 0 || t[e] <= t[s]) { print "main thread not measured"; exit }
            busy = (c[e] - c[s]) / hz / (t[e] - t[s]);
            all = (p[e] - p[s]) / hz / (t[e] - t[s]);
            printf "main thread %.1f ms of processor time a frame (busy %.0f %%), all threads %.1f ms", busy * 1000 / fps, busy * 100, all * 1000 / fps
        }' "$out/$name.cpu" 2>/dev/null || echo "main thread not measured")"
    rss="$(awk '/Maximum resident set size/ { printf "peak RSS %.0f MB", $NF / 1024 }' "$out/$name.log")"
    echo "$name: $line; $cpu; ${rss:-peak RSS not measured}; load $before -> $after"
}
run title
run play --input "$out/play.txt"
