#!/usr/bin/env python3
"""Writes the daily and weekly missions' game data, their English texts and the cloud's event schedules.

Usage: python3 tools/content/missions/write_daily_weekly.py
Rewrites, and leaves everything else as it is:
- FirebaseData.json: mission.weeklyMissionStats, reward.weeklyRewardId, reward.dailyMissionRewardStats,
  reward.listOnlineRewardStats;
- 00.English.json: the categories "mission" and "weekly mission", and "general"/"reset time";
- content/Cloud/seed.json: the node "Events".

Pacing: a daily mission pays about five minutes of a mid-game city's income; the weekly targets are a
week of steady play (an hour or two a day); the coffer is worth a good day's income; the play-time
boxes open after 1 to 30 minutes. Packages index the reward table (gold 1K, 5K, 10K, 50K, 100K, 500K,
1M, 5M; diamonds 10, 20, 50, 100, ...; experience 50 up; VIP points 10 up).
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", "content")
DATA = os.path.join(ROOT, "Resources", "Data", "FirebaseData", "FirebaseData.json")
ENGLISH = os.path.join(ROOT, "Resources", "Data", "Language", "00.English.json")
SEED = os.path.join(ROOT, "Cloud", "seed.json")


def item(name, package, number=1):
    return {"itemName": name, "packageId": package, "number": number}


# Order, what it counts (its text), its weekly target.
WEEKLY = [
    ("Win _0 zombie battles", 25),
    ("Go on _0 zombie hunts", 15),
    ("Go on _0 dates with your beauties", 10),
    ("Buy _0 food at the House", 8000),
    ("Buy _0 electricity at the Wind Turbine", 8000),
    ("Buy _0 oil at the Garage", 8000),
    ("Buy _0 blood at the Hospital", 8000),
    ("Buy _0 iron at the Security Tower", 8000),
    ("Win _0 times at the slot machine", 15),
    ("Upgrade your buildings _0 times", 20),
    ("Spin the research machine _0 times", 40),
    ("Buy _0 upgrade levels for your gold factories", 200),
    ("Win _0 hero rescues", 15),
    ("Collect _0 heavy tanks", 2),
    ("Buy _0 levels for your heavy tanks", 20),
    ("Give _0 gifts to your beauties", 20),
    ("Raise _0 gold factory to the next tier", 1),
    ("Train your soldiers _0 levels up", 40),
    ("Settle _0 council questions", 15),
    ("Raid other bases _0 times", 15),
]


def weekly_rewards(order):
    # Every mission pays gold and experience; the harder third also diamonds.
    rewards = [item("gold", 3 + order % 3), item("main exp", 2 + order % 2)]
    if order % 3 == 2:
        rewards.append(item("diamond", 1))
    return rewards


DAILY_TEXTS = {
    0: "Buy _0 upgrade levels for your gold factories",
    1: "Spin the research machine for free _0 times",
    2: "Spin the research machine with diamonds _0 times",
    3: "Draw _0 gold multiplier tech cards",
    4: "Draw _0 cheaper upgrade tech cards",
    5: "Draw _0 faster factory tech cards",
    6: "Draw _0 diamond chance tech cards",
    7: "Draw _0 diamond value tech cards",
    8: "Draw _0 gold tech cards",
    9: "Draw _0 diamond tech cards",
    10: "Collect _0 diamonds from your gold factories",
    11: "Earn _0 free research spins",
    12: "Win _0 times at the slot machine",
    13: "Buy _0 supplies at the _1",
    18: "Train your soldiers _0 levels up",
    19: "Win a zombie battle at level _0",
    20: "Go on _0 zombie hunt",
    21: "Go on _0 date with a beauty",
    22: "Win _0 hero rescues",
    23: "Settle _0 council questions",
    24: "Raid other bases _0 times",
    # The daily tab's own lines.
    "daily amount": "Missions today: _0/_1",
    "daily progress": "_0/_1",
    "friday event": "Friday bonus!",
}


def words(table):
    out = []
    for key, content in table.items():
        out.append({"key": key if isinstance(key, str) else "mission description %d" % key, "content": content})
    return out


def write_data():
    with open(DATA, encoding="utf-8") as f:
        data = json.load(f)
    data["mission"]["weeklyMissionStats"] = [{"milestones": target, "rewards": weekly_rewards(o)} for o, (_, target) in enumerate(WEEKLY)]
    reward = data["reward"]
    reward["weeklyRewardId"] = [item("diamond", 3), item("gold", 5), item("normal item", 0, 2)]
    # About five minutes of a mid-game city's income, a little experience and the VIP points of free play.
    reward["dailyMissionRewardStats"] = {"listNormalIds": [item("gold", 2), item("diamond", 0), item("main exp", 1), item("vip point", 0)]}
    steps = [(60, [item("gold", 0)]), (180, [item("gold", 1), item("diamond", 0)]), (300, [item("gold", 2)]),
             (600, [item("gold", 3), item("diamond", 1)]), (900, [item("gold", 4), item("potion", 1)]),
             (1200, [item("gold", 4), item("diamond", 1)]), (1800, [item("gold", 5), item("diamond", 2), item("potion", 2)])]
    reward["listOnlineRewardStats"] = [{"rewards": r, "time": t} for t, r in steps]
    with open(DATA, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)


def set_category(lang, name, listed):
    for c in lang["listCategory"]:
        if c["categoryName"] == name:
            c["listWord"] = listed
            return
    lang["listCategory"].append({"categoryName": name, "listWord": listed})


def write_english():
    with open(ENGLISH, encoding="utf-8") as f:
        lang = json.load(f)
    set_category(lang, "mission", words(DAILY_TEXTS))
    set_category(lang, "weekly mission", [{"key": "mission content %d" % o, "content": text} for o, (text, _) in enumerate(WEEKLY)])
    general = next(c for c in lang["listCategory"] if c["categoryName"] == "general")
    general["listWord"] = [w for w in general["listWord"] if w["key"] != "reset time"] + [{"key": "reset time", "content": "Resets in _0"}]
    with open(ENGLISH, "w", encoding="utf-8") as f:
        f.write(json.dumps(lang, indent=2, ensure_ascii=False) + "\n")


def when(y, mo, d, h=0, mi=0, s=0):
    return {"year": y, "month": mo, "day": d, "hour": h, "minute": mi, "second": s}


def write_seed():
    with open(SEED, encoding="utf-8") as f:
        seed = json.load(f)
    seed["Events"] = {
        # A weekend of half as many diamonds again.
        "Diamond events": {"Multiple all packs": {"startTime": when(2026, 12, 26), "endTime": when(2026, 12, 27, 23, 59, 59), "isActive": True}},
        "Potion events": {
            "Noel events": {"startTime": when(2026, 12, 20), "endTime": when(2027, 1, 3, 23, 59, 59), "isActive": True},
            "Sale events": {"startTime": when(2027, 1, 15), "endTime": when(2027, 1, 17, 23, 59, 59), "isActive": True},
        },
        "Game events": {"XmasWheel": {"startTime": when(2026, 12, 1), "endTime": when(2026, 12, 31, 23, 59, 59), "isActive": True}},
    }
    with open(SEED, "w", encoding="utf-8") as f:
        f.write(json.dumps(seed, indent=2, ensure_ascii=False) + "\n")


if __name__ == "__main__":
    write_data()
    write_english()
    write_seed()
