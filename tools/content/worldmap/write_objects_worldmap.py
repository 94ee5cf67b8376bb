#!/usr/bin/env python3
"""Writes the world map's layout and its reward table.

Usage: python3 tools/content/worldmap/write_objects_worldmap.py content/Resources/Data

"Objects WorldMap.json": the own base stands at the centre of cell (0, 0) with the three zombie
groups of level 0 and the first rescue building around it; the other cells are walked ring by ring
outwards, the zombie levels rising with the distance. Level L's three groups
share one cell; between two zombie cells comes one cell of the other kinds in turn (hunt
buildings, rescue buildings, bases). Every coord lies within 9 units of its cell centre, well inside
the 15 a cell allows.

"WorldMap rewards.json": what a claimed radar signal pays by type and difficulty (before its shown
bonus), and the per-tap amounts of the steal game's five loot kinds.
"""
import json
import math
import os
import sys

LEVELS = 60
HUNTS = 10
RESCUES = 10
BASES = 40
CELL = 30
HALF = 20  # grid of 41 x 41 centres, -600 .. 600

GROUP_OFFSETS = [(-8, 5), (7, 7), (0, -8)]
SINGLE_OFFSETS = [(3, 2), (-4, 3), (2, -4), (-3, -2)]


def ring_cells():
    """Cells by ring (Chebyshev distance), each ring walked by angle, the centre left out."""
    cells = []
    for r in range(1, HALF + 1):
        ring = [(i, j) for i in range(-r, r + 1) for j in range(-r, r + 1) if max(abs(i), abs(j)) == r]
        ring.sort(key=lambda c: math.atan2(c[1], c[0]))
        cells.extend(ring)
    return cells


def point(x, y):
    return {"x": x, "y": y}


def main(out_dir):
    squares = {}

    def square(i, j):
        key = (i, j)
        if key not in squares:
            squares[key] = {
                "centerPoint": point(i * CELL, j * CELL),
                "listPlayerBuildings": [], "listZombies": [], "listRescue": [], "listHuntZombie": [],
            }
        return squares[key]

    def place(cell, kind, order, offset):
        i, j = cell
        dx, dy = offset
        assert abs(dx) <= 15 and abs(dy) <= 15
        square(i, j)[kind].append({"coord": point(i * CELL + dx, j * CELL + dy), "order": order})

    # The centre: the own base (a scene object) with level 0 around it, and one rescue building.
    for k in range(3):
        place((0, 0), "listZombies", k, [(-9, 8), (9, 9), (-9, -9)][k])
    place((0, 0), "listRescue", 0, (9, -10))

    others = []
    hunts = list(range(HUNTS))
    rescues = list(range(1, RESCUES))
    bases = list(range(BASES))
    while hunts or rescues or bases:
        for pool, kind in ((hunts, "listHuntZombie"), (rescues, "listRescue"), (bases, "listPlayerBuildings"), (bases, "listPlayerBuildings")):
            if pool:
                others.append((kind, pool.pop(0)))

    cells = ring_cells()
    n = 0
    level = 1
    while level < LEVELS or others:
        if level < LEVELS:
            cell = cells[n]
            n += 1
            for k in range(3):
                place(cell, "listZombies", level * 3 + k, GROUP_OFFSETS[k])
            level += 1
        if others:
            kind, order = others.pop(0)
            place(cells[n], kind, order, SINGLE_OFFSETS[n % len(SINGLE_OFFSETS)])
            n += 1

    layout = {"listSquares": [squares[k] for k in sorted(squares, key=lambda c: (max(abs(c[0]), abs(c[1])), c))]}
    with open(os.path.join(out_dir, "Objects WorldMap.json"), "w") as f:
        json.dump(layout, f, indent=1)
        f.write("\n")

    rewards = {
        # gold, diamonds, potions for difficulty R, SR, SSR
        "battleGold": [2000, 6000, 15000],
        "pvpDiamond": [10, 20, 40],
        "rescuePotion": [60, 150, 300],
        # per tap: small gold, gold burst, diamond, potion, beauty gift
        "stealAmount": [50, 400, 1, 20, 1],
    }
    os.makedirs(os.path.join(out_dir, "WorldMap"), exist_ok=True)
    with open(os.path.join(out_dir, "WorldMap", "WorldMap rewards.json"), "w") as f:
        json.dump(rewards, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else "content/Resources/Data")
