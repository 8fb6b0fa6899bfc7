"""Geometry, a map builder and the JSON writer shared by mapgen.py and render.py.

Cells are (x, y) with (0, 0) at the top left of the 28 x 48 field and y growing downwards.
Points (path, alert, farm centre) are in cell units from the field's top-left corner, so [3, 5] is
a cell corner and [3.5, 5.5] the centre of cell (3, 5). See resources/Maps/README.md.
"""
import json
import math
import os
import random

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
MAPS = os.path.join(ROOT, "resources", "Maps")

W, H = 28, 48
THEMES = ("meadow", "blossom", "autumn", "dusk", "snow")
OBSTACLES = ("rock", "tree", "pond", "fence")
DECORATIONS = ("flower", "bush", "mushroom", "grass")

# Farmers wander up to 1.5 x 0.8 world units from the farm centre: 3.125 x 1.667 cells.
FARM_SIZE = (8, 4)
BASE_SIZE = (4, 4)
# What grows at the foot of a tree, per theme.
UNDERGROWTH = {"meadow": "bush", "blossom": "flower", "autumn": "mushroom", "dusk": "mushroom", "snow": "bush"}
# How far a footprint may lie from the road's edge and still count as a building spot.
NEAR_ROAD = 3


def seg_dist(px, py, ax, ay, bx, by):
    dx, dy = bx - ax, by - ay
    ll = dx * dx + dy * dy
    t = 0.0 if ll == 0 else max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / ll))
    cx, cy = ax + t * dx, ay + t * dy
    return math.hypot(px - cx, py - cy)


def path_dist(path, px, py):
    return min(seg_dist(px, py, *path[i], *path[i + 1]) for i in range(len(path) - 1))


def path_length(path):
    return sum(math.dist(path[i], path[i + 1]) for i in range(len(path) - 1))


def road_cells(path, width):
    """Cells whose centre lies closer than width / 2 to the centre line."""
    half = width / 2 - 1e-9
    cells = set()
    for i in range(len(path) - 1):
        (ax, ay), (bx, by) = path[i], path[i + 1]
        for y in range(max(0, int(min(ay, by) - width) - 1), min(H, int(max(ay, by) + width) + 2)):
            for x in range(max(0, int(min(ax, bx) - width) - 1), min(W, int(max(ax, bx) + width) + 2)):
                if seg_dist(x + 0.5, y + 0.5, ax, ay, bx, by) < half:
                    cells.add((x, y))
    return cells


def point_back(path, distance):
    """The point `distance` cells before the path's end, measured along it."""
    left = distance
    for i in range(len(path) - 1, 0, -1):
        (ax, ay), (bx, by) = path[i - 1], path[i]
        seg = math.dist((ax, ay), (bx, by))
        if seg >= left:
            t = left / seg
            return (bx + (ax - bx) * t, by + (ay - by) * t)
        left -= seg
    return path[0]


def rect_cells(x, y, w, h):
    return [(cx, cy) for cy in range(y, y + h) for cx in range(x, x + w)]


