namespace GardenSiege.Engine;

internal static class TriangleWinding
{
    /// <summary>
    /// Puts every triangle in counter-clockwise order as seen on screen, whatever mirroring or fill
    /// direction produced it: a renderer that culls back faces (raylib does by default) would
    /// otherwise drop clockwise fills and mirrored images.
    /// </summary>
    public static void MakeCounterClockwise(Span<Vertex> triangles)
    {
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = triangles[i].Position;
            var b = triangles[i + 1].Position;
            var c = triangles[i + 2].Position;
            // Window pixels run y down, so counter-clockwise on screen has a negative cross product.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross > 0) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        }
    }
}
