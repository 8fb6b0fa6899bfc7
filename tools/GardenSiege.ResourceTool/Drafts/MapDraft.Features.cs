/*
 * Places the scenery of a map draft: obstacles, which take up cells, and decorations, which are
 * tracked apart from them. Obstacles go through Put, which marks their cells in _kind, and
 * decorations through Decorate, which marks _decoAt; the larger features are built from these two.
 * Each feature sees the cells earlier ones took, and the scattered ones draw from the shared
 * Random, so reordering calls changes the map even with the same seed. Scattering gives up after a
 * set number of tries, so a crowded map may get fewer items than asked.
 */
using GardenSiege.Game.Battle.Maps;

namespace GardenSiege.ResourceTool.Drafts;

public sealed partial class MapDraft
{
    /// <summary>
    /// Blocks a rectangle with an obstacle. <paramref name="strict"/> throws when it is not free;
    /// otherwise it is skipped. <paramref name="touch"/> false keeps a cell's gap to other obstacles,
    /// so clumps read as separate things.
    /// </summary>
    public bool Put(string kind, int x, int y, int w = 1, int h = 1, bool strict = true, double margin = 0, bool touch = true)
    {
        var ok = RectCells(x, y, w, h).All(c => Free(c, margin));
        // The ring one cell wider is searched, corners included: a 2 x 2 at (5, 5) looks at 4 to 7
        // on both axes. Road, farm and base cells don't count as touching.
        if (ok && !touch)
            ok = RectCells(x - 1, y - 1, w + 2, h + 2).All(c => !_kind.TryGetValue(c, out var k) || k is Road or FarmKind or BaseKind);
        if (!ok)
        {
            if (strict) throw new InvalidOperationException($"level {Id}: {kind} at ({x}, {y}) {w} x {h} is not free");
            return false;
        }
        // Cells are marked only after the whole rectangle has passed, so a refused obstacle leaves
        // nothing behind.
        foreach (var c in RectCells(x, y, w, h)) _kind[c] = kind;
        _obstacles.Add(new MapObstacle { kind = kind, cell = new MapCell(x, y), size = new MapCell(w, h) });
        return true;
    }

    /// <summary>A pond: a body with shorter rows and columns on its sides, so it reads round, and reeds round it.</summary>
    public void Pond(int x, int y, int w, int h, bool lobes = true)
    {
        Put("pond", x, y, w, h);
        if (lobes && w >= 3 && h >= 3)
        {
            // The body must fit or Put throws, but a blocked lobe is just left out. A 5 x 4 pond
            // at (10, 10) gets rows of 3 at y 9 and 14, and columns of 2 at x 9 and 15.
            Put("pond", x + 1, y - 1, w - 2, 1, strict: false);
            Put("pond", x + 1, y + h, w - 2, 1, strict: false);
            Put("pond", x - 1, y + 1, 1, h - 2, strict: false);
            Put("pond", x + w, y + 1, 1, h - 2, strict: false);
        }
        // A reach of 2 looks past the one-cell lobes to the bank beyond them.
        Around(x, y, w, h, "grass", Math.Max(3, (w + h) / 2), reach: 2);
        Around(x, y, w, h, "bush", Math.Max(1, (w + h) / 4), reach: 2);
    }

    /// <summary>Decoration hugging a rectangle: reeds round a pond, undergrowth at a grove's edge.</summary>
    public void Around(int x, int y, int w, int h, string kind, int n, int reach = 1)
    {
        // The rectangle's own cells are in this list too; the Free test drops those an obstacle
        // has taken, so place the obstacle first.
        var ring = RectCells(x - reach, y - reach, w + 2 * reach, h + 2 * reach).Where(c => Free(c) && !_decoAt.Contains(c)).ToList();
        Random.Shuffle(ring);
        foreach (var c in ring.Take(n)) Decorate(kind, c);
    }

    /// <summary>
    /// One cell thick and strict: a single blocked cell throws and no part of the fence is placed.
    /// </summary>
    public void Fence(int x, int y, int length, bool horizontal = true)
    {
        if (horizontal) Put("fence", x, y, length, 1);
        else Put("fence", x, y, 1, length);
    }

    /// <summary>A line of trees or rocks every (dx, dy) cells: an avenue, a wall of boulders.</summary>
    public int Row(string kind, int x, int y, int n, int dx, int dy)
    {
        var size = kind == "tree" ? 2 : 1;
        var placed = 0;
        for (var i = 0; i < n; i++)
        {
            // A blocked spot is skipped, not moved, so the others keep their spacing. Trees are 2
            // cells wide, so with a step of 1 every second one would overlap and drop out.
            if (!Put(kind, x + i * dx, y + i * dy, size, size, strict: false)) continue;
            placed++;
            if (kind == "tree") Around(x + i * dx, y + i * dy, 2, 2, Undergrowth[Theme], Random.Between(0, 1));
        }
        return placed;
    }

