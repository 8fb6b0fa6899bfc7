#!/usr/bin/env python3
"""Drafts the level maps resources/Maps/level1_<id>.json from the layouts below.

The JSON files are the maps the game ships and may be edited by hand; this script only drafts
them. It leaves an existing file alone unless its id is named on the command line:

    python3 tools/MapTool/mapgen.py            # write the maps that are missing
    python3 tools/MapTool/mapgen.py 4 5        # redraft levels 4 and 5 (hand edits are lost)
    python3 tools/MapTool/mapgen.py --all      # redraft every map
    python3 tools/MapTool/mapgen.py --stats    # path length and building spots per level

Each layout names the path, the farm centre and the features placed by hand (ponds, fences,
groves); `wild` then fills the land far from the road with groves, rock fields and decoration
from a seeded generator, so a redraft of an unchanged layout gives the same file.
"""
import math
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(__file__))
from mapcore import MAPS, Map  # noqa: E402

LAYOUTS = {}


def layout(fn):
    LAYOUTS[int(fn.__name__.split("_")[1])] = fn
    return fn


# --- meadow: long, forgiving roads with room on both sides -------------------------------------

@layout
def level_0():
    # The tutorial's camera does not move, so everything sits near the middle of the field: the
    # marked tower spot (cells 12-13 x 16-17) covers both the run down and the cross run, and the
    # farm lies under the coin landing points at (6, -14) and (6.5, -14).
    m = Map(0, "First Furrow", "meadow", [(10, 0), (10, 20), (17, 20), (17, 34)], farm=(11, 29))
    m.fence(7, 26, 8)
    m.pond(22, 8, 4, 3)
    m.trees(3, 36, 4, spread=1.5)
    m.trees(24, 40, 3, spread=1.5)
    m.rocks(4, 10, 3)
    m.deco("flower", 21, 16, 6)
    m.deco("flower", 6, 42, 5)
    m.wild(groves=1, rockfields=1, flowerbeds=4, tufts=8)
    return m


@layout
def level_1():
    m = Map(1, "Meadow Lane", "meadow",
            [(6, 0), (6, 10), (22, 10), (22, 20), (6, 20), (6, 30), (22, 30), (22, 40), (14, 40)],
            farm=(7, 41))
    m.pond(12, 14, 5, 3)
    m.trees(25, 4, 3, spread=1.2)
    m.trees(2, 25, 3, spread=1.2)
    m.deco("flower", 14, 25, 6)
    m.wild(groves=2, rockfields=1, flowerbeds=5, tufts=10)
    return m


@layout
def level_2():
    m = Map(2, "Brookside", "meadow",
            [(0, 6), (18, 6), (24, 12), (24, 20), (18, 26), (8, 26), (4, 30), (4, 38), (8, 42), (20, 42)],
            farm=(14, 36))
    m.pond(9, 14, 6, 4)
    m.pond(18, 32, 3, 2, lobes=False)
    m.trees(4, 16, 4, spread=1.5)
    m.deco("flower", 20, 16, 6)
    m.wild(groves=2, rockfields=2, flowerbeds=5, tufts=10)
    return m


@layout
def level_3():
    # Three long rows of crops: the road runs down and up between fenced plots.
    m = Map(3, "Corn Rows", "meadow",
            [(4, 0), (4, 38), (12, 38), (12, 8), (20, 8), (20, 38), (24, 42), (24, 44)],
            farm=(14, 43), alert_back=5)
    m.fence(8, 6, 30, horizontal=False)
    m.fence(16, 12, 24, horizontal=False)
    m.deco("flower", 8, 44, 5)
    m.wild(groves=1, rockfields=1, flowerbeds=5, tufts=10)
    return m


@layout
def level_4():
    m = Map(4, "Hopscotch", "meadow",
            [(28, 4), (8, 4), (4, 8), (4, 12), (20, 28), (20, 34), (6, 34), (6, 40), (16, 40)],
            farm=(22, 43))
    m.pond(14, 12, 4, 4)
    m.trees(24, 18, 4, spread=1.5)
    m.rocks(6, 24, 4)
    m.wild(groves=2, rockfields=1, flowerbeds=5, tufts=10)
    return m


