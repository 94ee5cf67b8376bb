#!/usr/bin/env python3
"""Writes the seven achievement records (eight milestones and rewards each) into the game data.

Usage: python3 tools/content/profiles/write_records.py content/Resources/Data/FirebaseData/FirebaseData.json
Only mission.recordsStats is rewritten; everything else in the file stays as it is.

Pacing: the first ranks of Command, Construction and UpgradeFactory come in a newcomer's first hour;
the last ranks take months. Construction's first five milestones count factories (58 is every site),
its last three only feed the progress text while the tiers decide the rank. KillZombie's milestones
are zombie levels (0 to 59): four normal, two hard, two hell. A rank pays diamonds, from the reward
table's 10-diamond package up to its 2K package.
"""
import json
import sys

RECORDS = [
    # Command: main-building upgrades (level counted from 0).
    [1, 3, 6, 10, 15, 22, 30, 40],
    # Construction: factories owned, then (past 58) the lowest tier.
    [3, 10, 25, 40, 58, 58, 58, 58],
    # UpgradeFactory: factory upgrade levels bought.
    [10, 100, 500, 2000, 6000, 15000, 35000, 70000],
    # UpgradeTank: hero levels gained.
    [5, 20, 60, 150, 300, 600, 1000, 1600],
    # Resource: resources bought.
    [1_000, 20_000, 200_000, 2_000_000, 20_000_000, 200_000_000, 2_000_000_000, 20_000_000_000],
    # LuckyPerson: slot-machine top wins.
    [1, 5, 15, 40, 80, 150, 300, 600],
    # KillZombie: zombie level won, normal 0-3, hard 4-5, hell 6-7.
    [0, 9, 24, 44, 19, 49, 29, 59],
]


def short(value):
    """The compact form {powerOf, coeff}: coeff x 1000^powerOf with coeff below 1000."""
    power = 0
    coeff = float(value)
    while coeff >= 1000:
        coeff /= 1000
        power += 1
    return {"powerOf": power, "coeff": round(coeff, 3)}


def record(milestones):
    return {
        "mileStone": [short(v) for v in milestones],
        "idReward": [{"itemName": "diamond", "packageId": rank, "number": 1} for rank in range(8)],
    }


def main():
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    path = sys.argv[1]
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    data["mission"]["recordsStats"] = [record(m) for m in RECORDS]
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)


if __name__ == "__main__":
    main()
