/*
 * Checks the geometry of box, circle and capsule colliders: whether two shapes overlap, whether a
 * point is inside one, and which sizes are refused. Cases maps a readable name to two shape setups
 * and the expected answer. The theory gets only the name, looks the setups up, builds both as
 * colliders in the host's world and runs a frame. It then compares the direct shape test, asked
 * both ways, with what the trigger system found.
 */
using System.Numerics;
using GardenSiege.Engine;
using static GardenSiege.Engine.Tests.Physics.ShapeSetup;

namespace GardenSiege.Engine.Tests.Physics;

public sealed class ShapeOverlapTests : IDisposable
{
    private const CapsuleDirection Horizontal = CapsuleDirection.Horizontal;

    /// <summary>
    /// xunit makes a new instance for each case, so each one has a world of its own and the pair
    /// count covers its two shapes alone.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    // Pairs just inside (true) and just outside (false) their touching distance, 0.002 either side.
    // Corner of a unit box turned 45°: 0.70711 from its centre.
    private static readonly Dictionary<string, (ShapeSetup A, ShapeSetup B, bool Meet)> Cases = new()
    {
        ["box-box faces touching"] = (Box(1, 1), Box(1, 1).At(1, 0), true),
        ["box-box faces apart"] = (Box(1, 1), Box(1, 1).At(1.002f, 0), false),
        ["box-box turned corner in"] = (Box(1, 1).Turned(45), Box(1, 1).At(1.20511f, 0), true),
        ["box-box turned corner out"] = (Box(1, 1).Turned(45), Box(1, 1).At(1.20911f, 0), false),
        ["box-box beside a diagonal bar, bounds overlapping"] = (Box(2, 0.2f).Turned(45), Box(0.2f, 0.2f).At(0.6f, -0.6f), false),
        ["box-box across a diagonal bar in"] = (Box(2, 0.2f).Turned(45), Box(0.2f, 0.2f).At(-0.16930f, 0.16930f), true),
        ["box-box across a diagonal bar out"] = (Box(2, 0.2f).Turned(45), Box(0.2f, 0.2f).At(-0.17212f, 0.17212f), false),
        ["box scaled in x, circle in"] = (Box(1, 1).Scaled(2, 1), Circle(0.5f).At(1.498f, 0), true),
        ["box scaled in x, circle out"] = (Box(1, 1).Scaled(2, 1), Circle(0.5f).At(1.502f, 0), false),
        ["box scaled in x, y unscaled"] = (Box(1, 1).Scaled(2, 1), Circle(0.5f).At(0, 1.002f), false),
        ["mirrored offset, circle in"] = (Box(1, 1).Scaled(-1, 1) with { Offset = new(1, 0) }, Circle(0.25f).At(-1.748f, 0), true),
        ["mirrored offset, circle out"] = (Box(1, 1).Scaled(-1, 1) with { Offset = new(1, 0) }, Circle(0.25f).At(-1.752f, 0), false),
        ["mirrored offset, unmirrored place"] = (Box(1, 1).Scaled(-1, 1) with { Offset = new(1, 0) }, Circle(0.25f).At(1, 0), false),
        ["mirrored parent turns the child the other way"] = (Box(2, 0.1f).Turned(30) with { ParentScale = new(-1, 1) }, Circle(0.02f).At(0.7794f, -0.45f), true),
        ["mirrored parent, the unmirrored turn misses"] = (Box(2, 0.1f).Turned(30) with { ParentScale = new(-1, 1) }, Circle(0.02f).At(0.7794f, 0.45f), false),
        ["turned parent carries the child in"] = (Box(1, 1).At(1, 0) with { ParentRotation = 90 }, Circle(0.1f).At(0, 1.598f), true),
        ["turned parent carries the child out"] = (Box(1, 1).At(1, 0) with { ParentRotation = 90 }, Circle(0.1f).At(0, 1.602f), false),
        ["turned parent, unturned place"] = (Box(1, 1).At(1, 0) with { ParentRotation = 90 }, Circle(0.1f).At(1, 0), false),
        ["circle at a box corner in"] = (Box(1, 1), Circle(0.5f).At(0.85f, 0.85f), true),
        ["circle at a box corner out"] = (Box(1, 1), Circle(0.5f).At(0.855f, 0.855f), false),
        ["circle at a turned box corner in"] = (Box(1, 1).Turned(45), Circle(0.5f).At(1.20511f, 0), true),
        ["circle at a turned box corner out"] = (Box(1, 1).Turned(45), Circle(0.5f).At(1.20911f, 0), false),
        ["circle scaled unevenly takes the larger axis in"] = (Circle(0.5f).Scaled(1, 3), Circle(0.5f).At(1.998f, 0), true),
        ["circle scaled unevenly takes the larger axis out"] = (Circle(0.5f).Scaled(1, 3), Circle(0.5f).At(2.002f, 0), false),
        ["capsule end cap in"] = (Capsule(1, 3), Circle(0.5f).At(0, 1.998f), true),
        ["capsule end cap out"] = (Capsule(1, 3), Circle(0.5f).At(0, 2.002f), false),
        ["capsule side in"] = (Capsule(1, 3), Circle(0.5f).At(0.998f, 0), true),
        ["capsule side out"] = (Capsule(1, 3), Circle(0.5f).At(1.002f, 0), false),
        ["capsule cap is round, not square"] = (Capsule(1, 3), Circle(0.1f).At(0.45f, 1.45f), false),
        ["horizontal capsule turned upright in"] = (Capsule(3, 1, Horizontal).Turned(90), Circle(0.5f).At(0, 1.998f), true),
        ["horizontal capsule turned upright out"] = (Capsule(3, 1, Horizontal).Turned(90), Circle(0.5f).At(0, 2.002f), false),
        ["short vertical capsule is a circle of its width in"] = (Capsule(2, 1), Circle(0.5f).At(0, 1.498f), true),
        ["short vertical capsule is a circle of its width out"] = (Capsule(2, 1), Circle(0.5f).At(0, 1.502f), false),
        ["capsule scaled lengthwise in"] = (Capsule(1, 3).Scaled(1, 2), Circle(0.5f).At(0, 3.498f), true),
        ["capsule scaled lengthwise out"] = (Capsule(1, 3).Scaled(1, 2), Circle(0.5f).At(0, 3.502f), false),
        ["capsule cap to turned box corner in"] = (Capsule(3, 1, Horizontal), Box(1, 1).Turned(45).At(2.20511f, 0), true),
        ["capsule cap to turned box corner out"] = (Capsule(3, 1, Horizontal), Box(1, 1).Turned(45).At(2.20911f, 0), false),
        ["thin capsule through a box, both ends outside"] = (Capsule(4, 0.1f, Horizontal), Box(0.5f, 0.5f), true),
        ["thin capsule under a box in"] = (Capsule(4, 0.1f, Horizontal), Box(0.5f, 0.5f).At(0, 0.298f), true),
        ["thin capsule under a box out"] = (Capsule(4, 0.1f, Horizontal), Box(0.5f, 0.5f).At(0, 0.302f), false),
        ["diagonal capsule by a box corner in"] = (Capsule(0.2f, 4).Turned(-45), Box(1, 1).At(0.569f, -0.569f), true),
        ["diagonal capsule by a box corner out"] = (Capsule(0.2f, 4).Turned(-45), Box(1, 1).At(0.5725f, -0.5725f), false),
        ["capsules crossing like an X"] = (Capsule(0.1f, 4), Capsule(0.1f, 4).Turned(90), true),
        ["parallel capsules in"] = (Capsule(1, 3), Capsule(1, 3).At(0.998f, 0), true),
        ["parallel capsules out"] = (Capsule(1, 3), Capsule(1, 3).At(1.002f, 0), false),
        ["capsules end to end in"] = (Capsule(1, 3), Capsule(1, 3).At(0, 2.998f), true),
        ["capsules end to end out"] = (Capsule(1, 3), Capsule(1, 3).At(0, 3.002f), false),
    };

