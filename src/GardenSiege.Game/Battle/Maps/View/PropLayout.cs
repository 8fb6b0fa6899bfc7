using System.Numerics;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// Decides the standing pictures of a map: which sprite stands where for every tree, rock and
/// fence, the castle on the base and the gate at the path's entry, and whether each is drawn in
/// front of the enemies or behind them.
/// </summary>
internal static class PropLayout
{
    private const float Cell = GroundContext.Cell;

    // The part of the field an enemy's picture may cover around its point on the path, in pixels:
    // about a cell wide and a cell and a half tall, standing on the path or centred on it.
    private const float SideGateOverhang = 20f;

    private const float EnemyHalfWidth = 29f;
    private const float EnemyAbove = 68f;
    private const float EnemyBelow = 34f;

    private static readonly Dictionary<string, Vector2> _sizes = new()
    {
        ["Map/TreeRound"] = new(96, 128), ["Map/TreePine"] = new(96, 128), ["Map/TreeBlossom"] = new(96, 128),
        ["Map/TreeAutumn"] = new(96, 128), ["Map/TreePineSnow"] = new(96, 128),
        ["Map/RockSmall"] = new(48, 48), ["Map/RockSmallSnow"] = new(48, 48), ["Map/LanternStone"] = new(48, 64),
        ["Map/RockLarge"] = new(96, 96), ["Map/RockLargeSnow"] = new(96, 96),
        ["Map/FenceH"] = new(48, 48), ["Map/FenceV"] = new(48, 48), ["Map/FenceEndW"] = new(48, 48),
        ["Map/FenceEndE"] = new(48, 48), ["Map/FencePost"] = new(48, 48),
        ["Map/Castle"] = new(192, 240),
        ["Map/EnemyGate"] = new(144, 160), ["Map/EnemyGateN"] = new(144, 160), ["Map/EnemyGateE"] = new(112, 160),
    };

    /// <summary>The kit size of every sprite the layout may pick, in pixels.</summary>
    public static IReadOnlyDictionary<string, Vector2> Sizes => _sizes;

    public static List<MapProp> Build(LevelMap map, MapTheme theme)
    {
        var data = map.Data;
        var seed = "level " + data.id;
        var props = new List<MapProp>(data.obstacles.Length + 2);
        foreach (var o in data.obstacles)
        {
            switch (o.kind)
            {
                case "tree": Blocks(props, o, PropKind.Tree, c => PickTree(theme, seed, c), null); break;
                case "rock": Blocks(props, o, PropKind.Rock, _ => theme.RockLarge, c => PickRock(theme, seed, c)); break;
                case "fence": Fence(props, o); break;
                case "pond": break;
                default: throw new InvalidDataException($"{map.Source}: no picture for obstacle '{o.kind}'");
            }
        }
        props.Add(Castle(data.baseArea));
        props.Add(Gate(data));
        DecideFronts(props, WalkedPath(data));
        return props;
    }

    private static MapProp Prop(PropKind kind, string sprite, float baseX, float baseY, float scale = 1f, bool flip = false) => new()
    {
        Kind = kind,
        Sprite = sprite,
        Base = new Vector2(baseX, baseY),
        Size = _sizes[sprite],
        Scale = scale,
        FlipX = flip,
    };

    /// <summary>
    /// Fills an obstacle with 2 × 2 pictures and, where a strip is left, with one-cell ones (a
    /// one-cell tree is a sapling at half size).
    /// </summary>
    private static void Blocks(List<MapProp> props, MapObstacle o, PropKind kind, Func<MapCell, string> large, Func<MapCell, string>? small)
    {
        int right = o.cell.x + o.size.x, bottom = o.cell.y + o.size.y;
        for (var by = o.cell.y; by < bottom; by += 2)
            for (var bx = o.cell.x; bx < right; bx += 2)
            {
                if (bx + 2 <= right && by + 2 <= bottom)
                {
                    props.Add(Prop(kind, large(new MapCell(bx, by)), (bx + 1) * Cell, (by + 2) * Cell));
                    continue;
                }
                for (var y = by; y < Math.Min(by + 2, bottom); y++)
                    for (var x = bx; x < Math.Min(bx + 2, right); x++)
                        props.Add(small != null
                            ? Prop(kind, small(new MapCell(x, y)), (x + 0.5f) * Cell, (y + 1) * Cell)
                            : Prop(kind, large(new MapCell(x, y)), (x + 0.5f) * Cell, (y + 1) * Cell, 0.5f));
            }
    }

    private static string PickTree(MapTheme theme, string seed, MapCell c)
    {
        var total = 0f;
        foreach (var t in theme.Trees) total += t.Weight;
        var pick = ViewRandom.Cell(seed, c.x, c.y, 50) * total;
        foreach (var t in theme.Trees)
        {
            if (pick < t.Weight) return t.Sprite;
            pick -= t.Weight;
        }
        return theme.Trees[^1].Sprite;
    }

    private static string PickRock(MapTheme theme, string seed, MapCell c) =>
        ViewRandom.Cell(seed, c.x, c.y, 51) < theme.LanternShare ? "Map/LanternStone" : theme.RockSmall;

