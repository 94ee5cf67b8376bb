#!/usr/bin/env python3
"""Writes the defence rounds (levels 0 to 59) and the zombies module from one declared rule.

Usage: python3 tools/content/defence/write_rounds.py content/Resources/Data/Defence/Rounds.json content/Resources/Data/FirebaseData/FirebaseData.json

The rule: every zombie of a round fights at the round's zombie level, and the module scales it
that many times by its coefficients (hp +10 % a level). The zombie level follows the army a player
plausibly brings to level L: tiers up to 1 + L/5 (tier 8 from 35) at soldier level L/4, starting
from the line-up kept from the battle before, merging whatever comes. It equals L up to 5, so a
newcomer learns on the old rounds; it climbs three a level to 14, where such an army first feels
the wall, and then rises with the army so the pressure grows steadily: one in five to 24 (the
middle tiers add little against armour), one a level to 30 and five in six to 36 (the top tiers
come), three in ten after (only upgrades grow the army). Over the 60 levels the rounds still end
about a tenth harder a level. Waves start 22 s apart and spread over 14 s or more; the boss comes
6 s after the last wave begins, so a round runs 60 to 120 s at speed 1.
Walkers come from the start, runners from level 3, spitters from level 5, brutes from level 8.

It also writes the army's side of the battlefield in the armies module: the soldier stack (10,
one more every 3 s), the speed-up and auto times, the wall gun, and each soldier tier's reach
and bullet speed, so a rifleman opens fire as a zombie comes into view. A new player wins level
0 with the stack and one merge; auto and the gun come with tier 4.
"""
import json
import sys

LEVELS = 60
WALKERS = list(range(0, 6))
RUNNERS = list(range(6, 10))
BRUTES = list(range(10, 14))
SPITTERS = list(range(14, 20))


def zombie(id_, level, size=0):
    return {"id": id_, "level": level, "zombieSize": size}


def count(amount, id_, level):
    return {"amount": amount, "zombieData": zombie(id_, level)}


def unlocked(kinds, level, first, every):
    if level < first:
        return []
    return kinds[:min(len(kinds), 1 + (level - first) // every)]


def zombie_level(level):
    """The level the round's zombies fight at, following the army a player brings (see the
    docstring): the level itself up to 5, three more a level up to 14, one in five up to 24 (the
    middle tiers add little against armour), one a level up to 30 and five in six up to 36 (the
    top tiers come), then three in ten as only upgrades grow the army."""
    if level <= 5:
        return level
    if level <= 14:
        return 5 + 3 * (level - 5)
    if level <= 24:
        return 32 + (level - 14) // 5
    if level <= 30:
        return 34 + (level - 24)
    if level <= 36:
        return 40 + (5 * (level - 30) + 3) // 6
    return 45 + (3 * (level - 36) + 5) // 10


def round_for(level):
    walkers = unlocked(WALKERS, level, 0, 4)
    runners = unlocked(RUNNERS, level, 3, 6)
    spitters = unlocked(SPITTERS, level, 5, 6)
    brutes = unlocked(BRUTES, level, 8, 8)
    waves = 2 + min(2, level // 15)
    turns = []
    zl = zombie_level(level)
    for i in range(waves):
        zs = [count(2 + level // 20, walkers[(level + i) % len(walkers)], zl)]
        if runners and i % 2 == 1:
            zs.append(count(1, runners[(level + i) % len(runners)], zl))
        if spitters and i >= 1:
            zs.append(count(1, spitters[(level + i) % len(spitters)], zl))
        if brutes and i == waves - 1:
            zs.append(count(1, brutes[(level + i) % len(brutes)], zl))
        turns.append({"timeStartTurn": 4 + 22 * i, "duringTime": 14 + 2 * i, "listZombies": zs})
    boss_kind = brutes[(level // 8) % len(brutes)] if brutes else walkers[level % len(walkers)]
    return {
        "roundNumber": level,
        "timeBoss": 4 + 22 * (waves - 1) + 28,
        "bossData": zombie(boss_kind, zl, 2),
        "listTurnData": turns,
        "rewardRoundIds": [level],
        "potionPerZombie": 2 + level // 5,
        "energy": 5,
    }


def row(id_, name, damage, hp, armor, move, attack_speed, crit_rate=5, crit_coeff=50.0):
    return {"id": id_, "nameZombie": name, "damage": damage, "hp": hp, "armor": armor,
            "moveSpeed": move, "attackSpeed": attack_speed, "critRate": crit_rate, "critCoeff": crit_coeff}


def module():
    melle = []
    for k, id_ in enumerate(WALKERS):
        melle.append(row(id_, "Walker " + str(k + 1), 14 + 3 * k, 180 + 30 * k, 2 + k // 2, 10, 50))
    for k, id_ in enumerate(RUNNERS):
        melle.append(row(id_, "Runner " + str(k + 1), 10 + 3 * k, 140 + 25 * k, 1, 19, 70))
    for k, id_ in enumerate(BRUTES):
        melle.append(row(id_, "Brute " + str(k + 1), 30 + 6 * k, 420 + 60 * k, 5 + k, 7, 35, 10))
    rng = []
    for k, id_ in enumerate(SPITTERS):
        r = row(id_, "Spitter " + str(k + 1), 12 + 3 * k, 150 + 25 * k, 1, 9, 45)
        r["bulletSpeed"] = 15
        r["attackRange"] = 4 + k // 2
        rng.append(r)
    return {
        "listMelleZombiesStats": melle,
        "listRangeZombiesStats": rng,
        "upgradeZombiesStats": {"damageCoeff": 8, "hpCoeff": 10, "armorCoeff": 6, "moveCoeff": 0,
                                "attackSpeedCoeff": 1, "bigZombieCoeff": 2, "bossZombieCoeff": 3},
    }


BATTLE_FIELD = {"maxStackSolider": 10, "timeCooldownStackSolider": 3.0, "speedUpTime": 60,
                "autoPlayTime": 300, "speedUpSpawnAdsCoeff": 3}
GUN = {"totalBullet": 48, "damage": 150, "bulletSpeed": 30, "attackSpeed": 300}


def army(armies):
    armies["battleFieldStats"] = dict(BATTLE_FIELD)
    armies["gunStats"] = dict(GUN)
    for row in armies.get("listSolidersStats", []):
        tier = row["id"]
        row["attackRange"] = 13 + tier // 2
        row["bulletSpeed"] = 24 + 2 * tier
    return armies


def main():
    rounds_path, data_path = sys.argv[1], sys.argv[2]
    with open(rounds_path, "w") as f:
        json.dump({"listRoundData": [round_for(l) for l in range(LEVELS)]}, f, indent=1)
        f.write("\n")
    with open(data_path) as f:
        text = f.read()
    data = json.loads(text)
    data["zombies"] = module()
    army(data["armies"])
    with open(data_path, "w") as f:
        # The layout the file already has, so only the modules written here change.
        f.write(json.dumps(data, indent=1, ensure_ascii=False) + ("\n" if text.endswith("\n") else ""))


if __name__ == "__main__":
    main()
