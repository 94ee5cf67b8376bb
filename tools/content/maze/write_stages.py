"""Writes the built-in maze stages from the board pictures below and checks that every round can be
cleared by a player who wins each fight, that the first stage's tutorial targets can be reached, that a
board holds 10 to 25 main squares and that each pickup pays what its picture shows. The squads are balanced
with the seeded headless battles of tests/Holdout.Game.Tests/campaign/StageContentTests.cs.

    python3 tools/content/maze/write_stages.py "content/Resources/Data/FirebaseData/Maze stage"
"""
import json, sys, os
# Board art: one line per row, top row first; a character per column; cells where column+row is odd
# must be blank (the lattice is a checkerboard of half steps). Centre cell is (0,0).
# o empty main square (open)   c cover over nothing   # decoration square (with a decoration)  _ decoration square, bare
# A B D E F H I J enemy (uncovered), lower case: under a cover
# P-T pickup (uncovered)  p-t pickup under a cover
# G gate   g gate under a cover
DECOR = ["tree", "rock", "barrels", "wreck car", "sandbags", "bones", "tyres", "dead tree"]

def parse(art):
    lines = art.strip("\n").split("\n")
    h = len(lines); w = max(len(l) for l in lines)
    assert h % 2 == 1 and w % 2 == 1, (h, w)
    cr, cc = h // 2, w // 2
    cells = {}
    for i, line in enumerate(lines):
        for j, ch in enumerate(line.ljust(w)):
            if ch == ' ': continue
            r = cr - i; c = j - cc
            assert (r + c) % 2 == 0, ("odd cell", art, i, j, ch)
            cells[(c / 2, r / 2)] = ch
    return cells

def C(x, y): return {"x": x, "y": y}

def item(name, pid, n): return {"itemName": name, "packageId": pid, "number": n}
# A reward's number counts packages of the reward table, not coins: package 0 of gold is 1,000 gold,
# of diamonds 10 and of potion 100. Amounts below are written in coins and paid to the nearest package.
def packages(n, size): return max(1, int(n / size + 0.5))
def gold(n): return item("gold", 0, packages(n, 1000))
def dia(n): return item("diamond", 0, packages(n, 10))
def pot(n): return item("potion", 0, packages(n, 100))
def maze(k, n=1): return item("maze", k, n)
# Summon tickets for the tea house: two with the first stage, about a ten-pull by the end of the second and
# another over the third, so that most players hold three copies of one SR kind (a star-up from tier 2) by then.
def ticket(n=1): return item("normal item", 0, n)

# Rarity of each hero kind in the army table (0 R, 1 SR, 2 SSR); an enemy hero starts at its rarity's tier.
RARITY = [1, 1, 2, 1, 1, 1, 1, 1, 2, 0, 0, 0]
def hero(i, lv, t=None): return {"id": i, "level": lv, "tier": (0, 2, 4)[RARITY[i]] if t is None else t}
EMPTY = {"id": -1, "level": 0, "tier": 0}
def heros(*hs):
    hs = list(hs); assert 1 <= len(hs) <= 5
    # the fighters stand in the middle slots first
    order = [2, 1, 3, 0, 4]
    slots = [EMPTY] * 5
    for k, h in enumerate(hs): slots[order[k]] = h
    return slots

def build(art, enemies, pickups, rewards, opened_extra=()):
    cells = parse(art)
    squares, envi, covers, ens, items, opened = [], [], [], [], [], []
    gate = None
    d = 0
    for (x, y), ch in sorted(cells.items(), key=lambda kv: (-kv[0][1], kv[0][0])):
        main = ch not in "#_"
        squares.append({"coordinate": C(x, y), "isMain": main})
        if ch == '#':
            envi.append({"coordinate": C(x, y), "path": "Textures/Maze objects/Envi/" + DECOR[d % len(DECOR)]}); d += 1
        if ch == 'o': opened.append(C(x, y))
        if ch == 'c' or (ch.islower() and ch != 'o'): covers.append({"coordinate": C(x, y)})
        if ch.upper() in "ABDEFHIJ":
            e = dict(enemies[ch.upper()]); e = {"coordinate": C(x, y), **e}
            ens.append((ch.upper(), e))
        if ch.upper() in "PQRST":
            p = pickups[ch]; items.append((ch, {"coordinate": C(x, y), "itemId": p[0], "listItems": p[1]}))
        if ch in "Gg": gate = C(x, y)
    ens.sort(key=lambda t: t[0]); items.sort(key=lambda t: t[0])
    assert gate is not None
    assert set(k for k, _ in ens) == set(enemies), (set(k for k, _ in ens), enemies.keys())
    return {"gatePos": gate, "squares": squares, "enviObjs": envi,
            "mazeData": {"listBgCovers": covers, "listEnemies": [e for _, e in ens], "listItems": [i for _, i in items], "opened": opened},
            "mapRewards": rewards}

