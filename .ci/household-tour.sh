#!/usr/bin/env bash
# The household app's tour in a window at 1280x720 and at 1920x1080: the menu, every floor, a drag into
# every kind of holder, a tap on each kind of prop, the tray and the car's run. Checks each run's
# screenshots and end-of-run dump. Usage: household-tour.sh OUTPUT_FOLDER (after a Release build).
set -uo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"
out="$1"
status=0
for size in 1280x720 1920x1080; do
    shots="$out/tour-$size"
    rm -rf "$shots" "$out/tour-$size-data"
    mkdir -p "$shots"
    frames="$(python3 "$root/.ci/household_tour.py" "$size" "$out/tour-$size.txt" "$shots")"
    if ! timeout 1800 xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$root/src/Desktop/bin/Release/net10.0/Sorvane.dll" \
        --scene StartScene --window "$size" --fixed-dt 0.0166667 --seed 2 --data-dir "$out/tour-$size-data" \
        --frames "$frames" --input "$out/tour-$size.txt" --dump "$shots/end.json" >"$out/tour-$size.log" 2>&1; then
        echo "ci: the household tour at $size failed:"; tail -20 "$out/tour-$size.log"; status=1
    elif ! python3 "$root/.ci/check_tour.py" "$shots" "$size" "$shots/end.json"; then
        status=1
    fi
done
exit "$status"
