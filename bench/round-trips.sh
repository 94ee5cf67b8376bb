#!/usr/bin/env bash
# Memory across scenes: the game walks TRIPS round trips city -> heroes screen -> world map -> defence
# battle -> city (HOLDOUT_ROUND_TRIPS) and prints its resident memory and managed heap after each;
# the last line is the growth from the first trip's end to the last's.
# Usage: bench/round-trips.sh [TRIPS] [SHOWCASE_DLL]   (runs on an Xvfb display of its own, its window focused)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
source bench/display.sh

trips="${1:-30}"
game="${2:-src/Holdout.Showcase/bin/Debug/net10.0/Holdout.Showcase.dll}"
[[ -n "${2:-}" ]] || dotnet build src/Holdout.Showcase >/dev/null

work="$(mktemp -d)"
trap 'kill "$display_pid" 2>/dev/null; rm -rf "$work"' EXIT
own_display "$work"
# One first start makes the player and the picture cache, as for a player who has played before.
HOLDOUT_CACHE_DIR="$work/cache" dotnet "$game" --data-dir "$work/data" --quit-in-city 30 >/dev/null 2>&1
HOLDOUT_CACHE_DIR="$work/cache" HOLDOUT_ROUND_TRIPS="$trips" dotnet "$game" --data-dir "$work/data" --scene MainMenu >"$work/game.log" 2>&1 &
game_pid=$!
focus "$game_pid"
wait "$game_pid" || true
grep '^round trip' "$work/game.log" | tee "$work/trips.txt"
# Trip 1 is the baseline: by then every scene of the walk has been seen once.
awk '/^round trip 1:/ { first = $5 } END { last = $5; printf "resident after trip 1: %d MB, after the last: %d MB, growth %.1f%%\n", first, last, (last - first) * 100 / first }' "$work/trips.txt"
