#!/usr/bin/env bash
# Every level's figures from `--bench --level N` (a minute of the level in the window, nobody at the
# controls), one process per level, as a table. LEVELS picks the levels (0 to 17 by default); GAME
# names a built Gearshift.dll to run instead of building this checkout.
# Run under a display, e.g. xvfb-run -a -s "-screen 0 1280x720x24" bench/levels.sh
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
levels="${LEVELS:-$(seq 0 17)}"
[ -n "${GAME:-}" ] || dotnet build -c Release "$root/Gearshift.slnx" >/dev/null
game="${GAME:-$root/src/Gearshift/bin/Release/net10.0/Gearshift.dll}"
echo "| level | frame ms median | p99 | max | busiest second (from s) | its median | its p99 | bytes/frame | frames allocating | quietest 10 s bytes | managed MB | native MB | after the minute |"
echo "|---|---|---|---|---|---|---|---|---|---|---|---|---|"
for n in $levels; do
    out="$(dotnet "$game" --bench --level "$n" 2>&1 || true)"
    get() { printf '%s\n' "$out" | awk -F': ' -v k="$1" '$1 == k { print $2; exit }'; }
    state="$(get level_state | tr -d '{}"' | sed 's/,/, /g')"
    echo "| $n | $(get level_frame_ms_median) | $(get level_frame_ms_p99) | $(get level_frame_ms_max) | $(get level_busiest_second_start_s) | $(get level_busiest_second_ms_median) | $(get level_busiest_second_ms_p99) | $(get level_alloc_bytes_per_frame) | $(get level_alloc_frames) | $(get level_alloc_steady_bytes) | $(get level_game_managed_mb) | $(get level_game_native_mb) | ${state:-no figures: $(printf '%s' "$out" | tail -1)} |"
done
