#!/usr/bin/env python3
"""Draws the level maps as pictures, to look at a layout while editing it.

    python3 tools/MapTool/render.py                 # every map to /tmp/maps, plus sheet.png
    python3 tools/MapTool/render.py 3 7 --scale 16  # just these, bigger
    python3 tools/MapTool/render.py --spots         # shade the building spots near the road

Writes PPM files and turns them into PNG with ImageMagick's convert and montage. The pictures are
for looking only; none belongs in the repository.
"""
import argparse
import math
import os
import subprocess
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(__file__))
import mapcore  # noqa: E402

THEME = {
    #          ground          ground2         road            road edge
    "meadow": ((118, 178, 82), (110, 170, 76), (214, 190, 136), (176, 150, 98)),
    "blossom": ((132, 186, 104), (124, 178, 98), (226, 204, 168), (190, 160, 124)),
    "autumn": ((176, 160, 80), (168, 150, 74), (200, 168, 120), (150, 118, 76)),
    "dusk": ((70, 96, 88), (64, 90, 82), (150, 130, 120), (108, 92, 86)),
    "snow": ((226, 234, 242), (216, 226, 236), (176, 178, 190), (140, 144, 158)),
}
TREE = {"meadow": (46, 110, 46), "blossom": (222, 140, 176), "autumn": (196, 96, 34),
        "dusk": (34, 70, 60), "snow": (60, 104, 88)}


class Canvas:
    def __init__(self, w, h, colour):
        self.w, self.h = w, h
        self.px = bytearray(bytes(colour) * (w * h))

    def dot(self, x, y, c):
        if 0 <= x < self.w and 0 <= y < self.h:
            i = (y * self.w + x) * 3
            self.px[i:i + 3] = bytes(c)

    def rect(self, x0, y0, x1, y1, c):
        for y in range(max(0, int(y0)), min(self.h, int(math.ceil(y1)))):
            for x in range(max(0, int(x0)), min(self.w, int(math.ceil(x1)))):
                self.dot(x, y, c)

    def disc(self, cx, cy, r, c):
        for y in range(int(cy - r) - 1, int(cy + r) + 2):
            for x in range(int(cx - r) - 1, int(cx + r) + 2):
                if (x + 0.5 - cx) ** 2 + (y + 0.5 - cy) ** 2 <= r * r:
                    self.dot(x, y, c)

    def line(self, x0, y0, x1, y1, r, c):
        n = int(max(abs(x1 - x0), abs(y1 - y0)) / max(r * 0.5, 0.5)) + 1
        for i in range(n + 1):
            t = i / n
            self.disc(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, r, c)

    def save(self, path):
        with open(path, "wb") as f:
            f.write(b"P6\n%d %d\n255\n" % (self.w, self.h))
            f.write(self.px)


def shade(c, k):
    return tuple(max(0, min(255, int(v * k))) for v in c)