def enemy(kind, hs, rewards): return {"enemyId": kind, "heros": hs, "rewardPackageIds": rewards}


ART = {}
ART[0] = """
    #    
 # c c # 
  G c B  
 c c c p 
# c o c #
 c c c c 
  A c P  
 # c c # 
    #    
"""
ART[1] = """
    #    
 # c c # 
  c A c  
 c c c c 
# P o c #
 c c c c 
  c B G  
 # c c # 
    #    
"""
ART[2] = """
     #     
  # c c #  
 c c B c c 
  c c c c  
 # c o c # 
  c A c c  
 c c D c G 
  # p c #  
     #     
"""
ART[3] = """
     #     
  # c c #  
 c A c D c 
  c c c c  
 # c o c # 
  c c c c  
 c B p c G 
  # c c #  
     #     
"""
ART[4] = """
    #    
 # c p # 
  c c q  
 c c c c 
# r o c #
 c c c c 
  c p c  
 # G c # 
    #    
"""
ART[5] = """
     #     
  # c c #  
 # A c c c 
  c c c c  
 # c o c D 
  c c c p  
 c B c c c 
  # c G #  
     #     
"""
ART[6] = """
    #    
 # c c # 
  c c A  
 c c P c 
# c o c #
 c c c c 
  B c c  
 # c G # 
    #    
"""
ART[7] = """
     #     
  # c c #  
 c c A c c 
  c P c c  
 # c o c # 
  c c c c  
 c B c D # 
  # c c G  
     #     
"""
ART[8] = """
    #    
 c c c # 
# o c G  
 c p c c 
# B c c #
 c c c c 
  c c D  
 # A c c 
    #    
"""

# Small yards for the third stage: a quick fight and a quick reward round.
ART[9] = """
  c G  
 c A c 
# c c #
 c o p 
# c c #
 c B c 
  # #  
"""
ART[10] = """
 c q c 
# c c #
 p o G 
# c c #
 c r c 
"""

def flip(art):
    lines = art.strip("\n").split("\n")
    return "\n".join(reversed(lines))

def mirror(art):
    lines = art.strip("\n").split("\n")
    w = max(len(l) for l in lines)
    return "\n".join(l.ljust(w)[::-1] for l in lines)


H = hero
S0 = []
# Stage 0 is played by the two starters (Dex and Rookie at level 0, no summons or level-ups yet): every squad
# falls to them within three fights, its health carried from fight to fight. Rounds 0 to 3 hold plain enemies
# only; the special kinds come from the middle of the stage on.
# 1-1: the first fight, won by the two starters at once.
S0.append(build(ART[0],
    {"A": enemy(0, heros(H(9, 0)), [gold(300), maze(0)]),
     "B": enemy(0, heros(H(11, 0)), [gold(300), pot(20)])},
    {"P": (0, [gold(1000)]), "p": (4, [maze(0, 2)])},
    [gold(2000), dia(5)]))
# 1-2
S0.append(build(ART[1],
    {"A": enemy(0, heros(H(11, 0), H(9, 0)), [gold(400), maze(1)]),
     "B": enemy(0, heros(H(10, 1)), [gold(400), pot(30)])},
    {"P": (2, [pot(60)])},
    [gold(2500), dia(5)]))
# 1-3, boss: three levelled scavengers that take the starters three fights.
S0.append(build(ART[2],
    {"A": enemy(0, heros(H(11, 1)), [gold(500)]),
     "B": enemy(0, heros(H(10, 3), H(9, 3), H(11, 3)), [gold(1500), dia(10), maze(2)]),
     "D": enemy(0, heros(H(9, 1), H(10, 2)), [gold(600), maze(0)])},
    {"p": (1, [dia(5)])},
    [gold(4000), dia(10), maze(0, 2)]))
# 1-4: a swarm of five fresh scavengers.
S0.append(build(ART[3],
    {"A": enemy(0, heros(H(9, 2), H(11, 2)), [gold(700), pot(40)]),
     "B": enemy(0, heros(H(10, 2), H(9, 2)), [gold(700), maze(1)]),
     "D": enemy(0, heros(H(9, 1), H(10, 0), H(11, 1), H(9, 0), H(11, 0)), [gold(800), maze(0)])},
    {"p": (3, [gold(1500), pot(50)])},
    [gold(5000), dia(10)]))
# 1-5: a reward round, nothing to fight.
S0.append(build(ART[4], {},
    {"p": (4, [maze(0, 2)]), "q": (5, [maze(1, 2)]), "r": (6, [maze(2, 1)]), "P": (0, [gold(2500)])},
    [gold(6000), dia(15), pot(100)]))
