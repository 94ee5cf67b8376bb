#!/usr/bin/env python3
"""Writes the main-mission chapters (targets, slot rewards, completion rewards) into the game data.

Usage: python3 tools/content/missions/write_missions.py content/Resources/Data/FirebaseData/FirebaseData.json
Only mission.mainMissionChapterStats is rewritten; everything else in the file stays as it is.

Pacing: chapter 0 is a newcomer's first ten minutes, chapters 0 to 5 the first hour or two, later
chapters a day or more each. Reward packages index the reward table (gold 1K..5M, diamonds
10..2K, experience 50..10K, VIP points 10..5K).
"""
import json
import os
import re
import sys

# The keys of each chapter's slots, read from the chapter scripts so that the table lives in one place.
SCRIPTS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", "src", "Holdout.Game", "missions", "MainMissionChapterBase.cs")


def read_chapters():
    text = open(SCRIPTS, encoding="utf-8").read()
    table = text[text.index("ChapterTable ="):text.index("];", text.index("ChapterTable ="))]
    rows = [re.findall(r'"([^"]+)"', row) for row in re.findall(r"\[([^\[\]]+)\]", table)]
    if len(rows) != 19 or any(len(r) != 8 for r in rows):
        sys.exit("the chapter table of " + SCRIPTS + " was not understood")
    return rows

# Factory levels bought in a row: gold per cycle (2) and production time (0) grow with the chapter.
ROW_LEVELS = [5, 10, 15, 20, 30, 35, 40, 45, 50, 60, 80, 100, 120, 150, 170, 200, 220, 250, 300]
# Factories bought within a chapter.
FACTORIES = {0: 3, 8: 5, 9: 6, 10: 8, 13: 10, 14: 10, 16: 12}
# Resources bought at one kind of house.
RESOURCE = {5: 2000, 6: 3000, 7: 5000, 12: 20000, 13: 30000, 14: 40000, 15: 50000, 18: 100000}


def target(chapter, key):
    c = chapter
    if key.startswith("killZombie-") or key.startswith("buildBuilding-"):
        return 1
    if key == "buildFactory":
        return FACTORIES[c]
    if key in ("upgradeFactoryIndex-0", "upgradeFactoryIndex-2"):
        return ROW_LEVELS[c]
    if key in ("upgradeFactoryIndex-1", "upgradeFactoryIndex-3"):
        return ROW_LEVELS[c] // 4
    if key == "upgradeFactoryIndex-10":
        return 5
    if key.startswith("buyResource-"):
        return RESOURCE[c]
    if key.startswith("upgradeBuilding-"):
        return 1 + c // 7
    if key.startswith("upgradeResHouse-"):
        return 1 + c // 9
    table = {
        "rescue": 1 + c // 2,
        "dateBeauty": 1 + c // 2,
        "giftBeauty": 3 + c,
        "stealSource": c,
        "upgradeSoliders": 3 + 3 * c,
        "upgradeHeavyTank": 10 + 2 * (c - 11),
        "spinFree": 1 + c,
        "govQuestion": 1 + c // 3,
        "winSlotMachine": 1 + c // 2,
        "zombieHunt": 1 + c // 4,
    }
    return max(1, table[key])


def item(name, package, number=1):
    return {"itemName": name, "packageId": package, "number": number}


def slot_rewards(chapter, slot):
    gold = min(1 + chapter // 3, 7)
    exp = min(chapter // 3, 7)
    rewards = [item("gold", gold, 1 + slot // 4), item("main exp", exp)]
    # Every other slot also pays diamonds; the last slot of a chapter a little more.
    if slot % 2 == 1:
        rewards.append(item("diamond", min(chapter // 4, 5), 2 if slot == 7 else 1))
    return rewards


def completion_rewards(chapter):
    # Four cards, one row: worth a level-up.
    return [
        item("diamond", min(1 + chapter // 3, 6)),
        item("gold", min(2 + chapter // 2, 7)),
        item("main exp", min(1 + chapter // 3, 7)),
        item("normal item", 0, 1 + chapter // 6),
    ]


def chapters():
    out = []
    for c, keys in enumerate(read_chapters()):
        out.append({
            "elementStats": [{"rewards": slot_rewards(c, i), "mileStones": target(c, k)} for i, k in enumerate(keys)],
            "completeMissionRewards": completion_rewards(c),
        })
    return out


def main(path):
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    data["mission"]["mainMissionChapterStats"] = chapters()
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else "content/Resources/Data/FirebaseData/FirebaseData.json")