    /// <summary>
    /// Only the names are handed to xunit, so each case is listed under its own text. A new case
    /// needs just a new key in the table, but the key must be unique: with this kind of initialiser
    /// a repeated key silently replaces the earlier entry.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// How the distances come about: a unit box turned 45° reaches 0.70711 along x and the other
    /// box 0.5, so they touch at 1.20711, and the cases use 1.20511 and 1.20911. For the diagonal
    /// bar, half its thickness of 0.1 plus the small box's half diagonal of 0.14142 make 0.24142,
    /// which is 0.17071 on each axis. A shape mirrored in x with an offset of 1 has its centre at
    /// -1 and its far face at -1.5, so a circle of radius 0.25 touches it at -1.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void shape_pairs_meet_exactly_up_to_their_edges(string name)
    {
        // More worked cases: a capsule 2 wide and 1 high cannot be shorter than its width, so it
        // acts as a circle of radius 1 and meets a circle of 0.5 at 1.5. A circle at (0.85, 0.85)
        // is 0.35 from the box corner on both axes, or 0.495 in all, just within its radius of
        // 0.5.
        var (setupA, setupB, meet) = Cases[name];
        var a = setupA.Build(_host.World, "a");
        var b = setupB.Build(_host.World, "b");
        // The trigger system finds its pairs during a frame, so PairCount below needs this call.
        _host.Frame();

        // Asked both ways because the two shapes may be of different kinds, and the answer must
        // not depend on which one is asked.
        Assert.Equal(meet, a.Overlaps(b));
        Assert.Equal(meet, b.Overlaps(a));
        Assert.Equal(meet ? 1 : 0, _host.World.Triggers.PairCount);
    }

