#!/usr/bin/env bash
# Plays the whole-day test on COUNT seeds from FIRST, at most JOBS days at once (default 6, a shared
# machine), and prints one line per failing seed with its first failure, then how many passed.
# Usage: bench/day-seeds.sh FIRST COUNT [JOBS]   (builds the day test in Release first)
# DAY_SEEDS_LOGS=DIR keeps every seed's whole test output as DIR/seed-N.log.
set -euo pipefail
cd "$(dirname "$0")/.."
first="$1"
count="$2"
jobs="${3:-6}"
logs="${DAY_SEEDS_LOGS:-$(mktemp -d)}"
mkdir -p "$logs"
[ -n "${DAY_SEEDS_LOGS:-}" ] || trap 'rm -rf "$logs"' EXIT
dotnet build tests/Game.DayTests -c Release -v quiet -nologo >/dev/null
export logs
play() {
    local seed="$1" log="$logs/seed-$1.log"
    if SORVANE_DAY_SEED="$seed" dotnet test tests/Game.DayTests -c Release --no-build --nologo \
        --filter FullyQualifiedName~WholeDayTests --results-directory "$logs/results-$seed" >"$log" 2>&1; then
        echo "seed $seed: passed"
    else
        # The assertion's message starts on the line after "Error Message:"; an assertion without one is
        # named by its line in the test; a crash has neither.
        local why
        why="$(awk '/Error Message:/ { getline; sub(/^ +/, ""); print; exit }' "$log")"
        if [[ "$why" == Assert.* ]]; then
            why="$why at $(grep -o -m1 'WholeDayTests.cs:line [0-9]*' "$log")"
        fi
        echo "seed $seed: FAILED ${why:-$(grep -m1 -iE 'error|exception|abort' "$log" || echo 'no test result')}"
    fi
}
export -f play
seq "$first" $((first + count - 1)) | xargs -P "$jobs" -I{} bash -c 'play {}' \
    | tee "$logs/summary.txt" | grep -v ': passed$' || true
echo "$(grep -c ': passed$' "$logs/summary.txt" || true) of $count seeds passed"
