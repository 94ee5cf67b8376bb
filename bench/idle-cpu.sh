#!/usr/bin/env bash
# The game's CPU in the city, its window focused and then behind another window, on a display of its
# own (so that the focus changes nothing else on a shared display): cores used (1.00 = one core busy)
# over SECONDS each, after WARM seconds to settle; and the focused frame rate, from the time 600 city
# frames take; then the bare Raylib-cs window drawing empty frames at 60 fps, focused, over as long.
# Software GL rasterises on the CPU, so its work is counted in.
# Usage: bench/idle-cpu.sh [SECONDS] [GAME_DLL] [RUNS]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
source bench/display.sh

seconds="${1:-20}"
game="${2:-src/Holdout.Desktop/bin/Debug/net10.0/Holdout.dll}"
runs="${3:-1}"
warm=20
[[ -n "${2:-}" ]] || dotnet build src/Holdout.Desktop >/dev/null
bare=bench/Holdout.BareWindow/bin/Release/net10.0/Holdout.BareWindow.dll
dotnet build -c Release bench/Holdout.BareWindow >/dev/null

work="$(mktemp -d)"
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; rm -rf "$work"; }
trap cleanup EXIT
own_display "$work"
pids+=("$display_pid")
export HOLDOUT_CACHE_DIR="$work/cache"
# One first start makes the player and the picture cache, as for a player who has played before.
dotnet "$game" --data-dir "$work/data" --quit-in-city 30 >/dev/null 2>&1

ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
cores() { # PID: cores used over $seconds
    local t0 t1; t0=$(ticks "$1"); sleep "$seconds"; t1=$(ticks "$1")
    awk -v d=$((t1 - t0)) -v s="$seconds" -v hz="$(getconf CLK_TCK)" 'BEGIN { printf "%.2f", d / hz / s }'
}
for ((r = 0; r < runs; r++)); do
    t0=$(date +%s%N)
    dotnet "$game" --data-dir "$work/data" --quit-in-city 600 >/dev/null 2>&1 &
    focus "$!"
    wait "$!" || true
    t1=$(date +%s%N)

    dotnet "$game" --data-dir "$work/data" >"$work/game.log" 2>&1 &
    game_pid=$!
    pids+=($game_pid)
    focus "$game_pid"
    sleep "$warm"
    focused=$(cores "$game_pid")
    # Another window takes the focus.
    focus_other
    pids+=("$other_pid")
    sleep 2
    unfocused=$(cores "$game_pid")
    kill "$other_pid" "$game_pid" 2>/dev/null || true
    wait "$game_pid" 2>/dev/null || true
    printf 'city: focused %s cores, unfocused %s cores (%s x focused); 600 city frames (plus the start) in %d ms\n' \
        "$focused" "$unfocused" "$(awk -v u="$unfocused" -v f="$focused" 'BEGIN { printf "%.2f", u / f }')" $(((t1 - t0) / 1000000))
done
dotnet "$bare" --seconds $((seconds + 10)) >/dev/null 2>&1 &
bare_pid=$!
pids+=($bare_pid)
focus "$bare_pid"
sleep 5
printf 'bare window: focused %s cores\n' "$(cores "$bare_pid")"
wait "$bare_pid" || true
