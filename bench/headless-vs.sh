#!/usr/bin/env bash
# The headless school side by side: this tree's benchmark and another tree's, run in turn (A B A B ...), each
# printing its measured stretch's processor time, wall time and state digest with the load average before it.
# Processor time is the figure to compare on a shared machine; the wall clock counts time spent waiting for a core.
# Usage: bench/headless-vs.sh OTHER_TREE [PASSES] [BENCHMARK ARGUMENTS...]
#   default 2 passes of the morning: --school-day 10:00 --play --seed 5. Both trees must be built in Release.
set -euo pipefail
cd "$(dirname "$0")/.."
other="${1:?usage: bench/headless-vs.sh OTHER_TREE [PASSES] [BENCHMARK ARGUMENTS...]}"
shift
passes="${1:-2}"
[ $# -gt 0 ] && shift
arguments=("$@")
[ ${#arguments[@]} -gt 0 ] || arguments=(--school-day 10:00 --play --seed 5)
for tree in "$PWD" "$other"; do
    [ -f "$tree/bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll" ] || { echo "not built in Release: $tree" >&2; exit 1; }
done
for pass in $(seq "$passes"); do
    for tree in "$PWD" "$other"; do
        load="$(cut -d' ' -f1 /proc/loadavg)"
        # The first measured stretch only: older benchmarks play the day a second time with other settings.
        dotnet "$tree/bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll" "${arguments[@]}" | awk -v tree="$(basename "$tree")" -v pass="$pass" -v load="$load" '
            /^school day/ && !wall { wall = $0; sub(/.* in /, "", wall); sub(/ s:.*/, "", wall) }
            /^processor time/ && !cpu { cpu = $3 }
            /state digest/ && !digest { digest = $3 }
            END { printf "pass %s  %-10s load %5s  processor %6s s  wall %6s s  digest %s\n", pass, tree, load, cpu, wall, digest }'
    done
done