    /// <summary>
    /// Scatters up to n trees round a centre and returns how many found room, within 30 tries a
    /// tree.
    /// </summary>
    public int Trees(double cx, double cy, int n, double spread = 3.0, double margin = 0)
    {
        var placed = 0;
        for (var i = 0; i < n * 30 && placed < n; i++)
        {
            // Put takes the top-left cell, so 1 is taken off to centre the 2 x 2 tree: a draw of
            // 10 covers cells 9 and 10.
            var x = (int)Math.Round(Random.Gauss(cx, spread)) - 1;
            var y = (int)Math.Round(Random.Gauss(cy, spread)) - 1;
            if (!Put("tree", x, y, 2, 2, strict: false, margin: margin)) continue;
            placed++;
            Around(x, y, 2, 2, Undergrowth[Theme], Random.Between(0, 2));
        }
        return placed;
    }

    /// <summary>
    /// Like Trees, but big is the chance that a try uses a 2 x 2 rock instead of a single cell.
    /// </summary>
    public int Rocks(double cx, double cy, int n, double spread = 1.2, double big = 0.3, double margin = 0)
    {
        var placed = 0;
        for (var i = 0; i < n * 30 && placed < n; i++)
        {
            var x = (int)Math.Round(Random.Gauss(cx, spread));
            var y = (int)Math.Round(Random.Gauss(cy, spread));
            var size = Random.Next() < big ? 2 : 1;
            if (Put("rock", x, y, size, size, strict: false, margin: margin)) placed++;
        }
        return placed;
    }

    public int Deco(string kind, double cx, double cy, int n, double spread = 1.6)
    {
        var placed = 0;
        for (var i = 0; i < n * 20 && placed < n; i++)
        {
            // Floor picks the cell the point lies in, which is why callers add 0.5 to aim at a
            // cell's middle: 7.5 gives cell 7.
            var c = new MapCell((int)Math.Floor(Random.Gauss(cx, spread)), (int)Math.Floor(Random.Gauss(cy, spread)));
            if (!Free(c) || _decoAt.Contains(c)) continue;
            Decorate(kind, c);
            placed++;
        }
        return placed;
    }

    /// <summary>Small clumps right at the road's edge: later levels give fewer good corners.</summary>
    public int Clutter(int n, params string[] kinds)
    {
        if (kinds.Length == 0) kinds = ["tree", "rock"];
        // Keeps free cells whose road gap is 0.5 to 1.5.
        var verge = AllCells().Where(c => Free(c) && RoadGap(c) - 0.5 is >= 0 and <= 1).ToList();
        Random.Shuffle(verge);
        var centres = new List<MapCell>();
        foreach (var c in verge)
        {
            if (centres.Count >= n) break;
            if (centres.Any(o => Distance(c, o) < 7)) continue;
            // The kind advances only when a clump succeeds, so a failed spot passes its turn to
            // the next cell. Any kind but "tree" gives rocks.
            var kind = kinds[centres.Count % kinds.Length];
            var got = kind == "tree"
                ? Trees(c.x + 0.5, c.y + 0.5, Random.Between(2, 3), spread: 0.9)
                : Rocks(c.x, c.y, Random.Between(3, 5), spread: 0.9);
            if (got > 0) centres.Add(c);
        }
        return centres.Count;
    }

    /// <summary>
    /// Fills the wilds away from the road: groves and rock fields keep <paramref name="far"/> cells
    /// clear of it, so they give the field texture without taking building spots.
    /// </summary>
    public void Wild(int groves = 2, int rockfields = 2, int flowerbeds = 4, int tufts = 8, int mushrooms = 0, int bushes = 3,
        int far = 4)
    {
        // Centres start one cell further out than the margin their trees and rocks must keep.
        var farCells = AllCells().Where(c => Free(c, far + 1)).ToList();
        var centres = new List<MapCell>();
        // Groves and rock fields share the centres list, so they keep apart from each other too.
        // After 200 misses it returns null and that clump is skipped.
        MapCell? Pick(double minGap)
        {
            for (var i = 0; i < 200 && farCells.Count > 0; i++)
            {
                var c = Random.Choice(farCells);
                if (centres.All(o => Distance(c, o) >= minGap))
                {
                    centres.Add(c);
                    return c;
                }
            }
            return null;
        }

        for (var i = 0; i < groves; i++)
            if (Pick(7) is { } c) Trees(c.x, c.y, Random.Between(3, 6), spread: 1.6, margin: far);
        for (var i = 0; i < rockfields; i++)
            if (Pick(6) is { } c) Rocks(c.x, c.y, Random.Between(3, 6), spread: 1.4, margin: far);
        // Listed after the groves and rocks so beds don't start on them; no margin is asked, so
        // they may lie near the road.
        var freeCells = AllCells().Where(c => Free(c)).ToList();
        foreach (var (kind, count, min, max) in new[]
                 {
                     ("flower", flowerbeds, 4, 8), ("grass", tufts, 3, 6), ("mushroom", mushrooms, 3, 5), ("bush", bushes, 2, 4),
                 })
            for (var i = 0; i < count && freeCells.Count > 0; i++)
            {
                var c = Random.Choice(freeCells);
                Deco(kind, c.x + 0.5, c.y + 0.5, Random.Between(min, max), spread: 1.3);
            }
    }

    /// <summary>
    /// Checks nothing itself: callers must have made sure the cell is free and undecorated.
    /// </summary>
    private void Decorate(string kind, MapCell c)
    {
        _decoAt.Add(c);
        _decorations.Add(new MapDecoration { kind = kind, cell = c });
    }
}
