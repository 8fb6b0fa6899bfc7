namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// The outline of a set of cells as closed loops of cell corners, corners only where the outline
/// turns. Loops run clockwise on screen around filled areas and the other way round holes, so
/// either fill rule draws islands as land.
/// </summary>
internal static class CellOutline
{
    public static List<List<(int X, int Y)>> Loops(bool[,] cells)
    {
        var w = cells.GetLength(0);
        var h = cells.GetLength(1);
        bool At(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && cells[x, y];

        // Directed edges with the filled cell on their right (y grows downwards).
        var next = new Dictionary<(int, int), List<(int, int)>>();
        void Edge(int x0, int y0, int x1, int y1)
        {
            if (!next.TryGetValue((x0, y0), out var list)) next[(x0, y0)] = list = new List<(int, int)>(2);
            list.Add((x1, y1));
        }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (!cells[x, y]) continue;
                if (!At(x, y - 1)) Edge(x, y, x + 1, y);
                if (!At(x + 1, y)) Edge(x + 1, y, x + 1, y + 1);
                if (!At(x, y + 1)) Edge(x + 1, y + 1, x, y + 1);
                if (!At(x - 1, y)) Edge(x, y + 1, x, y);
            }

        var loops = new List<List<(int X, int Y)>>();
        while (next.Count > 0)
        {
            var start = First(next);
            var loop = new List<(int X, int Y)>();
            var from = start;
            var at = Take(next, from, (0, 0));
            var dir = (at.Item1 - from.Item1, at.Item2 - from.Item2);
            loop.Add(from);
            while (at != start)
            {
                var to = Take(next, at, dir);
                var newDir = (to.Item1 - at.Item1, to.Item2 - at.Item2);
                if (newDir != dir) loop.Add(at);
                dir = newDir;
                at = to;
            }
            // The start is a corner only if the loop turns there.
            var first = loop[0];
            var second = loop.Count > 1 ? loop[1] : first;
            var last = loop[^1];
            if (loop.Count > 2 && Collinear(last, first, second)) loop.RemoveAt(0);
            loops.Add(loop);
        }
        return loops;
    }

    private static (int, int) First(Dictionary<(int, int), List<(int, int)>> next)
    {
        foreach (var key in next.Keys) return key;
        throw new InvalidOperationException("no edges left");
    }

    /// <summary>
    /// Follows the outline out of <paramref name="at"/>. Where two areas touch only at a corner,
    /// it turns towards the filled side, so each area keeps a loop of its own.
    /// </summary>
    private static (int, int) Take(Dictionary<(int, int), List<(int, int)>> next, (int, int) at, (int, int) dir)
    {
        var list = next[at];
        var pick = 0;
        if (list.Count > 1)
        {
            // Right turn in screen coordinates: (dx, dy) -> (-dy, dx).
            var right = (-dir.Item2, dir.Item1);
            for (var i = 0; i < list.Count; i++)
                if ((list[i].Item1 - at.Item1, list[i].Item2 - at.Item2) == right) pick = i;
        }
        var to = list[pick];
        list.RemoveAt(pick);
        if (list.Count == 0) next.Remove(at);
        return to;
    }

    private static bool Collinear((int X, int Y) a, (int X, int Y) b, (int X, int Y) c) =>
        (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X) == 0;
}