@layout
def level_5():
    # Star gate: the road rings the mill pond, so a tower on its shore covers two laps.
    m = Map(5, "Mill Pond", "meadow",
            [(14, 0), (14, 6), (24, 6), (24, 30), (4, 30), (4, 10), (18, 10), (18, 24), (10, 24), (10, 16)],
            farm=(13, 27), alert_back=5)
    m.pond(12, 14, 4, 4, lobes=False)
    m.trees(5, 40, 4, spread=1.5)
    m.trees(23, 41, 4, spread=1.5)
    m.deco("flower", 21, 19, 6)
    m.wild(groves=1, rockfields=2, flowerbeds=5, tufts=10)
    return m


# --- blossom: orchards; the road starts to share the land --------------------------------------

@layout
def level_6():
    m = Map(6, "Cherry Walk", "blossom",
            [(0, 8), (10, 8), (10, 40), (18, 40), (18, 16), (24, 10), (24, 6)],
            farm=(23, 20), alert_back=5)
    m.trees(4, 20, 5, spread=1.8)
    m.trees(4, 32, 5, spread=1.8)
    m.trees(24, 36, 4, spread=1.5)
    m.pond(13, 20, 3, 4, lobes=False)
    m.wild(groves=1, rockfields=1, flowerbeds=8, tufts=8)
    return m


@layout
def level_7():
    # A staircase down the orchard: short steps, each a good corner for a tower.
    m = Map(7, "Orchard Steps", "blossom",
            [(0, 4), (6, 4), (6, 10), (12, 10), (12, 16), (18, 16), (18, 22), (24, 22), (24, 28),
             (18, 28), (18, 34), (12, 34), (12, 40), (4, 40)],
            farm=(16, 43))
    # Cherry trees in rows on the outside of the steps.
    m.row("tree", 14, 4, 4, 3, 0)
    m.row("tree", 2, 14, 4, 0, 4)
    m.row("tree", 22, 34, 3, 0, 4)
    m.trees(6, 28, 3, spread=1.0)
    m.wild(groves=2, rockfields=1, flowerbeds=8, tufts=8)
    return m


@layout
def level_8():
    m = Map(8, "Petal Brook", "blossom",
            [(28, 6), (18, 6), (6, 18), (6, 26), (22, 26), (22, 34), (14, 42), (6, 42), (6, 36)],
            farm=(13, 36))
    m.pond(1, 20, 3, 4)
    m.pond(16, 1, 5, 3)
    m.trees(12, 34, 3, spread=1.2)
    m.wild(groves=2, rockfields=1, flowerbeds=8, tufts=8)
    return m


@layout
def level_9():
    m = Map(9, "Honey Meadow", "blossom",
            [(4, 48), (4, 34), (14, 34), (14, 42), (24, 42), (24, 24), (4, 24), (4, 12), (20, 12)],
            farm=(14, 5))
    m.pond(9, 28, 6, 2, lobes=False)
    m.trees(18, 30, 3, spread=1.2)
    m.fence(8, 16, 12)
    m.wild(groves=2, rockfields=1, flowerbeds=8, tufts=8)
    return m


@layout
def level_10():
    # Star gate: a snail shell. The walk is long, but the inner turns crowd the towers.
    m = Map(10, "Snail Shell", "blossom",
            [(0, 4), (24, 4), (24, 44), (4, 44), (4, 12), (20, 12), (20, 36), (8, 36), (8, 20)],
            farm=(14, 24), alert_back=5)
    m.pond(11, 38, 6, 3)
    m.rocks(14, 7, 5, spread=1.0)
    m.row("tree", 25, 12, 4, 0, 7)
    m.trees(14, 16, 2, spread=0.6)
    m.rocks(21, 30, 2, spread=0.5)
    m.deco("flower", 13, 30, 7)
    m.wild(groves=0, rockfields=1, flowerbeds=8, tufts=8)
    return m



# --- autumn: the road turns more often and the woods close in ----------------------------------

