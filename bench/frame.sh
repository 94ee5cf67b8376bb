#!/usr/bin/env bash
# Times a frame of the game against the bare Raylib-cs program drawing the same quads and texts, the
# pictures' quads all from one texture as the game's atlas has them, runs alternating, and prints the
# frame's draw commands, quads and texture changes:
#   SCENE   the frame bench on the scene (city, or a development scene such as campaign or maze), uncapped;
#           HOLDOUT_CITY_SHOWCASE (whole, wide, ...) fills and frames the city as for the showcase program
#   capped  the same at the game's 60 fps cap
#   bare    the bare program on the quads and texts the scene's last frame drew (not those the game
#           skipped as hidden under opaque quads or outside the view)
# Usage: bench/frame.sh [SCENE] [RUNS] [FRAMES]   (a display is needed: run it under xvfb-run)
# HOLDOUT_BUILD_ROOT names the build folder as for every build of the tree.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

scene="${1:-city}" runs="${2:-5}" frames="${3:-600}"
out="${HOLDOUT_BUILD_ROOT:+$HOLDOUT_BUILD_ROOT/bin/}"
dotnet build -c Release bench/Holdout.BareWindow >/dev/null
dotnet build -c Release bench/Holdout.FrameBench >/dev/null
bench=${out:-bench/Holdout.FrameBench/bin/}${out:+Holdout.FrameBench/}Release/net10.0/Holdout.FrameBench.dll
bare=${out:-bench/Holdout.BareWindow/bin/}${out:+Holdout.BareWindow/}Release/net10.0/Holdout.BareWindow.dll

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# One first run makes the player and the picture cache; every timed run starts from a copy of its folder.
dotnet "$bench" "$scene" "$work/seed" "$work/cache" 60 >/dev/null 2>&1

fps() { sed -n 's/.*; \([0-9.]*\) fps.*/\1/p' <<<"$1"; }
declare -A all
for ((i = 0; i < runs; i++)); do
    rm -rf "$work/data"; cp -r "$work/seed" "$work/data"
    line=$(dotnet "$bench" "$scene" "$work/data" "$work/cache" "$frames" --quads "$work/quads.txt" 2>/dev/null | tail -1)
    echo "$line"
    all[game]+="$(fps "$line") "
    line=$(dotnet "$bare" --quads "$work/quads.txt" content/fonts "$frames" 2>/dev/null | tail -1)
    echo "$line"
    all[bare]+="$(fps "$line") "
    rm -rf "$work/data"; cp -r "$work/seed" "$work/data"
    line=$(dotnet "$bench" "$scene" "$work/data" "$work/cache" "$((frames / 2))" --capped 2>/dev/null | tail -1)
    all[capped]+="$(fps "$line") "
done

median() { tr ' ' '\n' <<<"$1" | grep . | sort -n | awk '{a[NR]=$1} END {print a[int((NR + 1) / 2)]}'; }
g=$(median "${all[game]}") b=$(median "${all[bare]}") c=$(median "${all[capped]}")
printf '%s: median %s fps uncapped (%s), %s fps at the cap (%s)\n' "$scene" "$g" "${all[game]% }" "$c" "${all[capped]% }"
printf 'bare: median %s fps (%s)\n' "$b" "${all[bare]% }"
awk -v g="$g" -v b="$b" 'BEGIN { printf "frame time %.2fx the bare program'"'"'s\n", b / g }'