class Map:
    def __init__(self, id, name, theme, path, farm, seed=None, width=2, alert_back=5, base=None,
                 farm_size=FARM_SIZE):
        assert theme in THEMES, theme
        self.id, self.name, self.theme, self.width = str(id), name, theme, width
        self.path = [tuple(p) for p in path]
        self.rng = random.Random(seed if seed is not None else 1009 * int(id) + 7)
        ex, ey = self.path[-1]
        bw, bh = BASE_SIZE
        self.base = base or (int(ex - bw / 2), int(ey - bh / 2), bw, bh)
        self.farm = (farm[0], farm[1], farm_size[0], farm_size[1])
        ax, ay = point_back(self.path, alert_back)
        self.alert = (round(ax * 2) / 2, round(ay * 2) / 2)
        self.road = road_cells(self.path, width)
        self.obstacles = []
        self.decorations = []
        self.kind = {}          # cell -> blocking kind
        self.deco_at = set()
        for c in self.road:
            self.kind[c] = "road"
        for c in rect_cells(*self.base):
            self.kind[c] = "base"
        fx, fy, fw, fh = self.farm
        for c in rect_cells(int(fx - fw / 2), int(fy - fh / 2), fw, fh):
            assert c not in self.kind, f"level {id}: farm overlaps {self.kind[c]} at {c}"
            self.kind[c] = "farm"
        self._dist = {(x, y): path_dist(self.path, x + 0.5, y + 0.5) for y in range(H) for x in range(W)}

    # --- queries -----------------------------------------------------------------------------
    def on_field(self, c):
        return 0 <= c[0] < W and 0 <= c[1] < H

    def free(self, c, margin=0):
        """Free of everything blocking, and at least `margin` cells off the road's edge."""
        if not self.on_field(c) or c in self.kind:
            return False
        return margin == 0 or self._dist[c] >= self.width / 2 + margin

    def road_gap(self, c):
        return self._dist[c] - self.width / 2

    # --- obstacles ---------------------------------------------------------------------------
    def put(self, kind, x, y, w=1, h=1, strict=True, margin=0, touch=True):
        cells = rect_cells(x, y, w, h)
        ok = all(self.free(c, margin) for c in cells)
        if ok and not touch:
            # keep a one-cell gap to other obstacles so clumps read as separate things
            ring = rect_cells(x - 1, y - 1, w + 2, h + 2)
            ok = all(self.kind.get(c) in (None, "road", "farm", "base") for c in ring)
        if not ok:
            if strict:
                raise AssertionError(f"level {self.id}: {kind} at {(x, y)} {w}x{h} is not free")
            return False
        for c in cells:
            self.kind[c] = kind
        self.obstacles.append((kind, x, y, w, h))
        return True

    def pond(self, x, y, w, h, lobes=True):
        """A pond: a body with shorter rows and columns on its sides, so it reads round."""
        self.put("pond", x, y, w, h)
        if lobes and w >= 3 and h >= 3:
            self.put("pond", x + 1, y - 1, w - 2, 1, strict=False)
            self.put("pond", x + 1, y + h, w - 2, 1, strict=False)
            self.put("pond", x - 1, y + 1, 1, h - 2, strict=False)
            self.put("pond", x + w, y + 1, 1, h - 2, strict=False)
        self.around(x, y, w, h, "grass", max(3, (w + h) // 2), reach=2)
        self.around(x, y, w, h, "bush", max(1, (w + h) // 4), reach=2)

    def around(self, x, y, w, h, kind, n, reach=1):
        """Decoration hugging a rectangle: reeds round a pond, undergrowth at a grove's edge."""
        ring = [c for c in rect_cells(x - reach, y - reach, w + 2 * reach, h + 2 * reach)
                if self.free(c) and c not in self.deco_at]
        self.rng.shuffle(ring)
        for c in ring[:n]:
            self.deco_at.add(c)
            self.decorations.append((kind, c[0], c[1]))

    def fence(self, x, y, length, horizontal=True):
        if horizontal:
            self.put("fence", x, y, length, 1)
        else:
            self.put("fence", x, y, 1, length)

    def row(self, kind, x, y, n, dx, dy, size=None):
        """A line of trees or rocks every (dx, dy) cells: an avenue, a wall of boulders."""
        w, h = size or ((2, 2) if kind == "tree" else (1, 1))
        placed = 0
        for i in range(n):
            if self.put(kind, x + i * dx, y + i * dy, w, h, strict=False):
                placed += 1
                if kind == "tree":
                    self.around(x + i * dx, y + i * dy, 2, 2, UNDERGROWTH[self.theme], self.rng.randint(0, 1))
        return placed

    def trees(self, cx, cy, n, spread=3.0, margin=0):
        placed = 0
        for _ in range(n * 30):
            if placed >= n:
                break
            x = int(round(self.rng.gauss(cx, spread))) - 1
            y = int(round(self.rng.gauss(cy, spread))) - 1
            if self.put("tree", x, y, 2, 2, strict=False, margin=margin):
                placed += 1
                under = UNDERGROWTH[self.theme]
                self.around(x, y, 2, 2, under, self.rng.randint(0, 2))
        return placed

    def rocks(self, cx, cy, n, spread=1.2, big=0.3, margin=0):
        placed = 0
        for _ in range(n * 30):
            if placed >= n:
                break
            x = int(round(self.rng.gauss(cx, spread)))
            y = int(round(self.rng.gauss(cy, spread)))
            if self.rng.random() < big:
                ok = self.put("rock", x, y, 2, 2, strict=False, margin=margin)
            else:
                ok = self.put("rock", x, y, 1, 1, strict=False, margin=margin)
            placed += ok
        return placed

    # --- decoration --------------------------------------------------------------------------
    def deco(self, kind, cx, cy, n, spread=1.6):
        placed = 0
        for _ in range(n * 20):
            if placed >= n:
                break
            c = (int(math.floor(self.rng.gauss(cx, spread))), int(math.floor(self.rng.gauss(cy, spread))))
            if self.free(c) and c not in self.deco_at:
                self.deco_at.add(c)
                self.decorations.append((kind, c[0], c[1]))
                placed += 1
        return placed

    def edge_deco(self, kind, n, gap=(0, 2)):
        """Decoration in clumps along the road's verge."""
        verge = [c for c in self._dist if self.free(c) and gap[0] <= self.road_gap(c) - 0.5 <= gap[1]]
        for _ in range(n):
            if not verge:
                return
            cx, cy = self.rng.choice(verge)
            self.deco(kind, cx + 0.5, cy + 0.5, self.rng.randint(2, 4), spread=1.0)

    def clutter(self, n, kinds=("tree", "rock")):
        """Small clumps right at the road's edge: later levels give fewer good corners."""
        verge = [c for c in self._dist if self.free(c) and 0 <= self.road_gap(c) - 0.5 <= 1]
        self.rng.shuffle(verge)
        centres = []
        for c in verge:
            if len(centres) >= n:
                break
            if any(math.dist(c, o) < 7 for o in centres):
                continue
            kind = kinds[len(centres) % len(kinds)]
            got = (self.trees(c[0] + 0.5, c[1] + 0.5, self.rng.randint(2, 3), spread=0.9) if kind == "tree"
                   else self.rocks(c[0], c[1], self.rng.randint(3, 5), spread=0.9))
            if got:
                centres.append(c)
        return len(centres)

    def wild(self, groves=2, rockfields=2, flowerbeds=4, tufts=8, mushrooms=0, bushes=3,
             far=4, tree_n=(3, 6)):
        """Fills the wilds away from the road: groves and rock fields keep `far` cells clear of
        it, so they give the field texture without taking building spots."""
        far_cells = [c for c in self._dist if self.free(c, far + 1)]
        centres = []

        def pick(min_gap):
            for _ in range(200):
                if not far_cells:
                    return None
                c = self.rng.choice(far_cells)
                if all(math.dist(c, o) >= min_gap for o in centres):
                    centres.append(c)
                    return c
            return None

        for _ in range(groves):
            c = pick(7)
            if c:
                self.trees(c[0], c[1], self.rng.randint(*tree_n), spread=1.6, margin=far)
        for _ in range(rockfields):
            c = pick(6)
            if c:
                self.rocks(c[0], c[1], self.rng.randint(3, 6), spread=1.4, margin=far)
        free_cells = [c for c in self._dist if self.free(c)]
        for kind, count, size in (("flower", flowerbeds, (4, 8)), ("grass", tufts, (3, 6)),
                                  ("mushroom", mushrooms, (3, 5)), ("bush", bushes, (2, 4))):
            for _ in range(count):
                c = self.rng.choice(free_cells)
                self.deco(kind, c[0] + 0.5, c[1] + 0.5, self.rng.randint(*size), spread=1.3)

    # --- checks ------------------------------------------------------------------------------
    def building_spots(self):
        """Non-overlapping 2 x 2 free footprints near the road, packed greedily row by row."""
        used = set()
        spots = []
        limit = self.width / 2 + NEAR_ROAD
        for y in range(H - 1):
            for x in range(W - 1):
                cells = rect_cells(x, y, 2, 2)
                if all(self.free(c) and c not in used and self._dist[c] <= limit for c in cells):
                    used.update(cells)
                    spots.append((x, y))
        return spots

    def check(self):
        problems = []
        for i in range(len(self.path) - 1):
            (ax, ay), (bx, by) = self.path[i], self.path[i + 1]
            dx, dy = bx - ax, by - ay
            if (dx, dy) == (0, 0) or not (dx == 0 or dy == 0 or abs(dx) == abs(dy)):
                problems.append(f"run {i + 1} {self.path[i]}->{self.path[i + 1]} is not straight")
        ax, ay = self.path[0]
        if not (ax in (0, W) or ay in (0, H)):
            problems.append("path does not enter from an edge")
        for p in self.path[1:]:
            if not (1 <= p[0] <= W - 1 and 1 <= p[1] <= H - 1):
                problems.append(f"point {p} too close to the edge")
        ex, ey = self.path[-1]
        bx, by, bw, bh = self.base
        if not (bx <= ex <= bx + bw and by <= ey <= by + bh):
            problems.append("path does not end in the base")
        if math.dist(self.alert, (ex, ey)) < 2.5:
            problems.append("alert too close to the base")
        spots = len(self.building_spots())
        if spots < 10:
            problems.append(f"only {spots} building spots")
        return problems

    def stats(self):
        return dict(length=round(path_length(self.path)), spots=len(self.building_spots()),
                    obstacles=len(self.obstacles), deco=len(self.decorations),
                    free=sum(1 for c in self._dist if self.free(c)))

    def ascii(self):
        spots = set()
        for (x, y) in self.building_spots():
            spots.update(rect_cells(x, y, 2, 2))
        sym = {"road": "#", "base": "B", "farm": "F", "tree": "T", "rock": "R", "pond": "~", "fence": "|"}
        out = ["    " + "".join(str(x // 10) for x in range(W)), "    " + "".join(str(x % 10) for x in range(W))]
        for y in range(H):
            out.append(f"{y:>3} " + "".join(sym.get(self.kind.get((x, y)), "o" if (x, y) in spots else ".")
                                         for x in range(W)))
        return "\n".join(out)

    # --- output ------------------------------------------------------------------------------
    def to_json(self):
        def num(v):
            return int(v) if float(v).is_integer() else v

        def pt(p):
            return f"[{num(p[0])}, {num(p[1])}]"

        fx, fy, fw, fh = self.farm
        bx, by, bw, bh = self.base
        lines = ["{",
                 f'  "id": {json.dumps(self.id)},',
                 f'  "name": {json.dumps(self.name)},',
                 f'  "theme": {json.dumps(self.theme)},',
                 f'  "roadWidth": {self.width},',
                 f'  "path": [{", ".join(pt(p) for p in self.path)}],',
                 f'  "base": {{ "cell": [{bx}, {by}], "size": [{bw}, {bh}] }},',
                 f'  "alert": {pt(self.alert)},',
                 f'  "farm": {{ "centre": {pt((fx, fy))}, "size": [{fw}, {fh}] }},',
                 '  "obstacles": [']
        # an obstacle placed after a flower bed covers what it stands on
        self.decorations = [d for d in self.decorations if (d[1], d[2]) not in self.kind]
        obs = sorted(self.obstacles, key=lambda o: (OBSTACLES.index(o[0]), o[2], o[1]))
        for i, (k, x, y, w, h) in enumerate(obs):
            comma = "," if i < len(obs) - 1 else ""
            lines.append(f'    {{ "kind": "{k}", "cell": [{x}, {y}], "size": [{w}, {h}] }}{comma}')
        lines.append("  ],")
        lines.append('  "decorations": [')
        deco = sorted(self.decorations, key=lambda d: (DECORATIONS.index(d[0]), d[2], d[1]))
        for i, (k, x, y) in enumerate(deco):
            comma = "," if i < len(deco) - 1 else ""
            lines.append(f'    {{ "kind": "{k}", "cell": [{x}, {y}] }}{comma}')
        lines.append("  ]")
        lines.append("}")
        return "\n".join(lines) + "\n"


def load(path):
    """Reads a map file back into the plain structure render.py draws."""
    with open(path, encoding="utf-8") as f:
        return json.load(f)