@layout
def level_11():
    m = Map(11, "Harvest Road", "autumn",
            [(28, 40), (18, 40), (18, 32), (8, 32), (8, 24), (20, 24), (20, 14), (8, 14), (8, 6)],
            farm=(19, 6))
    m.pond(2, 38, 4, 4)
    m.fence(10, 35, 6)
    m.trees(25, 26, 4, spread=1.4)
    m.trees(3, 20, 3, spread=1.2)
    m.rocks(13, 19, 3, spread=1.0)
    m.clutter(2)
    m.wild(groves=1, rockfields=1, flowerbeds=3, tufts=8, mushrooms=4, bushes=3)
    return m


@layout
def level_12():
    m = Map(12, "Pumpkin Patch", "autumn",
            [(4, 0), (4, 8), (12, 8), (24, 20), (24, 26), (12, 38), (6, 38), (6, 44)],
            farm=(16, 44))
    m.pond(4, 22, 5, 4)
    m.trees(20, 5, 4, spread=1.3)
    m.trees(14, 24, 3, spread=1.0)
    m.rocks(24, 40, 4, spread=1.2)
    m.clutter(2)
    m.wild(groves=1, rockfields=1, flowerbeds=3, tufts=8, mushrooms=4, bushes=3)
    return m


@layout
def level_13():
    # The road rings the windmill's rocky hill and climbs it at the end.
    m = Map(13, "Windmill Hill", "autumn",
            [(14, 48), (14, 42), (4, 42), (4, 8), (24, 8), (24, 34), (12, 34), (12, 18)],
            farm=(18, 13))
    m.put("rock", 15, 18, 2, 2)
    m.put("rock", 18, 19, 2, 2)
    m.put("rock", 16, 22, 2, 2)
    m.put("rock", 19, 23, 1, 1)
    m.put("rock", 15, 26, 1, 1)
    m.put("rock", 18, 27, 2, 2)
    m.put("tree", 20, 30, 2, 2)
    m.trees(9, 45, 3, spread=1.0)
    m.trees(21, 45, 3, spread=1.0)
    m.clutter(2)
    m.wild(groves=1, rockfields=1, flowerbeds=3, tufts=8, mushrooms=4, bushes=3)
    return m


@layout
def level_14():
    m = Map(14, "Leaf Fall", "autumn",
            [(28, 4), (14, 4), (6, 12), (6, 18), (20, 32), (20, 38), (14, 44), (8, 44), (8, 38)],
            farm=(8, 29))
    m.pond(16, 14, 6, 4)
    m.trees(24, 24, 4, spread=1.4)
    m.trees(3, 34, 3, spread=1.2)
    m.rocks(12, 36, 3, spread=0.8)
    m.clutter(2)
    m.wild(groves=1, rockfields=1, flowerbeds=2, tufts=8, mushrooms=5, bushes=3)
    return m


@layout
def level_15():
    # Star gate: a maze of short turns between oak clumps; many corners, little straight road.
    m = Map(15, "Oak Maze", "autumn",
            [(0, 44), (6, 44), (6, 36), (14, 36), (14, 42), (22, 42), (22, 30), (12, 30), (12, 22),
             (22, 22), (22, 12), (12, 12), (12, 6)],
            farm=(20, 5))
    m.trees(3, 28, 4, spread=1.2)
    m.trees(17, 16, 2, spread=0.6)
    m.trees(5, 14, 4, spread=1.4)
    m.trees(18, 39, 1, spread=0.3)
    m.rocks(26, 36, 3, spread=1.0)
    m.clutter(2)
    m.wild(groves=1, rockfields=1, flowerbeds=2, tufts=8, mushrooms=6, bushes=3)
    return m


@layout
def level_16():
    # A diamond round the fairy ring: the road comes down the east, runs the diamond's four sides
    # and turns in to the base at its heart.
    m = Map(16, "Mushroom Ring", "autumn",
            [(24, 0), (24, 24), (14, 14), (4, 24), (14, 34), (19, 29), (14, 24)],
            farm=(6, 33))
    for a in range(12):
        x = 14 + 3.6 * math.cos(a * math.pi / 6)
        y = 24 + 3.6 * math.sin(a * math.pi / 6)
        m.deco("mushroom", x, y, 1, spread=0.2)
    m.rocks(9, 9, 4, spread=1.0)
    m.trees(22, 40, 3, spread=1.2)
    m.pond(4, 38, 4, 3)
    m.trees(4, 6, 3, spread=1.2)
    m.clutter(2)
    m.wild(groves=1, rockfields=1, flowerbeds=2, tufts=8, mushrooms=4, bushes=3)
    return m


