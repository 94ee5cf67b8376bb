#!/usr/bin/env python3
"""Writes the bundle.json of every bundle in this folder.

No art ships with the game: each sheet is cut from one generated picture ("gen:" + a picture path that
the game paints). The ambient zombies' pictures are grids of posed frames; the others are one figure,
their frames being slightly shifted windows of it, so that animations sway and bob.
Run from anywhere: python3 tools/content/Bundles/write_indexes.py
"""
import json
import math
import os

# The bundles this script writes stay in content/, beside the game's other data.
HERE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", "content", "Bundles")

# Side of the generated pictures, in pixels (the engine's painter sizes).
ZOMBIE_SIDE = 128
ZOMBIE_CELL = 96
LARGE_SIDE = 192


def window(side, dx, dy):
    """A frame: the picture less a margin, moved by (dx, dy) inside the margin."""
    m = side // 16
    dx = max(-m, min(m, round(dx * m)))
    dy = max(-m, min(m, round(dy * m)))
    return [m + dx, m + dy, side - 2 * m, side - 2 * m]


def motion(action, i, count):
    """Offsets in margins (-1..1) for frame i of an action of count frames."""
    t = i / count
    if action in ("walk", "move"):
        return math.sin(2 * math.pi * t), -abs(math.sin(2 * math.pi * t)) * 0.6
    if action == "idle":
        return 0.0, math.sin(2 * math.pi * t) * 0.35
    if action in ("attack", "breakWall"):
        return math.sin(4 * math.pi * t) * 0.8, 0.2
    if action in ("dead", "die"):
        return 0.0, -min(1.0, t * 1.4)
    return 0.0, 0.0


def sheet(picture, name, side, groups):
    """groups: list of (action, frame count), in stored order."""
    sprites = []
    for action, count in groups:
        for i in range(count):
            dx, dy = motion(action, i, count)
            sprites.append({"name": f"{name}_{len(sprites)}", "rect": window(side, dx, dy)})
    return {"picture": picture, "sprites": sprites}


def grid(picture, name, cell, columns, count):
    """A sheet painted as a grid of posed frames, left to right, top to bottom."""
    sprites = [{"name": f"{name}_{n}", "rect": [n % columns * cell, n // columns * cell, cell, cell]} for n in range(count)]
    return {"picture": picture, "sprites": sprites}


def write(bundle, assets=None, sheets=None, dependencies=None):
    index = {"name": bundle, "dependencies": dependencies or [], "assets": assets or {}, "sheets": sheets or {}}
    folder = os.path.join(HERE, *bundle.split("/"))
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, "bundle.json"), "w", encoding="utf-8") as f:
        f.write(format_index(index))


def format_index(index):
    """Indented JSON with one sprite per line, so that the files stay short and their diffs readable."""
    out = ["{"]
    out.append(f'  "name": {json.dumps(index["name"])},')
    out.append(f'  "dependencies": {json.dumps(index["dependencies"])},')
    assets = list(index["assets"].items())
    out.append('  "assets": {' + ("" if assets else "},"))
    for n, (path, source) in enumerate(assets):
        comma = "," if n < len(assets) - 1 else ""
        out.append(f"    {json.dumps(path)}: {json.dumps(source)}{comma}")
    if assets:
        out.append("  },")
    sheets = list(index["sheets"].items())
    out.append('  "sheets": {' + ("" if sheets else "}"))
    for n, (path, s) in enumerate(sheets):
        out.append(f"    {json.dumps(path)}: {{")
        out.append(f'      "picture": {json.dumps(s["picture"])},')
        out.append('      "sprites": [')
        for k, sprite in enumerate(s["sprites"]):
            comma = "," if k < len(s["sprites"]) - 1 else ""
            out.append(f'        {{"name": {json.dumps(sprite["name"])}, "rect": {json.dumps(sprite["rect"])}}}{comma}')
        out.append("      ]")
        out.append("    }" + ("," if n < len(sheets) - 1 else ""))
    if sheets:
        out.append("  }")
    out.append("}")
    return "\n".join(out) + "\n"


def main():
    # Ambient zombies of the city and the hunt: 6 kinds, 72 frames each:
    # facing 0 then facing 1, each dead, walk, idle, breakWall of 9 frames, painted posed in a
    # 9 x 8 grid of 96-pixel cells.
    write("zombie/zombie map", sheets={
        f"Assets/Textures/Battle/Zombie_map/zombie{k}.png": grid(
            f"gen:Textures/Battle/Zombie_map/zombie{k}", f"zombie{k}", ZOMBIE_CELL, 9, 72)
        for k in range(6)})

    # World-map and defence zombies: 20 kinds, 80 frames each: attack, die, walk, idle of 10 frames,
    # top-bottom facing then left-bottom facing.
    write("zombie/zombie normal", sheets={
        f"Assets/Textures/Battle/Normal_zombie/normal_zombie{k}.png": sheet(
            f"gen:Textures/Battle/Normal_zombie/normal_zombie{k}", f"normal_zombie{k}", ZOMBIE_SIDE,
            [("attack", 10), ("die", 10), ("walk", 10), ("idle", 10)] * 2)
        for k in range(20)})

    # Defence soldiers: tiers 1 to 9, 48 frames: per direction 8 attack then 8 idle.
    # Tanks 0 to 8: 10 frames, two per direction.
    soldiers = {
        f"Assets/Textures/Battle/Normal_soldier/normal_soldier_tier{t}.png": sheet(
            f"gen:Textures/Battle/Normal_soldier/tier{t:02d}", f"normal_soldier_tier{t}", LARGE_SIDE,
            [("attack", 8), ("idle", 8)] * 3)
        for t in range(1, 10)}
    tanks = {
        f"Assets/Textures/Battle/Tank/tank{k}.png": sheet(
            f"gen:Textures/Battle/Tank/tank{k}", f"tank{k}", LARGE_SIDE, [("idle", 2)] * 5)
        for k in range(9)}
    write("tank/army anim", sheets={**soldiers, **tanks})

    write("tank/tank posters", assets={
        f"Assets/Textures/Tanks/Poster tank/tank{k}.png": f"gen:Textures/Tanks/Poster tank/tank{k}" for k in range(9)})

    write("zombie/zombie models", assets={
        f"Assets/Prefabs/Zombie model/normal_zombie{k}/normal_zombie{k}.prefab": f"gen:Textures/Zombie model/normal_zombie{k}"
        for k in range(20)})

    write("beauty/beauty models", assets={
        f"Assets/Prefabs/Beauty skin model/g{g}/skin_0.prefab": f"gen:Textures/Beauty skin model/g{g}/skin_0"
        for g in range(16)})


if __name__ == "__main__":
    main()