# 1-6, boss: the first spitter and bloater.
S0.append(build(ART[5],
    {"A": enemy(3, heros(H(9, 2), H(10, 3)), [gold(900), maze(0)]),
     "B": enemy(1, heros(H(11, 2), H(9, 3)), [gold(900), pot(60)]),
     "D": enemy(0, heros(H(11, 6), H(9, 5)), [gold(2500), dia(20), maze(2)])},
    {"p": (2, [pot(120)])},
    [gold(8000), dia(20), maze(1, 2)]))
# 1-7: the small boom, shown on the kind 4 enemy.
S0.append(build(ART[6],
    {"A": enemy(4, heros(H(11, 3), H(10, 4)), [gold(1100), maze(1)]),
     "B": enemy(0, heros(H(11, 4), H(9, 4), H(10, 0)), [gold(1100), pot(60)])},
    {"P": (7, [maze(3, 2)])},
    [gold(9000), dia(15)]))
# 1-8: the fire stone.
S0.append(build(ART[7],
    {"A": enemy(0, heros(H(9, 4), H(10, 3)), [gold(1200), maze(0)]),
     "B": enemy(3, heros(H(11, 3), H(9, 4)), [gold(1200), pot(80)]),
     "D": enemy(4, heros(H(10, 3), H(9, 2)), [gold(1400), maze(2)])},
    {"P": (9, [maze(5, 1)])},
    [gold(10000), dia(20)]))
# 1-9, boss: the freeze stone stops the kind 1 enemy so the covers past it open; the horde is met first.
S0.append(build(ART[8],
    {"A": enemy(0, heros(H(9, 6), H(11, 7)), [gold(4000), dia(30), maze(2, 2)]),
     "B": enemy(1, heros(H(11, 3), H(9, 2)), [gold(1500), maze(0)]),
     "D": enemy(2, heros(H(11, 4), H(9, 3)), [gold(1500), pot(80)])},
    {"p": (8, [maze(4, 1)])},
    [gold(12000), dia(25), maze(1, 2)]))
STAGE0 = {"bgMapId": 0, "maps": S0, "stageRewards": [gold(30000), dia(100), pot(500), ticket(2)]}

S1 = []
S1.append(build(mirror(ART[1]),
    {"A": enemy(0, heros(H(0, 9), H(9, 9), H(11, 9)), [gold(1800), maze(0)]),
     "B": enemy(3, heros(H(1, 9), H(10, 9)), [gold(1800), pot(100)])},
    {"P": (0, [gold(5000)])},
    [gold(14000), dia(20), ticket()]))
S1.append(build(mirror(ART[3]),
    {"A": enemy(1, heros(H(2, 10), H(9, 10), H(11, 10)), [gold(2000), maze(1)]),
     "B": enemy(0, heros(H(4, 10), H(10, 10)), [gold(2000), pot(100)]),
     "D": enemy(4, heros(H(5, 10), H(6, 10), H(9, 10)), [gold(2200), maze(0)])},
    {"p": (3, [gold(6000), pot(150)])},
    [gold(15000), dia(20)]))
S1.append(build(mirror(ART[2]),
    {"A": enemy(3, heros(H(11, 11), H(9, 11)), [gold(2200)]),
     "B": enemy(2, heros(H(3, 12, 2), H(7, 12), H(8, 12, 2), H(10, 12)), [gold(5000), dia(30), maze(2)]),
     "D": enemy(0, heros(H(1, 11), H(6, 11), H(9, 11)), [gold(2400), maze(0)])},
    {"p": (1, [dia(10)])},
    [gold(18000), dia(25), maze(3, 1), ticket()]))
S1.append(build(mirror(ART[4]), {},
    {"p": (4, [maze(0, 3)]), "q": (5, [maze(1, 3)]), "r": (6, [maze(2, 2)]), "P": (10, [gold(8000), pot(200)])},
    [gold(20000), dia(30), maze(4, 1)]))
S1.append(build(mirror(ART[5]),
    {"A": enemy(4, heros(H(2, 13), H(5, 13), H(9, 13)), [gold(2600), maze(1)]),
     "B": enemy(1, heros(H(0, 13), H(4, 13), H(11, 13)), [gold(2600), pot(120)]),
     "D": enemy(0, heros(H(6, 14), H(7, 14), H(1, 14), H(10, 14)), [gold(3000), maze(0)])},
    {"p": (2, [pot(250)])},
    [gold(22000), dia(30), maze(5, 1), ticket()]))