# --- dusk: water and woods crowd the road; fewer easy corners ----------------------------------

@layout
def level_17():
    # The road threads the fen between three ponds.
    m = Map(17, "Firefly Fen", "dusk",
            [(0, 40), (8, 40), (8, 30), (20, 30), (20, 20), (8, 20), (8, 10), (20, 10), (24, 6)],
            farm=(12, 5))
    m.pond(12, 34, 6, 3)
    m.pond(12, 23, 5, 4)
    m.pond(12, 13, 5, 3)
    m.pond(23, 14, 3, 5, lobes=False)
    m.trees(3, 24, 4, spread=1.3)
    m.clutter(4)
    m.wild(groves=1, rockfields=1, flowerbeds=1, tufts=10, mushrooms=6, bushes=3)
    return m


@layout
def level_18():
    m = Map(18, "Lantern Way", "dusk",
            [(22, 48), (22, 38), (6, 38), (6, 28), (22, 28), (22, 18), (6, 18), (6, 8), (16, 8)],
            farm=(22, 6))
    for x in (10, 14, 18):
        m.put("rock", x, 33, 1, 1)
        m.put("rock", x, 23, 1, 1)
        m.put("rock", x, 13, 1, 1)
    m.pond(3, 43, 5, 3)
    m.trees(13, 44, 3, spread=1.0)
    m.clutter(4)
    m.wild(groves=1, rockfields=1, flowerbeds=1, tufts=10, mushrooms=6, bushes=3)
    return m


@layout
def level_19():
    # Owl wood: diagonal runs through close trees.
    m = Map(19, "Owl Wood", "dusk",
            [(0, 6), (6, 6), (20, 20), (20, 26), (8, 38), (8, 42), (20, 42)],
            farm=(20, 34))
    m.trees(18, 10, 6, spread=1.8)
    m.trees(5, 20, 6, spread=1.8)
    m.trees(22, 30, 2, spread=0.6)
    m.trees(4, 32, 3, spread=1.0)
    m.rocks(14, 28, 3, spread=0.8)
    m.clutter(4)
    m.wild(groves=1, rockfields=0, flowerbeds=1, tufts=8, mushrooms=6, bushes=3)
    return m


@layout
def level_20():
    # Star gate: the road crosses itself at the old crossroads, so a tower there covers both.
    m = Map(20, "Crossroads", "dusk",
            [(0, 14), (20, 14), (20, 26), (10, 26), (10, 4), (24, 4), (24, 36), (6, 36), (6, 42), (14, 42)],
            farm=(20, 44))
    m.pond(13, 18, 4, 4)
    m.trees(3, 24, 3, spread=1.0)
    m.rocks(16, 31, 3, spread=1.0)
    m.clutter(4)
    m.wild(groves=1, rockfields=1, flowerbeds=1, tufts=8, mushrooms=6, bushes=3)
    return m


@layout
def level_21():
    m = Map(21, "Moth Marsh", "dusk",
            [(28, 42), (16, 42), (16, 34), (4, 34), (4, 20), (16, 20), (22, 14), (22, 8), (10, 8)],
            farm=(5, 13))
    m.pond(20, 24, 5, 6)
    m.pond(8, 25, 4, 4)
    m.pond(2, 40, 5, 3)
    m.trees(15, 12, 2, spread=0.6)
    m.clutter(4)
    m.wild(groves=1, rockfields=1, flowerbeds=1, tufts=10, mushrooms=6, bushes=3)
    return m