    /// <summary>A fence run: west-east runs close with end pieces, north-south runs with posts; a wider block is fenced round.</summary>
    private static void Fence(List<MapProp> props, MapObstacle o)
    {
        int x0 = o.cell.x, y0 = o.cell.y, x1 = o.cell.x + o.size.x - 1, y1 = o.cell.y + o.size.y - 1;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var edgeRow = y == y0 || y == y1;
                var edgeColumn = x == x0 || x == x1;
                if (!edgeRow && !edgeColumn) continue;
                string sprite;
                if (o.size.x == 1 && o.size.y == 1) sprite = "Map/FencePost";
                else if (o.size.y == 1) sprite = x == x0 ? "Map/FenceEndW" : x == x1 ? "Map/FenceEndE" : "Map/FenceH";
                else if (o.size.x == 1) sprite = y == y0 || y == y1 ? "Map/FencePost" : "Map/FenceV";
                else sprite = edgeRow && edgeColumn ? "Map/FencePost" : edgeRow ? "Map/FenceH" : "Map/FenceV";
                props.Add(Prop(PropKind.Fence, sprite, (x + 0.5f) * Cell, (y + 1) * Cell));
            }
    }

    /// <summary>The castle stands on the base's footprint, scaled to its width.</summary>
    private static MapProp Castle(MapFootprint b)
    {
        var scale = b.size.x / 4f;
        return Prop(PropKind.Castle, "Map/Castle", (b.cell.x + b.size.x / 2f) * Cell, (b.cell.y + b.size.y) * Cell, scale);
    }

    /// <summary>
    /// The gate stands over the road where it enters, flush with the field's edge, its mouth
    /// facing into the field: from the north edge the kit's gate, from the west and east the
    /// gate turned sideways, from the south the gate seen from behind.
    /// </summary>
    private static MapProp Gate(MapData data)
    {
        var p = data.path[0];
        var q = data.path.Length > 1 ? data.path[1] : p;
        var x = (float)p.x * Cell;
        var y = (float)p.y * Cell;
        var fieldW = MapGeometry.Columns * Cell;
        var fieldH = MapGeometry.Rows * Cell;
        var half = data.roadWidth / 2f * Cell;
        var side = EntrySide(p, q);
        var gate = _sizes["Map/EnemyGateE"];
        return side switch
        {
            'N' => Prop(PropKind.Gate, "Map/EnemyGate", x, 160f),
            'S' => Prop(PropKind.Gate, "Map/EnemyGateN", x, fieldH),
            // Pushed a little past the edge, so its side covers the road up to the edge.
            'W' => Prop(PropKind.Gate, "Map/EnemyGateE", gate.X / 2 - SideGateOverhang, y + half + 6),
            _ => Prop(PropKind.Gate, "Map/EnemyGateE", fieldW - gate.X / 2 + SideGateOverhang, y + half + 6, flip: true),
        };
    }

    /// <summary>The edge the path comes in by; at a corner, the one its first run leaves.</summary>
    internal static char EntrySide(MapPoint p, MapPoint next)
    {
        var dx = next.x - p.x;
        var dy = next.y - p.y;
        var candidates = new List<(char Side, double Into)>(2);
        if (p.y <= 0) candidates.Add(('N', dy));
        if (p.y >= MapGeometry.Rows) candidates.Add(('S', -dy));
        if (p.x <= 0) candidates.Add(('W', dx));
        if (p.x >= MapGeometry.Columns) candidates.Add(('E', -dx));
        if (candidates.Count == 0) return 'N';
        candidates.Sort((a, b) => b.Into.CompareTo(a.Into));
        return candidates[0].Side;
    }

    /// <summary>
    /// Where enemies are seen: the path in pixels, sampled every few pixels, short of the base,
    /// which takes an enemy off the field as it arrives.
    /// </summary>
    private static List<Vector2> WalkedPath(MapData data)
    {
        var b = data.baseArea;
        bool InBase(Vector2 s) => s.X > b.cell.x * Cell && s.X < (b.cell.x + b.size.x) * Cell
                                  && s.Y > b.cell.y * Cell && s.Y < (b.cell.y + b.size.y) * Cell;
        var samples = new List<Vector2>(1024);
        for (var i = 0; i + 1 < data.path.Length; i++)
        {
            var a = new Vector2((float)data.path[i].x, (float)data.path[i].y) * Cell;
            var c = new Vector2((float)data.path[i + 1].x, (float)data.path[i + 1].y) * Cell;
            var steps = Math.Max(1, (int)(Vector2.Distance(a, c) / 8f));
            for (var s = 0; s < steps; s++)
            {
                var at = Vector2.Lerp(a, c, s / (float)steps);
                if (!InBase(at)) samples.Add(at);
            }
        }
        return samples;
    }

    /// <summary>
    /// In front when most of the enemy picture that overlaps a thing belongs to enemies walking
    /// above its base line; then, from the top of the screen down, a thing that overlaps one in
    /// front of it higher up comes in front too, so standing things never cut into each other.
    /// </summary>
    private static void DecideFronts(List<MapProp> props, List<Vector2> path)
    {
        props.Sort((a, b) => a.Base.Y.CompareTo(b.Base.Y));
        for (var i = 0; i < props.Count; i++)
        {
            var p = props[i];
            var box = p.Bounds;
            float above = 0, below = 0;
            foreach (var s in path)
            {
                var area = Overlap(box, (s.X - EnemyHalfWidth, s.Y - EnemyAbove, s.X + EnemyHalfWidth, s.Y + EnemyBelow));
                if (area <= 0) continue;
                if (s.Y < p.Base.Y) above += area;
                else below += area;
            }
            var front = above > below;
            for (var j = 0; j < i && !front; j++)
                if (props[j].InFront && props[j].Base.Y < p.Base.Y && Overlap(props[j].Bounds, box) > 0) front = true;
            p.InFront = front;
        }
    }

    private static float Overlap((float L, float T, float R, float B) a, (float L, float T, float R, float B) b)
    {
        var w = MathF.Min(a.R, b.R) - MathF.Max(a.L, b.L);
        var h = MathF.Min(a.B, b.B) - MathF.Max(a.T, b.T);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