def render(m, s, spots=False):
    theme = m["theme"]
    ground, ground2, road, road_edge = THEME[theme]
    cv = Canvas(mapcore.W * s, mapcore.H * s, ground)
    for y in range(mapcore.H):
        for x in range(mapcore.W):
            if (x // 2 + y // 2) % 2:
                cv.rect(x * s, y * s, (x + 1) * s, (y + 1) * s, ground2)

    path = [tuple(p) for p in m["path"]]
    cells = mapcore.road_cells(path, m["roadWidth"])
    edge = max(1, s // 6)
    for (x, y) in cells:
        cv.rect(x * s, y * s, (x + 1) * s, (y + 1) * s, road)
        for dx, dy in ((-1, 0), (1, 0), (0, -1), (0, 1)):
            if (x + dx, y + dy) not in cells:
                x0 = x * s if dx <= 0 else (x + 1) * s - edge
                y0 = y * s if dy <= 0 else (y + 1) * s - edge
                x1 = (x + 1) * s if dx >= 0 else x * s + edge
                y1 = (y + 1) * s if dy >= 0 else y * s + edge
                cv.rect(x0, y0, x1, y1, road_edge)
    for i in range(len(path) - 1):
        (ax, ay), (bx, by) = path[i], path[i + 1]
        cv.line(ax * s, ay * s, bx * s, by * s, max(1, s / 10), shade(road_edge, 0.9))

    if spots:
        for (x, y) in _spots(m, cells):
            cv.rect(x * s + 2, y * s + 2, (x + 2) * s - 2, (y + 2) * s - 2, shade(ground, 1.18))

    fx, fy = m["farm"]["centre"]
    fw, fh = m["farm"]["size"]
    x0, y0 = (fx - fw / 2) * s, (fy - fh / 2) * s
    cv.rect(x0, y0, x0 + fw * s, y0 + fh * s, (120, 84, 52))
    for row in range(fh * 2):
        yy = y0 + row * s / 2 + s / 4
        cv.rect(x0 + s / 4, yy, x0 + fw * s - s / 4, yy + max(1, s / 8), (150, 108, 70))
        for k in range(fw):
            cv.disc(x0 + (k + 0.5) * s, yy, s / 7, (90, 170, 70))

    for o in m["obstacles"]:
        x, y = o["cell"]
        w, h = o["size"]
        k = o["kind"]
        if k == "pond":
            blue = (150, 190, 220) if theme == "snow" else (70, 130, 200)
            cv.rect(x * s, y * s, (x + w) * s, (y + h) * s, blue)
        elif k == "rock":
            cv.disc((x + w / 2) * s, (y + h / 2) * s, min(w, h) * s * 0.46, (120, 120, 126))
            cv.disc((x + w / 2) * s - s * 0.12, (y + h / 2) * s - s * 0.12, min(w, h) * s * 0.24, (160, 160, 168))
        elif k == "tree":
            cv.disc((x + w / 2) * s, (y + h / 2) * s, min(w, h) * s * 0.48, shade(TREE[theme], 0.75))
            cv.disc((x + w / 2) * s - s * 0.15, (y + h / 2) * s - s * 0.15, min(w, h) * s * 0.36, TREE[theme])
        elif k == "fence":
            brown = (130, 90, 50)
            if w >= h:
                cv.rect(x * s, (y + 0.3) * s, (x + w) * s, (y + 0.42) * s, brown)
                cv.rect(x * s, (y + 0.6) * s, (x + w) * s, (y + 0.72) * s, brown)
                for i in range(w + 1):
                    cv.rect((x + i) * s - s * 0.08, (y + 0.15) * s, (x + i) * s + s * 0.08, (y + 0.9) * s, brown)
            else:
                cv.rect((x + 0.3) * s, y * s, (x + 0.42) * s, (y + h) * s, brown)
                cv.rect((x + 0.6) * s, y * s, (x + 0.72) * s, (y + h) * s, brown)
                for i in range(h + 1):
                    cv.rect((x + 0.15) * s, (y + i) * s - s * 0.08, (x + 0.9) * s, (y + i) * s + s * 0.08, brown)

    for d in m["decorations"]:
        x, y = d["cell"]
        cx, cy = (x + 0.5) * s, (y + 0.5) * s
        k = d["kind"]
        if k == "flower":
            petals = [(236, 96, 140), (250, 220, 80), (250, 250, 250), (170, 120, 230)][(x * 7 + y * 3) % 4]
            cv.disc(cx, cy, s * 0.3, petals)
            cv.disc(cx, cy, s * 0.11, (250, 200, 40))
        elif k == "bush":
            cv.disc(cx, cy, s * 0.45, shade(TREE[theme], 0.95) if theme != "blossom" else (70, 140, 70))
        elif k == "mushroom":
            cv.disc(cx, cy - s * 0.05, s * 0.2, (200, 50, 40))
            cv.rect(cx - s * 0.05, cy, cx + s * 0.05, cy + s * 0.22, (240, 230, 210))
        elif k == "grass":
            g = shade(ground, 0.72)
            for dx in (-0.18, 0, 0.18):
                cv.line(cx + dx * s, cy + s * 0.25, cx + dx * 1.6 * s, cy - s * 0.2, max(0.5, s / 16), g)

    bx, by = m["base"]["cell"]
    bw, bh = m["base"]["size"]
    cv.rect(bx * s, by * s, (bx + bw) * s, (by + bh) * s, (120, 40, 40))
    cv.rect(bx * s + s / 3, by * s + s / 3, (bx + bw) * s - s / 3, (by + bh) * s - s / 3, (210, 70, 60))
    cv.disc((bx + bw / 2) * s, (by + bh / 2) * s, s * 0.7, (250, 220, 90))

    ax, ay = m["alert"]
    for r in (s * 0.9, s * 0.75):
        cv.disc(ax * s, ay * s, r, (250, 210, 40) if r > s * 0.8 else road)
    ex, ey = path[0]
    cv.disc(ex * s, ey * s, s * 0.8, (60, 60, 60))
    return cv


def _spots(m, cells):
    """The same greedy packing as mapcore, from the file rather than the builder."""
    blocked = set(cells)
    for o in m["obstacles"]:
        blocked.update(mapcore.rect_cells(*o["cell"], *o["size"]))
    blocked.update(mapcore.rect_cells(*m["base"]["cell"], *m["base"]["size"]))
    fx, fy = m["farm"]["centre"]
    fw, fh = m["farm"]["size"]
    blocked.update(mapcore.rect_cells(int(fx - fw / 2), int(fy - fh / 2), fw, fh))
    path = [tuple(p) for p in m["path"]]
    limit = m["roadWidth"] / 2 + mapcore.NEAR_ROAD
    used, spots = set(), []
    for y in range(mapcore.H - 1):
        for x in range(mapcore.W - 1):
            cs = mapcore.rect_cells(x, y, 2, 2)
            if all(c not in blocked and c not in used and mapcore.path_dist(path, c[0] + 0.5, c[1] + 0.5) <= limit
                   for c in cs):
                used.update(cs)
                spots.append((x, y))
    return spots


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("ids", nargs="*")
    ap.add_argument("--scale", type=int, default=8)
    ap.add_argument("--out", default="/tmp/maps")
    ap.add_argument("--spots", action="store_true")
    ap.add_argument("--columns", type=int, default=11)
    a = ap.parse_args()
    os.makedirs(a.out, exist_ok=True)
    ids = a.ids or [str(i) for i in range(33)]
    pngs = []
    for i in ids:
        m = mapcore.load(os.path.join(mapcore.MAPS, f"level1_{i}.json"))
        ppm = os.path.join(a.out, f"level1_{i}.ppm")
        png = os.path.join(a.out, f"level1_{i}.png")
        render(m, a.scale, a.spots).save(ppm)
        subprocess.run(["convert", ppm, png], check=True)
        os.remove(ppm)
        pngs.append((png, f"{i} {m.get('name', '')}"))
    if len(pngs) > 1:
        args = ["montage"]
        for png, label in pngs:
            args += ["-label", label, png]
        args += ["-tile", f"{a.columns}x", "-geometry", "+6+6", "-pointsize", str(max(10, a.scale + 4)),
                 "-background", "#303030", "-fill", "white", os.path.join(a.out, "sheet.png")]
        subprocess.run(args, check=True)
        print(os.path.join(a.out, "sheet.png"))
    else:
        print(pngs[0][0])


if __name__ == "__main__":
    main()