S1.append(build(mirror(ART[8]),
    {"A": enemy(3, heros(H(1, 14), H(9, 15), H(10, 15)), [gold(3000), pot(150)]),
     "B": enemy(1, heros(H(2, 15), H(6, 15), H(11, 15)), [gold(3000), maze(0)]),
     "D": enemy(2, heros(H(8, 16, 4), H(3, 16, 2), H(7, 16, 2), H(4, 16), H(5, 16)), [gold(8000), dia(50), maze(2, 2)])},
    {"p": (8, [maze(4, 1)])},
    [gold(26000), dia(40), maze(3, 2), ticket()]))
STAGE1 = {"bgMapId": 1, "maps": S1, "stageRewards": [gold(60000), dia(150), pot(1000), ticket(4)]}

# Stages 1 and 2 are for a roster grown past the starters by summons and level-ups: five heroes at about
# level 10 clear stage 1, and at about level 18 stage 2, each squad within one to three fights.
# Stage 2: the industrial belt.
S2 = []
S2.append(build(flip(ART[6]),
    {"A": enemy(0, heros(H(7, 16), H(9, 17), H(11, 17)), [gold(3500), maze(0)]),
     "B": enemy(4, heros(H(4, 16), H(6, 16), H(10, 17)), [gold(3500), pot(160)])},
    {"P": (1, [dia(15)])},
    [gold(28000), dia(40), ticket()]))
S2.append(build(ART[9],
    {"A": enemy(1, heros(H(1, 17), H(5, 17), H(9, 18)), [gold(3800), maze(1)]),
     "B": enemy(3, heros(H(0, 17), H(3, 17), H(11, 18)), [gold(3800), pot(180)])},
    {"p": (3, [gold(9000), pot(250)])},
    [gold(30000), dia(40), ticket()]))
S2.append(build(flip(ART[7]),
    {"A": enemy(2, heros(H(2, 18), H(7, 18), H(10, 18)), [gold(4000), maze(0)]),
     "B": enemy(0, heros(H(4, 18), H(6, 18), H(9, 18), H(11, 18)), [gold(4000), pot(200)]),
     "D": enemy(3, heros(H(8, 19), H(2, 19), H(5, 19), H(1, 19), H(10, 19)), [gold(10000), dia(60), maze(2, 2)])},
    {"P": (7, [maze(3, 2)])},
    [gold(34000), dia(50), maze(4, 1), ticket()]))
S2.append(build(ART[10], {},
    {"q": (10, [gold(12000), dia(20), pot(300)]), "p": (4, [maze(0, 3)]), "r": (9, [maze(5, 1)])},
    [gold(36000), dia(50), maze(1, 3), ticket()]))
S2.append(build(flip(ART[0]),
    {"A": enemy(4, heros(H(3, 20), H(5, 20), H(9, 20)), [gold(4500), maze(1)]),
     "B": enemy(1, heros(H(0, 20), H(6, 20), H(11, 20)), [gold(4500), pot(220)])},
    {"P": (0, [gold(15000)]), "p": (5, [maze(1, 2)])},
    [gold(38000), dia(55), ticket()]))
S2.append(build(flip(mirror(ART[8])),
    {"A": enemy(3, heros(H(1, 20), H(7, 20), H(10, 21)), [gold(5000), pot(250)]),
     "B": enemy(2, heros(H(4, 21), H(6, 21), H(8, 21, 4)), [gold(5000), maze(0)]),
     "D": enemy(0, heros(H(2, 21), H(8, 21), H(3, 21), H(0, 21), H(5, 21)), [gold(14000), dia(80), maze(2, 3)])},
    {"p": (6, [maze(2, 2)])},
    [gold(42000), dia(60), maze(3, 2), ticket()]))
STAGE2 = {"bgMapId": 2, "maps": S2, "stageRewards": [gold(100000), dia(250), pot(1600), ticket(4)]}


# Stages 3 to 7 ask for growth past the first summons: levels bought with the gold and potion the stage
# before paid, evolves with its diamonds and, from stage 5 on, star-ups fused from the copies its tickets
# drew. Five SRs at the level and tiers noted beat every squad of the stage within one to three fights;
# ten levels fewer do not beat its last boss (the seeded battles of the stage content tests hold both).
# Each stage: two fights, a boss, a reward round, a fight and a boss; f scales the gold, pf the potion and
# fd the diamonds of stage 2's pace; about a ten-pull of tickets per stage.
def later(bg, f, pf, fd, rounds):
    maps = []
    for r, (art, squads, pickups) in enumerate(rounds):
        ens = {}
        for j, (letter, (kind, hs)) in enumerate(sorted(squads.items())):
            boss = r in (2, 5) and letter == "D"
            if boss: pay = [gold(12000 * f), dia(60 * fd), maze(2, 2)]
            elif j % 2 == 0: pay = [gold(4000 * f), maze(j % 2 + r % 2)]
            else: pay = [gold(4000 * f), pot(200 * pf)]
            ens[letter] = enemy(kind, heros(*hs), pay)
        pays = {k: (i, [x(n * (pf if x is pot else fd if x is dia else f)) if x in (gold, dia, pot) else x(n) for x, n in l])
                for k, (i, l) in pickups.items()}
        rewards = [gold((30000 + 3000 * r) * f), dia(45 * fd)]
        if r in (2, 5): rewards += [maze(3, 2), ticket(2)]
        if r == 3: rewards += [maze(4, 1), pot(300 * pf)]
        maps.append(build(art, ens, pays, rewards))
    return {"bgMapId": bg, "maps": maps, "stageRewards": [gold(100000 * f), dia(250 * fd), pot(1600 * pf), ticket(6)]}