@layout
def level_22():
    # Terraced gardens: fences hem the road on the inside of every step.
    m = Map(22, "Twilight Terraces", "dusk",
            [(28, 4), (20, 4), (20, 12), (14, 12), (14, 20), (8, 20), (8, 28), (20, 28), (20, 36),
             (12, 36), (12, 42), (20, 42)],
            farm=(6, 40))
    m.fence(21, 6, 6, horizontal=False)
    m.fence(15, 14, 5, horizontal=False)
    m.fence(9, 22, 5, horizontal=False)
    m.fence(10, 26, 9)
    m.fence(13, 38, 6)
    m.trees(24, 18, 4, spread=1.4)
    m.trees(4, 10, 4, spread=1.4)
    m.clutter(4)
    m.wild(groves=1, rockfields=1, flowerbeds=1, tufts=8, mushrooms=6, bushes=3)
    return m


@layout
def level_23():
    # A long detour: the road runs down the west, sweeps back up the east and drops to the base.
    m = Map(23, "Long Shadow", "dusk",
            [(6, 0), (6, 40), (14, 40), (14, 10), (22, 10), (22, 30)],
            farm=(22, 40))
    m.pond(9, 20, 3, 8, lobes=False)
    m.trees(18, 20, 3, spread=1.0)
    m.trees(24, 4, 2, spread=0.6)
    m.rocks(2, 22, 3, spread=1.0)
    m.clutter(4)
    m.wild(groves=1, rockfields=1, flowerbeds=1, tufts=8, mushrooms=6, bushes=3)
    return m


@layout
def level_24():
    m = Map(24, "Evening Bell", "dusk",
            [(0, 24), (8, 24), (14, 18), (14, 6), (22, 6), (22, 34), (14, 42), (6, 42), (6, 34)],
            farm=(14, 30))
    m.pond(16, 20, 4, 5)
    m.trees(4, 30, 3, spread=1.0)
    m.rocks(9, 30, 3, spread=0.9)
    m.trees(25, 42, 2, spread=0.6)
    m.clutter(4)
    m.wild(groves=1, rockfields=1, flowerbeds=1, tufts=8, mushrooms=6, bushes=3)
    return m


# --- snow: short, tight roads through rocks and pines ------------------------------------------

@layout
def level_25():
    # Star gate: a frozen gate of rocks squeezes the middle run.
    m = Map(25, "Frost Gate", "snow",
            [(14, 0), (14, 8), (4, 8), (4, 20), (24, 20), (24, 32), (10, 32), (10, 40)],
            farm=(20, 42))
    for y in (14, 16, 24, 26):
        m.put("rock", 10, y, 2, 2, strict=False)
        m.put("rock", 17, y, 2, 2, strict=False)
    m.trees(22, 8, 4, spread=1.4)
    m.pond(3, 36, 4, 3)
    m.clutter(6)
    m.wild(groves=2, rockfields=1, flowerbeds=0, tufts=6, bushes=5)
    return m


@layout
def level_26():
    m = Map(26, "Icicle Run", "snow",
            [(28, 6), (16, 6), (6, 16), (6, 22), (20, 36), (20, 42), (10, 42), (10, 36)],
            farm=(5, 40))
    m.trees(14, 4, 5, spread=1.6)
    m.trees(4, 36, 4, spread=1.4)
    m.rocks(22, 20, 4, spread=1.2)
    m.rocks(14, 30, 3, spread=0.8)
    m.clutter(6)
    m.wild(groves=1, rockfields=1, flowerbeds=0, tufts=6, bushes=5)
    return m


@layout
def level_27():
    m = Map(27, "Snowdrift", "snow",
            [(0, 36), (10, 36), (10, 26), (2, 18), (2, 10), (12, 10), (18, 16), (26, 16), (26, 28), (18, 28)],
            farm=(18, 40))
    m.rocks(6, 30, 4, spread=1.0)
    m.rocks(16, 22, 4, spread=1.0)
    m.trees(20, 6, 4, spread=1.4)
    m.clutter(6)
    m.wild(groves=1, rockfields=1, flowerbeds=0, tufts=6, bushes=5)
    return m


