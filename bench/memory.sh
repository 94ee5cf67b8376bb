#!/usr/bin/env bash
# Resident memory of the game per scene: each scene runs as its own process for SECONDS (60 unless
# told), on an Xvfb display of its own with its window focused, then its VmRSS (resident now) and
# VmHWM (the most it was resident) are read from /proc, beside the bare Raylib-cs window drawing empty
# frames for as long, and whether each window still had the focus then. The scenes run side by side, so
# that a build is measured in one sitting; memory hardly depends on the load, but say it with the figures.
# Usage: bench/memory.sh [SECONDS] [SHOWCASE_DLL] [SCENE...]
# The showcase program opens the scenes (the city, with no scene, as the game's program does).
# Scenes: city heroes battle worldmap defence rescue beauty chat (all when none is named).
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
source bench/display.sh

seconds="${1:-60}"
game="${2:-src/Holdout.Showcase/bin/Debug/net10.0/Holdout.Showcase.dll}"
shift $(($# < 2 ? $# : 2))
scenes=("$@")
((${#scenes[@]})) || scenes=(city heroes battle worldmap defence rescue beauty chat)
[[ -n "${BENCH_GAME_BUILT:-}" || "$game" != src/* ]] || dotnet build src/Holdout.Showcase >/dev/null
bare=bench/Holdout.BareWindow/bin/Release/net10.0/Holdout.BareWindow.dll
dotnet build -c Release bench/Holdout.BareWindow >/dev/null

work="$(mktemp -d)"
pids=()
displays=()
names=()
cleanup() { for p in "${pids[@]}" "${displays[@]}"; do kill "$p" 2>/dev/null || true; done; rm -rf "$work"; }
trap cleanup EXIT
cache="$work/cache"
# One first start makes the player and the picture cache, as for a player who has played before.
mkdir -p "$work/x-first"
own_display "$work/x-first"
displays+=("$display_pid")
HOLDOUT_CACHE_DIR="$cache" dotnet "$game" --data-dir "$work/first" --quit-in-city 30 >/dev/null 2>&1

# The arguments and environment that open a scene.
launch() {
    local scene="$1" data="$work/data-$1"
    cp -r "$work/first" "$data"
    local args=(--data-dir "$data") envs=(HOLDOUT_CACHE_DIR="$cache")
    case "$scene" in
        city) ;;
        heroes) args+=(--scene MainMenu); envs+=(HOLDOUT_HEROES_SHOWCASE=screen) ;;
        battle) args+=(--scene battle) ;;
        worldmap) args+=(--scene worldmap) ;;
        defence) args+=(--scene battlefield --level 0) ;;
        rescue) args+=(--scene rescue-level --level 1) ;;
        beauty) args+=(--scene beauty-scene) ;;
        chat) envs+=(HOLDOUT_CHAT_SHOWCASE=open) ;;
        *) echo "unknown scene $scene" >&2; exit 2 ;;
    esac
    mkdir -p "$work/x-$scene"
    own_display "$work/x-$scene"
    displays+=("$display_pid")
    names+=("$DISPLAY")
    env "${envs[@]}" dotnet "$game" "${args[@]}" >"$work/$scene.log" 2>&1 &
    pids+=($!)
    focus "$!"
}
# The bare window, drawing empty frames a little longer than the scenes run.
launch_bare() {
    mkdir -p "$work/x-bare"
    own_display "$work/x-bare"
    displays+=("$display_pid")
    names+=("$DISPLAY")
    dotnet "$bare" --seconds $((seconds + 30)) >"$work/bare.log" 2>&1 &
    pids+=($!)
    focus "$!"
}

kb() { awk -v k="$2:" '$1 == k { print $2 }' "/proc/$1/status" 2>/dev/null || echo 0; }
for s in "${scenes[@]}"; do launch "$s"; done
launch_bare
rows=("${scenes[@]}" bare)
sleep "$seconds"
bare_kb=$(kb "${pids[-1]}" VmRSS)
printf '%-9s %9s %9s %7s %8s\n' scene 'rss MB' 'peak MB' 'x bare' focused
for i in "${!rows[@]}"; do
    p=${pids[$i]}
    if [[ ! -e /proc/$p ]]; then printf '%-9s %9s\n' "${rows[$i]}" 'ended'; tail -3 "$work/${rows[$i]}.log" >&2; continue; fi
    rss=$(kb "$p" VmRSS)
    f=no
    DISPLAY=${names[$i]} focused "$p" && f=yes
    printf '%-9s %9d %9d %7s %8s\n' "${rows[$i]}" $((rss / 1024)) $(($(kb "$p" VmHWM) / 1024)) \
        "$(awk -v r="$rss" -v b="$bare_kb" 'BEGIN { printf "%.2f", (b > 0 ? r / b : 0) }')" "$f"
done
