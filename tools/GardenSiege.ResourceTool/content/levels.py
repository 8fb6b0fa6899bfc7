#!/usr/bin/env python3
"""Writes data/EnemyProduce.json: the tutorial level "0" and levels "1" to "32".

The JSON it writes is the source the game ships; edit this script and run it again rather than
editing the waves by hand, so the difficulty curve stays in one place:

    python3 tools/GardenSiege.ResourceTool/content/levels.py          # write the file
    python3 tools/GardenSiege.ResourceTool/content/levels.py --stats  # also print a rough budget per level

Blood in the game is scaled by wave number (wave w gets min(w, 20)/20 of the full blood), so a
short early level is gentle by itself and only levels of 20 waves meet enemies at full strength.
"""
import json
import os
import random
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", ".."))
OUT = os.path.join(ROOT, "data", "EnemyProduce.json")
ENEMIES = os.path.join(ROOT, "data", "Enemy.json")

LAST_LEVEL = 32

# First level on which each kind walks, weakest first. The last kinds of a level's pool are its
# newcomers and the heavy hitters; later waves lean on them.
INTRODUCED = [
    ("zombie", 0), ("zombie2", 2), ("conehead", 4), ("imp", 6), ("conehead2", 8), ("fly", 10),
    ("armor", 12), ("imp2", 15), ("giant", 17), ("giant2", 22), ("giant3", 27),
]
BOSSES = ("giant", "giant2", "giant3", "armor")

# Who is granted what by winning which level. Every tower kind but the carrot (owned from the
# start) and both global weapons, roughly one new toy every level or two, none on the star gates.
UNLOCKS = {
    1: ("corn", ""), 2: ("icecream", ""), 3: ("greenpepper", ""), 4: ("", "globalfreeze"),
    6: ("snowball", ""), 7: ("sunflower", ""), 8: ("ax", ""), 9: ("durian", ""),
    11: ("gasoline", ""), 12: ("banana", ""), 13: ("", "globallightning"), 14: ("hammer", ""),
    16: ("watermelon", ""), 17: ("magician", ""), 18: ("pianist", ""), 20: ("mushroom", ""),
    22: ("laser", ""), 24: ("lightning", ""), 26: ("crystal", ""),
}


def wave_count(level):
    if level == 0:
        return 3
    return 5 + round((level - 1) * 15 / (LAST_LEVEL - 1))


def init_money(level):
    if level == 0:
        # The tutorial has the player buy a carrot (100), upgrade it (150) after four farmer coins
        # (120), buy a farmer (120) after four more, then place a second carrot (100) at once.
        return 230
    # A star gate (every fifth level) hands out a little more to set up with.
    return 200 + 20 * level + (50 if level % 5 == 0 else 0)


def pool(level):
    return [kind for kind, first in INTRODUCED if first <= level]


def wave_size(level, index):
    return 3 + level // 6 + index // 3


def make_wave(rng, level, index, waves):
    kinds = pool(level)
    size = wave_size(level, index)
    progress = (index + 1) / waves
    # Weight leans from the first kinds to the newest as the level goes on.
    weights = []
    for i, _ in enumerate(kinds):
        rank = i / max(1, len(kinds) - 1)
        weight = max(0.05, 1.0 - abs(rank - progress * 0.9))
        # Heavy kinds stay a minority, or late waves would be nothing but giants.
        weights.append(weight * (0.4 if kinds[i] in BOSSES else 1.0))
    ids = rng.choices(kinds, weights=weights, k=size)
    # No giants in the first half of a level: they arrive as a wave's closing act.
    bosses = [k for k in kinds if k in BOSSES]
    ids = [k if k not in BOSSES or progress > 0.5 else kinds[0] for k in ids]
    if bosses and (index + 1) % 5 == 0:
        ids.append(bosses[-1] if progress >= 0.9 else bosses[0])
    if index == waves - 1 and level > 0:
        # The closing wave brings the newest kind in numbers, and the last level ends on its hardest.
        ids += [kinds[-1]] * (1 + level // 12 + (2 if level == LAST_LEVEL else 0))
    # Weak enemies lead, so a wave opens gently and its toughest come last.
    order = {k: i for i, k in enumerate(kinds)}
    ids.sort(key=lambda k: (order[k] + rng.random() * 3))
    return ids


def level_record(level):
    rng = random.Random(7919 * level + 17)
    waves = wave_count(level)
    if level == 0:
        wave_list = [["zombie"] * 3, ["zombie"] * 4, ["zombie"] * 5]
    else:
        wave_list = [make_wave(rng, level, i, waves) for i in range(waves)]
    tower, weapon = UNLOCKS.get(level, ("", ""))
    return {
        "id": str(level),
        "initMoney": init_money(level),
        "unlockTowerId": tower,
        "unlockGlobalWeaponId": weapon,
        "waves": [{"wave": w} for w in wave_list],
    }


def write(levels):
    lines = ["["]
    for li, lv in enumerate(levels):
        lines.append("  {")
        for key in ("id", "initMoney", "unlockTowerId", "unlockGlobalWeaponId"):
            lines.append(f"    {json.dumps(key)}: {json.dumps(lv[key])},")
        lines.append('    "waves": [')
        for wi, w in enumerate(lv["waves"]):
            comma = "," if wi < len(lv["waves"]) - 1 else ""
            lines.append(f'      {{ "wave": {json.dumps(w["wave"])} }}{comma}')
        lines.append("    ]")
        lines.append("  }" + ("," if li < len(levels) - 1 else ""))
    lines.append("]")
    with open(OUT, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines) + "\n")


def stats(levels):
    with open(ENEMIES, encoding="utf-8") as f:
        enemies = {e["id"]: e for e in json.load(f)}
    # pressure: the hardest wave's blood per second against what the level's money buys at about
    # 0.1 damage per second per coin. Every fifth level is a star gate that asks for nearly all
    # stars so far, so a careful player must be able to clear levels without a leak.
    print("level waves enemies  blood  minutes  money  peak-dps  pressure")
    for lv in levels:
        blood = 0.0
        seconds = 0.0
        peak = 0.0
        for w, wave in enumerate(lv["waves"], start=1):
            scale = min(w, 20) / 20
            wave_blood = sum(enemies[k]["blood"] * scale for k in wave["wave"])
            spawn = sum(2 / enemies[k]["moveSpeed"] for k in wave["wave"])
            blood += wave_blood
            seconds += spawn + 12
            peak = max(peak, wave_blood / (spawn + 30))
        # One free farmer from the start, four more bought as the money allows.
        money = lv["initMoney"] + seconds / 20 * 30 * 4.2 - 600
        count = sum(len(w["wave"]) for w in lv["waves"])
        print(f"{lv['id']:>5} {len(lv['waves']):>5} {count:>7} {blood:>6.0f} {seconds / 60:>8.1f} "
              f"{money:>6.0f} {peak:>9.1f} {peak / (0.1 * max(money, 1)):>9.2f}")


def main():
    levels = [level_record(n) for n in range(0, LAST_LEVEL + 1)]
    write(levels)
    if "--stats" in sys.argv:
        stats(levels)


if __name__ == "__main__":
    main()
