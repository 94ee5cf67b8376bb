#!/usr/bin/env python3
"""Writes the beauty scene's words and the monthly beauty event's rewards.

Usage: python3 tools/content/beauty/write_beauty_scene.py
Rewrites, and leaves everything else as it is:
- 00.English.json: the beauty scene's keys of the category "beauty";
- Resources/Data/Beauty/Monthly rewards.json: what a claimed monthly row gives and what each of the
  four milestones gives (packages index the reward table: diamonds 10, 20, 50, 100; gold 1K, 5K, 10K,
  50K, ...; experience 50, 100, 200, ...).

Pacing of the dates: a date gives 200 experience and a level needs (level + 1)^2 x 150, so a new beauty
reaches level 1 on her first date (50 over) and level 2 on her fourth (600 more). Ten free turns, one
back every five minutes, and 100 diamonds a paid date.
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", "content")
ENGLISH = os.path.join(ROOT, "Resources", "Data", "Language", "00.English.json")
REWARDS = os.path.join(ROOT, "Resources", "Data", "Beauty", "Monthly rewards.json")

WORDS = {
    "new": "NEW",
    "not owned yet": "Not with you yet",
    "unlock condition": "Meets you at level _0",
    "random date": "Date",
    "random date number": "Free dates _0/_1",
    "intimacy value": "Intimacy _0/_1",
    "date diamond": "Date  _0",
    "outfit": "Outfit",
    "outfit unlock": "Her second outfit at level _0",
    "outfit preview": "Her second outfit. Date her to level 3 to see it on your dates.",
    "monthly title": "Beauty of the Month",
    "monthly reward": "Finish all five missions to bring her to your side",
    "monthly time": "Ends in _0",
    "monthly next": "Next up",
    "warning date": "Leave before the date is over? She gains no intimacy from it.",
    "not owned counter": "Not with you yet\n_0 _1/_2",
    "not owned later": "Not with you yet\nShe comes in a later version",
    "brought by": "_0: _1/_2. A full counter brings one of its survivors to your side.",
    "no beauty to date": "No survivor is with you yet. Meet one first, then date her.",
    "no free date": "No free date left. The next one comes in _0.",
    # The unlock counters by order, as a card names the one that brings her.
    "counter 0": "Tech spins",
    "counter 1": "Wave wins",
    "counter 2": "House supplies",
    "counter 3": "Wall supplies",
    "counter 4": "Hospital supplies",
    "counter 5": "Turbine supplies",
    "counter 6": "Garage supplies",
    "counter 7": "Slot wins",
    "counter 8": "Factory levels",
    "counter 9": "Tanks recruited",
    "counter 10": "Head shots",
    "counter 11": "Tanks evolved",
    "counter 12": "Soldier levels",
    "counter 13": "Daily missions",
}


def item(name, package, number=1):
    return {"itemName": name, "packageId": package, "number": number}


REWARD_MISSION = [item("diamond", 1), item("gold", 2)]
REWARD_PROGRESS = [
    [item("gold", 3)],
    [item("diamond", 2)],
    [item("main exp", 2), item("gold", 3)],
    [item("diamond", 3)],
]


def write_words():
    with open(ENGLISH, encoding="utf-8") as f:
        lang = json.load(f)
    cats = lang["listCategory"]
    cat = next((c for c in cats if c["categoryName"] == "beauty"), None)
    if cat is None:
        cat = {"categoryName": "beauty", "listWord": []}
        cats.append(cat)
    words = cat["listWord"]
    for key, content in WORDS.items():
        entry = next((w for w in words if w["key"] == key), None)
        if entry is None:
            words.append({"key": key, "content": content})
        else:
            entry["content"] = content
    with open(ENGLISH, "w", encoding="utf-8") as f:
        f.write(json.dumps(lang, indent=2, ensure_ascii=False) + "\n")


def write_rewards():
    os.makedirs(os.path.dirname(REWARDS), exist_ok=True)
    table = {"rewardMission": REWARD_MISSION, "rewardProgress": [{"rewards": r} for r in REWARD_PROGRESS]}
    with open(REWARDS, "w", encoding="utf-8") as f:
        f.write(json.dumps(table, indent=2, ensure_ascii=False) + "\n")


if __name__ == "__main__":
    write_words()
    write_rewards()