    [Fact]
    public void a_point_is_inside_up_to_the_edge_of_turned_and_mirrored_shapes()
    {
        // Turned 90°, the 2 by 1 box spans -0.5 to 0.5 in x and -1 to 1 in y, so its long side is
        // now upright.
        var box = Box(2, 1).Turned(90).Build(_host.World, "box");
        // The capsule and its offset are both centred on x = 0, so the mirroring in x moves
        // nothing and the turn alone shifts the centre.
        var capsule = Capsule(1, 3).Scaled(-1, 1).Turned(90) with { Offset = new(0, 1) };
        var cap = capsule.At(0, 5).Build(_host.World, "capsule");

        Assert.True(box.OverlapPoint(new Vector2(0.49f, 0.99f)));
        Assert.False(box.OverlapPoint(new Vector2(0.51f, 0)));
        Assert.False(box.OverlapPoint(new Vector2(0, 1.01f)));
        // Turned 90°, the offset (0, 1) lands at (-1, 5) and the capsule lies along x from -2.5 to 0.5.
        Assert.True(cap.OverlapPoint(new Vector2(-2.49f, 5)));
        Assert.True(cap.OverlapPoint(new Vector2(0.49f, 5)));
        Assert.False(cap.OverlapPoint(new Vector2(0.51f, 5)));
        // The capsule lies along y = 5 with a half width of 0.5, so its upper side is at 5.5.
        Assert.False(cap.OverlapPoint(new Vector2(-1, 5.51f)));
        Assert.Equal(new RectF(-2.5f, 4.5f, 3f, 1f), Rounded(cap.Bounds));
    }

    /// <summary>
    /// Turning leaves tiny float errors in the bounds; four decimals remove them, so that the
    /// rectangle can be compared for equality.
    /// </summary>
    private static RectF Rounded(RectF r) =>
        new(MathF.Round(r.x, 4), MathF.Round(r.y, 4), MathF.Round(r.width, 4), MathF.Round(r.height, 4));

    [Fact]
    public void sizes_cannot_be_negative()
    {
        var box = Box(1, 1).Build(_host.World, "box");
        var circle = (CircleCollider)Circle(1).Build(_host.World, "circle");
        // One negative component is enough to be refused, even though the other is valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => ((BoxCollider)box).Size = new Vector2(-1, 1));
        // NaN has to be refused as well. Each ordering comparison with NaN is false, so a plain
        // check for less than zero would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => circle.Radius = float.NaN);
    }
}
