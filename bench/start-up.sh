#!/usr/bin/env bash
# Times the game's start against a bare Raylib-cs window, as whole processes, runs alternating:
#   bare       the bare window program (opens 540x960, draws one frame, exits)
#   frames1    the game, --frames 1
#   city1      launch to the city shown (--quit-in-city 1: the first frame without the loading panel over
#              it) for a player who has played before
#   city1cold  the same on an empty picture cache
# The city rows also say what is left past the loading panel's required 1 s tint and 0.5 s fade-out,
# against the bare window's whole run (the goal is 2x).
# Usage: bench/start-up.sh [RUNS] [GAME_DLL]   (a display is needed: run it under xvfb-run)
# GAME_DLL defaults to the Debug build the README's command makes; give another build's Holdout.dll
# to compare builds (the picture cache is named by HOLDOUT_CACHE_DIR, which older builds ignore).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

runs="${1:-9}"
game="${2:-src/Holdout.Desktop/bin/Debug/net10.0/Holdout.dll}"
bare=bench/Holdout.BareWindow/bin/Release/net10.0/Holdout.BareWindow.dll

dotnet build -c Release bench/Holdout.BareWindow >/dev/null
[[ -n "${2:-}" ]] || dotnet build src/Holdout.Desktop >/dev/null

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
data="$work/data" cache="$work/cache"
# One first start makes the player and the picture cache.
HOLDOUT_CACHE_DIR="$cache" dotnet "$game" --data-dir "$data" --quit-in-city 30 >/dev/null 2>&1

seconds() { local t0 t1; t0=$(date +%s%N); env "$@" >/dev/null 2>&1 || true; t1=$(date +%s%N); echo $(((t1 - t0) / 1000000)); }
declare -A times
for ((i = 0; i < runs; i++)); do
    times[bare]+="$(seconds dotnet "$bare") "
    times[frames1]+="$(seconds HOLDOUT_CACHE_DIR="$cache" dotnet "$game" --data-dir "$data" --frames 1) "
    times[city1]+="$(seconds HOLDOUT_CACHE_DIR="$cache" dotnet "$game" --data-dir "$data" --quit-in-city 1) "
    rm -rf "$work/cold"
    times[city1cold]+="$(seconds HOLDOUT_CACHE_DIR="$work/cold" dotnet "$game" --data-dir "$data" --quit-in-city 1) "
done

median() { tr ' ' '\n' <<<"$1" | grep . | sort -n | awk '{a[NR]=$1} END {print a[int((NR + 1) / 2)]}'; }
b=$(median "${times[bare]}")
fades=1500
for k in bare frames1 city1 city1cold; do
    m=$(median "${times[$k]}")
    printf '%-10s median %5d ms  (%s)  %sx bare' "$k" "$m" "${times[$k]% }" "$(awk -v m="$m" -v b="$b" 'BEGIN { printf "%.2f", m / b }')"
    [[ $k == city* ]] && printf ';  past the tint and fade-out %d ms, %sx bare' $((m - fades)) "$(awk -v m="$m" -v f="$fades" -v b="$b" 'BEGIN { printf "%.2f", (m - f) / b }')"
    printf '\n'
done