def M(k): return lambda n: maze(k, n)
MINE = (0, [(gold, 12000)]); DIAS = (1, [(dia, 20)]); POTS = (2, [(pot, 250)]); MIX = (3, [(gold, 9000), (pot, 250)])
def MZ(k, n=1): return (4 + k, [(M(k), n)])

# Stage 3, five SRs at level 24: the ruins again, squads of 22 to 28.
STAGE3 = later(0, 1.25, 2.2, 1.2, [
    (mirror(ART[0]), {"A": (0, [H(0, 22), H(9, 23), H(11, 23), H(5, 22)]), "B": (3, [H(1, 22), H(4, 22), H(10, 23), H(7, 22)])},
     {"P": MINE, "p": MZ(1, 2)}),
    (flip(ART[5]), {"A": (1, [H(2, 23), H(5, 23), H(9, 24), H(0, 23)]), "B": (4, [H(3, 23), H(6, 23), H(11, 24), H(4, 23)]),
                    "D": (0, [H(7, 24), H(0, 24), H(10, 24), H(1, 24)])}, {"p": POTS}),
    (mirror(ART[7]), {"A": (2, [H(4, 24), H(6, 24), H(11, 25)]), "B": (0, [H(1, 25), H(3, 25), H(9, 25), H(10, 25)]),
                      "D": (3, [H(8, 26), H(2, 26), H(5, 26), H(0, 26), H(7, 26)])}, {"P": MZ(3, 2)}),
    (flip(ART[4]), {}, {"p": MZ(0, 3), "q": MZ(1, 3), "r": MZ(2, 2), "P": (10, [(gold, 15000), (dia, 20), (pot, 300)])}),
    (mirror(ART[9]), {"A": (4, [H(0, 26), H(5, 26), H(9, 27), H(7, 26), H(1, 26)]), "B": (1, [H(3, 26), H(6, 26), H(11, 27), H(2, 26), H(4, 26)])}, {"p": MIX}),
    (flip(ART[8]), {"A": (3, [H(1, 27), H(7, 27), H(10, 27)]), "B": (2, [H(4, 27), H(8, 27), H(6, 27)]),
                    "D": (0, [H(2, 28), H(8, 28), H(3, 28), H(0, 28), H(5, 28)])}, {"p": MZ(4)}),
])
# Stage 4, five SRs at level 32: the highway again, squads of 28 to 35.
STAGE4 = later(1, 1.6, 2.3, 1.4, [
    (flip(ART[1]), {"A": (0, [H(1, 28), H(5, 28), H(9, 29), H(4, 28)]), "B": (3, [H(0, 28), H(6, 28), H(11, 29), H(7, 28)])}, {"P": DIAS}),
    (mirror(ART[3]), {"A": (4, [H(2, 29), H(4, 29), H(10, 30), H(0, 29)]), "B": (1, [H(3, 29), H(7, 29), H(9, 30), H(5, 29)]),
                      "D": (0, [H(0, 30), H(1, 30), H(5, 30), H(11, 30)])}, {"p": MIX}),
    (flip(mirror(ART[2])), {"A": (3, [H(6, 30), H(7, 30), H(10, 30)]), "B": (2, [H(8, 31), H(2, 31), H(4, 31), H(5, 31)]),
                            "D": (0, [H(8, 32), H(2, 32), H(3, 32), H(1, 32), H(6, 32)])}, {"p": POTS}),
    (mirror(ART[10]), {}, {"q": (10, [(gold, 20000), (dia, 25), (pot, 400)]), "p": MZ(0, 3), "r": MZ(5)}),
    (mirror(ART[6]), {"A": (1, [H(0, 32), H(4, 32), H(7, 33), H(2, 32), H(1, 32)]), "B": (4, [H(3, 32), H(5, 32), H(6, 33), H(8, 32), H(0, 32)])}, {"P": MZ(3, 2)}),
    (mirror(ART[5]), {"A": (2, [H(1, 33), H(7, 33), H(8, 33)]), "B": (1, [H(2, 33), H(4, 34), H(6, 34)]),
                      "D": (3, [H(8, 35), H(2, 35), H(0, 35), H(3, 35), H(5, 35)])}, {"p": MZ(2, 2)}),
])
# Stage 5, five SRs at level 34, two of them a star up: the industrial belt again, squads of 34 to 42,
# the bosses' SRs a star up.
STAGE5 = later(2, 2.0, 3.3, 1.6, [
    (ART[1], {"A": (3, [H(0, 34), H(3, 34), H(6, 35), H(2, 34)]), "B": (0, [H(1, 34), H(5, 34), H(7, 35), H(8, 34)])}, {"P": MINE}),
    (flip(mirror(ART[7])), {"A": (4, [H(2, 35), H(4, 35), H(6, 36), H(1, 35)]), "B": (1, [H(0, 36), H(3, 36), H(5, 36), H(7, 36)]),
                            "D": (2, [H(8, 36), H(1, 36), H(7, 36), H(4, 36)])}, {"P": MZ(5)}),
    (ART[2], {"A": (1, [H(1, 37), H(6, 37), H(7, 37)]), "B": (3, [H(8, 37), H(2, 37), H(0, 38, 3), H(4, 38)]),
              "D": (0, [H(8, 39), H(2, 39), H(3, 39, 3), H(5, 39, 3), H(1, 39)])}, {"p": DIAS}),
    (ART[4], {}, {"p": MZ(0, 3), "q": MZ(1, 3), "r": MZ(2, 2), "P": (0, [(gold, 25000)])}),
    (flip(ART[9]), {"A": (0, [H(3, 39), H(5, 39), H(7, 40), H(2, 39), H(1, 39)]), "B": (4, [H(0, 39), H(4, 40), H(6, 40), H(8, 39), H(3, 39)])}, {"p": MIX}),
    (mirror(ART[8]), {"A": (3, [H(0, 40), H(6, 40), H(7, 41, 3)]), "B": (1, [H(2, 40), H(4, 41), H(8, 41)]),
                      "D": (2, [H(8, 42), H(2, 42), H(1, 42, 3), H(3, 42, 3), H(5, 42)])}, {"p": MZ(4)}),
])
# Stage 6, five SRs at level 40, four of them a star up: the ruins again, squads of 40 to 50 at tier 3,
# the SSRs a star up too.
STAGE6 = later(0, 2.4, 5.4, 1.8, [
    (flip(ART[0]), {"A": (1, [H(0, 40, 3), H(4, 41), H(6, 41), H(8, 40)]), "B": (0, [H(1, 41), H(3, 41, 3), H(7, 41), H(2, 40)])},
     {"P": MINE, "p": MZ(1, 2)}),
    (ART[5], {"A": (3, [H(2, 42), H(5, 42, 3), H(7, 42)]), "B": (4, [H(0, 42, 3), H(6, 43), H(8, 43)]),
              "D": (1, [H(1, 43, 3), H(3, 43), H(4, 43, 3), H(5, 43)])}, {"p": POTS}),
    (ART[7], {"A": (0, [H(6, 44, 3), H(7, 44, 3), H(2, 44)]), "B": (2, [H(8, 45, 5), H(0, 45, 3), H(4, 45, 3), H(5, 45)]),
              "D": (3, [H(8, 46, 5), H(2, 46, 5), H(3, 46, 3), H(1, 46, 3), H(6, 46, 3)])}, {"P": MZ(3, 2)}),
    (flip(mirror(ART[4])), {}, {"p": MZ(0, 3), "q": MZ(1, 3), "r": MZ(2, 2), "P": (10, [(gold, 30000), (dia, 30), (pot, 500)])}),
    (ART[9], {"A": (4, [H(1, 46, 3), H(3, 47, 3), H(7, 47), H(8, 46), H(4, 46)]), "B": (1, [H(0, 47, 3), H(5, 47, 3), H(2, 47), H(6, 46), H(7, 46)])}, {"p": MIX}),
    (ART[8], {"A": (2, [H(4, 48, 3), H(6, 48, 3), H(8, 48, 5)]), "B": (3, [H(0, 48, 3), H(2, 49, 5), H(7, 49, 3)]),
              "D": (0, [H(8, 50, 5), H(2, 50, 5), H(3, 50, 3), H(1, 50, 3), H(5, 50, 3)])}, {"p": MZ(4)}),
])
# Stage 7, five SRs at level 48, one two stars up and the others one: the highway again, squads of 45 to
# 60, SRs at tier 3 and 4, the SSRs at tier 5 and 6.
STAGE7 = later(1, 2.8, 6.0, 2.0, [
    (mirror(ART[1]), {"A": (0, [H(0, 45, 3), H(3, 46, 3), H(5, 46, 3)]), "B": (3, [H(1, 46, 3), H(4, 46, 3), H(8, 46, 5)])},
     {"P": DIAS}),
    (ART[3], {"A": (1, [H(2, 48, 5), H(6, 48, 3), H(7, 48, 3)]), "B": (4, [H(0, 49, 3), H(3, 49, 3), H(5, 49, 3)]),
              "D": (2, [H(8, 50, 5), H(1, 50, 3), H(4, 50, 3), H(6, 50, 3)])}, {"p": MIX}),
    (mirror(ART[2]), {"A": (3, [H(0, 51, 3), H(7, 51, 3), H(2, 52, 5)]), "B": (0, [H(8, 52, 5), H(1, 52, 3), H(3, 52, 4), H(5, 52, 3)]),
                      "D": (2, [H(8, 54, 5), H(2, 54, 5), H(3, 54, 4), H(0, 54, 4), H(4, 54, 3)])}, {"p": POTS}),
    (ART[10], {}, {"q": (10, [(gold, 40000), (dia, 40), (pot, 600)]), "p": MZ(0, 3), "r": MZ(5)}),
    (flip(ART[6]), {"A": (4, [H(1, 55, 4), H(4, 55, 3), H(6, 55, 4), H(7, 54, 3)]), "B": (1, [H(2, 56, 5), H(5, 56, 4), H(7, 56, 3), H(0, 55, 3)])},
     {"P": MZ(3, 2)}),
    (flip(mirror(ART[8])), {"A": (3, [H(0, 57, 4), H(3, 57, 4), H(8, 57, 5)]), "B": (1, [H(1, 58, 4), H(6, 58, 4), H(2, 58, 6)]),
                            "D": (0, [H(8, 60, 6), H(2, 60, 6), H(3, 60, 4), H(1, 60, 4), H(5, 60, 4)])}, {"p": MZ(2, 2)}),
])
STAGES = [STAGE0, STAGE1, STAGE2, STAGE3, STAGE4, STAGE5, STAGE6, STAGE7]