@layout
def level_28():
    # The frozen lake fills the middle; the road skirts its shore on three sides.
    m = Map(28, "Frozen Lake", "snow",
            [(28, 6), (6, 6), (6, 32), (22, 32), (22, 14), (14, 14)],
            farm=(11, 10))
    m.pond(10, 17, 10, 11)
    m.trees(24, 38, 4, spread=1.3)
    m.rocks(3, 40, 3, spread=1.0)
    m.clutter(6)
    m.wild(groves=1, rockfields=1, flowerbeds=0, tufts=6, bushes=5)
    return m


@layout
def level_29():
    # A narrow pass: pines press on both sides of the road.
    m = Map(29, "Pine Pass", "snow",
            [(14, 48), (14, 38), (6, 30), (6, 22), (20, 8), (20, 4), (8, 4), (8, 12)],
            farm=(4, 16))
    m.trees(9, 38, 3, spread=0.8)
    m.trees(21, 40, 3, spread=1.2)
    m.trees(2, 26, 2, spread=0.5)
    m.trees(12, 18, 3, spread=0.9)
    m.trees(24, 16, 3, spread=1.0)
    m.rocks(12, 28, 3, spread=0.8)
    m.clutter(6)
    m.wild(groves=1, rockfields=1, flowerbeds=0, tufts=6, bushes=5)
    return m


@layout
def level_30():
    # Star gate: an avalanche field; rocks everywhere near the road.
    m = Map(30, "Avalanche", "snow",
            [(0, 8), (20, 8), (20, 18), (8, 18), (8, 30), (22, 30), (22, 40), (12, 40)],
            farm=(10, 44))
    m.rocks(14, 13, 5, spread=1.4, big=0.4)
    m.rocks(14, 24, 6, spread=1.6, big=0.4)
    m.rocks(16, 35, 5, spread=1.4, big=0.4)
    m.rocks(4, 38, 3, spread=1.0)
    m.trees(25, 22, 3, spread=1.0)
    m.clutter(6)
    m.wild(groves=1, rockfields=2, flowerbeds=0, tufts=6, bushes=4)
    return m


@layout
def level_31():
    m = Map(31, "Winter Spiral", "snow",
            [(28, 44), (4, 44), (4, 6), (24, 6), (24, 36), (12, 36), (12, 16), (18, 16), (18, 26)],
            farm=(18, 31), alert_back=5)
    # Pines between the outer laps, a frozen pond below the inner one, rocks at the heart.
    m.row("tree", 7, 9, 8, 0, 3)
    m.pond(9, 38, 8, 3)
    m.rocks(17, 10, 5, spread=1.0)
    m.trees(21, 20, 2, spread=0.6)
    m.row("tree", 25, 10, 4, 0, 8)
    m.clutter(6)
    m.wild(groves=0, rockfields=1, flowerbeds=0, tufts=6, bushes=4)
    return m


@layout
def level_32():
    # The last garden: a long road that crosses itself twice among ponds, rocks and pines.
    m = Map(32, "The Last Garden", "snow",
            [(0, 30), (20, 30), (20, 40), (10, 40), (10, 6), (22, 6), (22, 18), (4, 18), (4, 24)],
            farm=(18, 24))
    m.pond(13, 33, 4, 3)
    m.rocks(15, 11, 4, spread=1.0)
    m.trees(4, 10, 3, spread=1.0)
    m.trees(25, 36, 3, spread=1.0)
    m.clutter(6)
    m.wild(groves=1, rockfields=1, flowerbeds=0, tufts=6, bushes=4)
    return m


def main(argv):
    stats = "--stats" in argv
    ids = [int(a) for a in argv if a.isdigit()]
    force = set(LAYOUTS) if "--all" in argv else set(ids)
    for i in sorted(LAYOUTS):
        if ids and i not in ids:
            continue
        try:
            m = LAYOUTS[i]()
        except AssertionError as e:
            print(e)
            continue
        problems = m.check()
        for p in problems:
            print(f"level {i}: {p}")
        out = os.path.join(MAPS, f"level1_{i}.json")
        if i in force or not os.path.exists(out):
            with open(out, "w", encoding="utf-8", newline="\n") as f:
                f.write(m.to_json())
        if stats:
            print(i, m.name, m.stats())
        if "--ascii" in argv:
            print(m.ascii())


if __name__ == "__main__":
    main(sys.argv[1:])
