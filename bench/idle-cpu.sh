#!/usr/bin/env bash
# The game's CPU in the city, its window focused and then behind another window, on a display of its
# own (so that the focus changes nothing else on a shared display): cores used (1.00 = one core busy)
# over SECONDS each, after WARM seconds to settle; and the focused frame rate, from the time 600 city
# frames take. Software GL rasterises on the CPU, so its work is counted in.
# Usage: bench/idle-cpu.sh [SECONDS] [GAME_DLL] [RUNS]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

seconds="${1:-20}"
game="${2:-src/Holdout.Desktop/bin/Debug/net10.0/Holdout.dll}"
runs="${3:-1}"
warm=20
[[ -n "${2:-}" ]] || dotnet build src/Holdout.Desktop >/dev/null

work="$(mktemp -d)"
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; rm -rf "$work"; }
trap cleanup EXIT
Xvfb -displayfd 3 -screen 0 600x1000x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
pids+=($!)
for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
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
    dotnet "$game" --data-dir "$work/data" --quit-in-city 600 >/dev/null 2>&1
    t1=$(date +%s%N)

    dotnet "$game" --data-dir "$work/data" >"$work/game.log" 2>&1 &
    game_pid=$!
    pids+=($game_pid)
    sleep "$warm"
    win=$(xdotool search --pid "$game_pid" 2>/dev/null | head -1 || true)
    [[ -n "$win" ]] || win=$(xdotool search --name Holdout | head -1)
    xdotool windowfocus --sync "$win" 2>/dev/null || xdotool windowfocus "$win"
    sleep 2
    focused=$(cores "$game_pid")
    # Another window takes the focus.
    xev -geometry 20x20 >/dev/null 2>&1 &
    other=$!
    pids+=($other)
    sleep 1
    xdotool windowfocus "$(xdotool search --pid "$other" | head -1)"
    sleep 2
    unfocused=$(cores "$game_pid")
    kill "$other" "$game_pid" 2>/dev/null || true
    wait "$game_pid" 2>/dev/null || true
    printf 'city: focused %s cores, unfocused %s cores (%s x focused); 600 city frames (plus the start) in %d ms\n' \
        "$focused" "$unfocused" "$(awk -v u="$unfocused" -v f="$focused" 'BEGIN { printf "%.2f", u / f }')" $(((t1 - t0) / 1000000))
done