# From the third stage on, hero levels are brewed with far more potion than the first stages pay
# (the level price's potion base is ten times its early share), so every potion reward there is ten times.
# From the fourth stage on, evolves come every ten levels at forty diamonds a level step, so the
# diamonds there are three times.
LATE_POTION, LATE_DIAMOND = 10, 3
def scale(node, name, k):
    if isinstance(node, dict):
        if node.get("itemName") == name and "number" in node: node["number"] *= k
        for v in node.values(): scale(v, name, k)
    elif isinstance(node, list):
        for v in node: scale(v, name, k)
for stage in STAGES[2:]: scale(stage, "potion", LATE_POTION)
for stage in STAGES[3:]: scale(stage, "diamond", LATE_DIAMOND)


def K(c): return (c["x"], c["y"])
def diag(p): x, y = p; return [(x+.5, y+.5), (x+.5, y-.5), (x-.5, y+.5), (x-.5, y-.5)]
def ring8(p): x, y = p; return diag(p) + [(x+1, y), (x-1, y), (x, y+1), (x, y-1)]

class Board:
    def __init__(s, m):
        s.main = {K(q["coordinate"]) for q in m["squares"] if q["isMain"]}
        d = m["mazeData"]
        s.covers = {K(c["coordinate"]) for c in d["listBgCovers"]}
        s.enemies = {K(e["coordinate"]): dict(kind=e["enemyId"], frozen=False) for e in d["listEnemies"]}
        s.rewards = set()
        s.items = {K(i["coordinate"]): i["itemId"] for i in d["listItems"]}
        s.gate = K(m["gatePos"])
        s.opened = [K(c) for c in d["opened"]]
        for q in s.main:
            if s.empty(q) and q not in s.opened: s.opened.append(q)
    def obj(s, q): return q in s.enemies or q in s.rewards or q in s.items or q == s.gate
    def empty(s, q): return q not in s.covers and not s.obj(q)
    def fog(s, q): return not (q in s.opened or any(n in s.opened for n in diag(q)))
    def active_enemy(s, q): return q in s.enemies and q not in s.covers
    def marked(s, c):
        return any(self_e for self_e in [n for n in ring8(c) if s.active_enemy(n) and not s.enemies[n]["frozen"] and not s.fog(n)])
    def open_sq(s, q):
        if not s.empty(q) or q in s.opened: return
        s.opened.append(q)
        for n in diag(q):
            if n in s.main and s.empty(n): s.open_sq(n)
    def can_cover(s, c): return c in s.covers and not s.fog(c) and not s.marked(c)
    def do_cover(s, c):
        assert s.can_cover(c), ("cover", c, s.fog(c), s.marked(c)); s.covers.remove(c); s.open_sq(c)
    def can_fight(s, q): return s.active_enemy(q) and not s.fog(q)
    def do_fight(s, q):
        assert s.can_fight(q), ("fight", q, s.fog(q)); del s.enemies[q]; s.rewards.add(q)
    def can_claim(s, q): return (q in s.rewards or q in s.items) and q not in s.covers and not s.fog(q)
    def do_claim(s, q):
        assert s.can_claim(q), ("claim", q); s.rewards.discard(q); s.items.pop(q, None); s.open_sq(q)
    def clear(s): return not (s.covers or s.enemies or s.rewards or s.items)
    def step(s):
        for q in sorted(s.rewards | set(s.items)):
            if s.can_claim(q): s.do_claim(q); return True
        for q in sorted(s.enemies):
            if s.can_fight(q): s.do_fight(q); return True
        for q in sorted(s.covers):
            if s.can_cover(q): s.do_cover(q); return True
        return False
    def finish(s):
        n = 0
        while s.step(): n += 1
        assert s.clear(), ("stuck", s.covers, s.enemies, s.items, s.rewards)
        assert not s.fog(s.gate), "gate fogged"
        return n

