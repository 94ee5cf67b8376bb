#!/usr/bin/env python3
"""Writes the benefits panel's game data and English texts: the seven-day login reward, the government
question game and the idle reward dialog.

Usage: python3 tools/content/benefits/write_benefits.py
Rewrites, and leaves everything else as it is:
- FirebaseData.json: reward.listDailyLoginRewardStats, mission.governmentQuesStats;
- 00.English.json: the categories "government" and "afk reward", and the login tab's words of
  "benefit reward".

Pacing: the login days rise from a modest first day (a few minutes of an early city's income) to a
day-7 chest worth a good day of play. A government answer moves two or three branches by 5 to 15
minutes of their clock (one or two up, one down), so a player who answers now and then keeps them up.
Packages index the reward table (gold 1K, 5K, 10K, 50K, 100K, 500K; diamonds 10, 20, 50, 100;
potions 100, 500, 1K; normal item 0 the summon ticket; main exp 50 up).
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", "content")
DATA = os.path.join(ROOT, "Resources", "Data", "FirebaseData", "FirebaseData.json")
ENGLISH = os.path.join(ROOT, "Resources", "Data", "Language", "00.English.json")


def item(name, package, number=1):
    return {"itemName": name, "packageId": package, "number": number}


LOGIN_DAYS = [
    [item("gold", 1)],
    [item("gold", 2), item("potion", 0)],
    [item("diamond", 0), item("gold", 2)],
    [item("gold", 3), item("potion", 1)],
    [item("diamond", 1), item("normal item", 0)],
    [item("gold", 3), item("diamond", 1), item("potion", 2)],
    # Day 7: the chest.
    [item("gold", 4), item("diamond", 2), item("normal item", 0, 2), item("main exp", 1)],
]

CHARACTERS = [
    "Quartermaster Dana",
    "Sergeant Ruiz",
    "Dr. Okafor",
    "Engineer Mei",
    "Farmer Hollis",
    "Pastor Grant",
    "Scout Tamsin",
    "Old Mayor Abel",
]

# Elements: 0 economy, 1 society, 2 army, 3 environment.
# (character, question, first answer, its points, second answer, its points)
QUESTIONS = [
    (0, "The food stores will not last the winter at this rate. Do we cut every ration by a third?",
     "Cut the rations. We trade the surplus for fuel.", [600, -400, 0, 0],
     "Keep full rations. Hungry people do not rebuild.", [-300, 500, 0, 200]),
    (1, "The militia wants every adult on the wall two nights a week. Do we make it law?",
     "Make it law. The wall comes first.", [0, -300, 700, 0],
     "Keep it voluntary and pay the watch in food.", [-400, 400, 200, 0]),
    (2, "A trader's convoy came in coughing. Do we hold them in quarantine before the gates open?",
     "Quarantine them for two weeks outside the fence.", [-300, 0, 0, 600],
     "Let them in. We need what they carry.", [600, 200, 0, -500]),
    (3, "The river pump is failing. Do we boil water by hand or strip the old bus for parts?",
     "Strip the bus and fix the pump properly.", [-300, 0, 0, 700],
     "Boil it by hand and keep the bus for scavenging runs.", [400, -200, 0, -200]),
    (4, "The east field is ready to plant, but it lies outside the wall. Do we farm it?",
     "Plant it, with guards at dawn and dusk.", [500, 0, -300, 300],
     "Leave it. Grow what we can on the rooftops.", [-200, 200, 300, 0]),
    (5, "The families want a school in the old chapel. Do we give them the building?",
     "Give them the chapel. The children need their lessons.", [-200, 700, 0, 0],
     "Keep the chapel as a storehouse for now.", [500, -400, 0, 0]),
    (6, "Tamsin found a pharmacy twenty blocks north, deep in horde ground. Do we send a team?",
     "Send the team. Medicine is worth the risk.", [300, 300, -500, 0],
     "Too far. We hold what we have.", [0, -300, 400, 0]),
    (0, "Scrap metal is piling up at the gate. Sell it to the traders or melt it into barricades?",
     "Sell it. Gold keeps the factories running.", [700, 0, -300, 0],
     "Melt it into barricades.", [-300, 0, 600, 0]),
    (1, "Two of the watch fell asleep on duty last night. What do we do with them?",
     "A week of latrine duty, in front of everyone.", [0, -300, 500, 0],
     "Shorter shifts for the whole watch.", [-200, 400, -200, 0]),
    (2, "The clinic needs a second generator. Do we take the one from the workshop?",
     "Take it. The sick come first.", [-500, 500, 0, 0],
     "The workshop keeps it. We ration the clinic's power.", [500, -300, 0, 0]),
    (3, "The burn pit smokes all day and the wind carries it over the homes. Do we move it?",
     "Move it past the south fence.", [-300, 200, 0, 500],
     "Keep it where it is. Moving it costs a week of work.", [400, -200, 0, -400]),
    (4, "The goats keep getting out and drawing the dead to the fence. Do we slaughter them?",
     "Slaughter them and salt the meat.", [400, 0, 200, -400],
     "Build them a proper pen inside the wall.", [-400, 200, 0, 400]),
    (5, "A stranger asks for shelter and says she was a nurse. Do we take her in?",
     "Take her in. We can always use a nurse.", [0, 500, -300, 0],
     "Turn her away. We cannot feed another mouth.", [300, -400, 200, 0]),
    (6, "The radio picked up a call for help from the next town. Do we answer it?",
     "Send a squad to help them.", [-200, 400, -300, 0],
     "Stay silent. It may be a trap.", [0, -300, 400, 0]),
    (7, "People are arguing over who gets the houses with roofs. Do we hold a lottery?",
     "Hold a lottery, fair and open.", [0, 600, 0, -200],
     "The workers of the factories get them first.", [500, -400, 0, 0]),
    (0, "The gold factories could run at night if we keep the lights on. Do we burn the fuel?",
     "Run them at night.", [800, -300, 0, -300],
     "Let the workers sleep and save the fuel.", [-400, 300, 0, 200]),
    (1, "The recruits want real rifles for training, not sticks. Do we open the armoury?",
     "Open the armoury. They learn with real weapons.", [-300, 0, 600, 0],
     "Sticks for now. Bullets are too dear.", [300, 0, -300, 0]),
    (2, "A fever is going round the dormitory. Do we close it and split the sleepers up?",
     "Close it and spread the sleepers through the houses.", [0, -300, 0, 600],
     "Keep it open and hand out what medicine we have.", [-300, 400, 0, -200]),
    (3, "The solar panels on the mall roof still work. Do we carry them home?",
     "Carry them home, whatever it takes.", [300, 0, -300, 500],
     "Leave them. The mall is crawling with the dead.", [0, 0, 300, -300]),
    (4, "The well water tastes of rust. Do we dig a new well or filter the old one?",
     "Dig a new well by the orchard.", [-400, 0, 0, 700],
     "Build filters from sand and charcoal.", [-200, 0, 0, 400]),
    (5, "Some survivors want to bury the dead with a service. The guards say burn them fast. Who is right?",
     "Give them a proper burial, quickly.", [0, 600, -300, 0],
     "Burn the bodies outside the wall.", [0, -300, 200, 400]),
    (6, "A horde is moving along the highway toward us. Do we draw it away with noise?",
     "Set off the old car alarms to the west.", [-300, 0, 600, 0],
     "Go quiet and wait it out behind the wall.", [200, -200, -200, 200]),
    (7, "Traders ask for a market day inside the wall each week. Do we allow it?",
     "Allow it, with guards at the market.", [700, 300, -400, 0],
     "Trade only at the gate.", [-300, 0, 400, 0]),
    (0, "We could tax each trade at the gate with one part in ten. Do we set the tax?",
     "Set the tax.", [700, -400, 0, 0],
     "No tax. Trade should flow freely.", [-300, 400, 0, 0]),
    (1, "The heavy tank needs fuel to move at all. Do we fill it from the reserve?",
     "Fill the tank. A tank that cannot move is scrap.", [-400, 0, 700, 0],
     "Keep the reserve for the generators.", [300, 200, -300, 0]),
    (2, "The children are sick from the smoke of the cook fires. Do we build chimneys?",
     "Build chimneys for every kitchen.", [-300, 300, 0, 500],
     "Cook outside when the weather allows.", [200, -200, 0, 200]),
    (3, "The old dam upstream could give us power, but it needs a crew for a month. Do we send one?",
     "Send the crew. Power for years is worth a month.", [-400, 0, -300, 800],
     "Not now. We need every hand at home.", [300, 200, 0, -300]),
    (4, "Rats have got into the grain store. Do we bring in the stray cats or lay poison?",
     "Bring in the cats.", [-200, 300, 0, 400],
     "Lay poison. It works faster.", [400, 0, 0, -400]),
    (5, "Two families are feuding over a stolen radio. Do we judge them in the open square?",
     "Judge them in the open, so all can see it is fair.", [0, 500, 0, -200],
     "Settle it quietly between the elders.", [0, -200, 300, 200]),
    (6, "Tamsin wants to train a team of scouts to map the ruins. Do we spare the people?",
     "Train the scouts.", [-300, 0, 500, 200],
     "Keep everyone working in the city.", [500, 0, -300, 0]),
    (7, "Survivors from a fallen camp are at the gate, thirty of them. Do we open it?",
     "Open the gate. Thirty more hands to build with.", [-400, 600, 200, 0],
     "Take only the ones who can fight or work.", [300, -500, 300, 0]),
    (0, "The bank vault is full of useless paper money. Do we burn it for heat this winter?",
     "Burn it. Paper is paper.", [300, 200, 0, -300],
     "Keep it. One day it may be worth something again.", [-200, 0, 0, 200]),
    (3, "The greenhouse glass is cracked. Do we patch it with plastic or take windows from the town hall?",
     "Take the town hall windows.", [0, -300, 0, 600],
     "Patch it with plastic sheets.", [300, 0, 0, -300]),
    (1, "The soldiers ask for a day off each week. Do we grant it?",
     "Grant it. Tired soldiers make mistakes.", [0, 400, -300, 0],
     "No days off while the horde is near.", [200, -400, 500, 0]),
]

ELEMENTS = [
    ("economy", "Economy", "Trade, taxes and scrap. Kept up, it lowers the cost of upgrading your army and your factories: "
     "-1% below 30 minutes, +1% up to 1.5 hours, +5% above."),
    ("society", "Society", "Homes, schools and the mood of your survivors. Kept up, your factories work faster: "
     "-1% below 30 minutes, +1% up to 1.5 hours, +5% above."),
    ("army", "Army", "The watch, the militia and the armoury. Kept up, your soldiers hit harder and your heroes are stronger: "
     "-1% below 30 minutes, +1% up to 1.5 hours, +5% above."),
    ("environment", "Environment", "Clean water, clean air and fields to farm. Kept up, your factories work faster: "
     "-1% below 30 minutes, +1% up to 1.5 hours, +5% above."),
]


def check():
    assert len(LOGIN_DAYS) == 7
    assert len(QUESTIONS) >= 30
    for q in QUESTIONS:
        c, _, _, p1, _, p2 = q
        assert 0 <= c < len(CHARACTERS)
        for p in (p1, p2):
            assert len(p) == 4
            assert any(v > 0 for v in p) and any(v < 0 for v in p), q[1]


def set_words(lang, category, words, replace=False):
    cats = lang["listCategory"]
    cat = next((c for c in cats if c["categoryName"] == category), None)
    if cat is None:
        cat = {"categoryName": category, "listWord": []}
        cats.append(cat)
    if replace:
        cat["listWord"] = []
    index = {w["key"]: w for w in cat["listWord"]}
    for key, content in words:
        if key in index:
            index[key]["content"] = content
        else:
            w = {"key": key, "content": content}
            cat["listWord"].append(w)
            index[key] = w


def main():
    check()
    with open(DATA, encoding="utf-8") as f:
        data = json.load(f)
    data["reward"]["listDailyLoginRewardStats"] = [{"rewards": d} for d in LOGIN_DAYS]
    data["mission"]["governmentQuesStats"] = [
        {"answer1Point": p1, "answer2Point": p2, "characterId": c} for c, _, _, p1, _, p2 in QUESTIONS
    ]
    with open(DATA, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)

    with open(ENGLISH, encoding="utf-8") as f:
        lang = json.load(f)
    gov = []
    for key, name, des in ELEMENTS:
        gov.append((key, name))
        gov.append((key + " des", des))
    gov.append(("suggestion buy", "Buy _1 suggestions for _0 diamonds? They show which way each answer moves every branch."))
    gov.append(("suggestion", "Advice"))
    gov.append(("turns left", "Decide (_0/10)"))
    gov.append(("next turn", "Next decision in _0"))
    for i, name in enumerate(CHARACTERS):
        gov.append(("character " + str(i), name))
    for q, (_, ques, a0, _, a1, _) in enumerate(QUESTIONS):
        gov.append(("ques " + str(q), ques))
        gov.append(("ans " + str(q) + "_0", a0))
        gov.append(("ans " + str(q) + "_1", a1))
    set_words(lang, "government", gov, replace=True)
    set_words(lang, "benefit reward", [
        ("benefits", "Benefit Center"),
        ("daily topic", "Seven-day supplies"),
        ("daily description", "Come back every day for a new crate. On day 7 the big chest waits for you."),
        ("day", "Day _0"),
        ("give up", "Give up"),
        ("second chance", "Watch a video: claim again"),
    ])
    set_words(lang, "afk reward", [
        ("title", "Idle reward"),
        ("next minute", "Next minute in"),
        ("waiting", "Gathered while you were away"),
        ("collect", "Collect"),
    ])
    with open(ENGLISH, "w", encoding="utf-8") as f:
        f.write(json.dumps(lang, indent=2, ensure_ascii=False) + "\n")


if __name__ == "__main__":
    main()
