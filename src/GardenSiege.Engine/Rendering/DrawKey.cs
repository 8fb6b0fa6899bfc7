namespace GardenSiege.Engine;

/// <summary>
/// Where a drawable stands in the drawing order: by <see cref="Group"/> (a sorting group's or a
/// canvas's order, or the renderer's own), then <see cref="Order"/> within it, then farther
/// depth first, then registration order.
/// </summary>
public readonly record struct DrawKey(int Group, int Order, float Depth)
{
    public int CompareTo(in DrawKey other)
    {
        var c = Group.CompareTo(other.Group);
        if (c != 0) return c;
        c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        // Larger z is farther from the camera and drawn first.
        return other.Depth.CompareTo(Depth);
    }
}