def item_at(b, n): return [q for q, i in b.items.items() if i == n][0]
def enemy_of(b, k): return [q for q, e in b.enemies.items() if e["kind"] == k][0]

def check(stage, tut):
    for r, m in enumerate(stage["maps"]):
        b = Board(m)
        if tut and r == 0:
            b.do_cover((-0.5, -0.5)); first = K(m["mazeData"]["listEnemies"][0]["coordinate"]); assert b.can_fight(first)
        if tut and r == 6:
            b.do_claim(item_at(b, 7)); e4 = enemy_of(b, 4); assert b.active_enemy(e4) and not b.fog(e4), "enemy 4"
        if tut and r == 7:
            b.do_claim(item_at(b, 9)); b.opened += [q for q in b.main if q not in b.opened]
        if tut and r == 8:
            b.do_cover((-0.5, 0.5)); b.do_claim(item_at(b, 8))
            e1 = enemy_of(b, 1); assert b.active_enemy(e1) and not b.fog(e1), "enemy 1 for the freeze"
            assert b.marked((0, 0)), "(0,0) should be marked before the freeze"
            b.enemies[e1]["frozen"] = True
            b.do_cover((0, 0)); b.do_cover((0.5, -0.5)); assert b.can_fight(enemy_of(b, 2))
        n = b.finish()
        assert 10 <= len(b.main) <= 25, ("main squares", r, len(b.main))
        for i in m["mazeData"]["listItems"]:
            paid = {x["itemName"] for x in i["listItems"]}
            want = {0: {"gold"}, 1: {"diamond"}, 2: {"potion"}}.get(i["itemId"])
            if want: assert paid == want, ("pickup pays", r, i)
            elif i["itemId"] in (3, 10): assert paid <= {"gold", "diamond", "potion"} and len(paid) >= 2, ("mix mine", r, i)
            else: assert [(x["itemName"], x["packageId"]) for x in i["listItems"]] == [("maze", i["itemId"] - 4)], ("maze item", r, i)
        kinds = [e["enemyId"] for e in m["mazeData"]["listEnemies"]]
        print(f"round {r}: {len(b.main)} main, {len(m['mazeData']['listBgCovers'])} covers, enemies {kinds}, {n} steps")

for i, st in enumerate(STAGES): print(f"stage {i}"); check(st, i == 0)
def flat(v): return not isinstance(v, (dict, list)) or (isinstance(v, dict) and all(flat(x) and not isinstance(x, dict) for x in v.values()))
def inline(v):
    if isinstance(v, dict) and all(not isinstance(x, list) for x in v.values()) and all(flat(x) for x in v.values()): return True
    return False
def fmt(v, ind=0):
    p = "  " * ind
    if isinstance(v, dict):
        if all(inline(x) or not isinstance(x, (dict, list)) for x in v.values()) and len(json.dumps(v)) < 110: return json.dumps(v)
        return "{\n" + ",\n".join(p + "  " + json.dumps(k) + ": " + fmt(x, ind + 1) for k, x in v.items()) + "\n" + p + "}"
    if isinstance(v, list):
        if not v: return "[]"
        return "[\n" + ",\n".join(p + "  " + fmt(x, ind + 1) for x in v) + "\n" + p + "]"
    return json.dumps(v)
out = sys.argv[1] if len(sys.argv) > 1 else None
if out:
    for i, st in enumerate(STAGES):
        with open(f"{out}/stage{i}.json", "w") as f: f.write(fmt(st) + "\n")
