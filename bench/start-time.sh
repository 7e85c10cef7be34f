#!/usr/bin/env bash
# Start to the first drawn menu frame, timed as whole processes: the game opening its window, drawing
# one frame of the main menu and quitting, beside raw Raylib-cs opening a window and drawing one frame.
# Runs alternate (RUNS each, 10 by default) and the medians are printed in seconds.
# Run under a display, e.g. xvfb-run -a -s "-screen 0 1280x720x24" bench/start-time.sh
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
runs="${RUNS:-10}"
dotnet build -c Release "$root/Gearshift.slnx" >/dev/null
game="$root/src/Gearshift/bin/Release/net10.0/Gearshift.dll"
raw="$root/bench/Gearshift.Bench/bin/Release/net10.0/Gearshift.Bench.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
printf 'frames 1\nquit\n' > "$work/one-frame.txt"

seconds() { local start end; start=$(date +%s.%N); "$@" >/dev/null 2>&1; end=$(date +%s.%N); awk -v a="$start" -v b="$end" 'BEGIN { printf "%.3f\n", b - a }'; }
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

for _ in $(seq "$runs"); do
    seconds dotnet "$game" --data-dir "$work/data" --script "$work/one-frame.txt" >> "$work/game"
    seconds dotnet "$raw" --raw-first-frame >> "$work/raw"
done
echo "start_to_first_frame_s_median: $(median < "$work/game")"
echo "raw_start_to_first_frame_s_median: $(median < "$work/raw")"
