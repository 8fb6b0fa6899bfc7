using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game;

public static partial class Tools
{
    private const float Pi = 3.1415927f;
    private const float Rad2Deg = 57.29578f;

    /// <summary>The next tween id to hand out. An enemy reserves four at once by adding 4 itself.</summary>
    public static uint id = 0;

    public static uint GetID() => id++;

    /// <summary>Scale of a range circle sprite drawn 180 pixels wide.</summary>
    public static Vector3 GetRangeScale(float range)
    {
        var s = Global.ceil * range / 180f;
        return new Vector3(s, s, 0f);
    }

    public static float GetRangeRadius(float range) => Global.ceilLength * range;

    /// <summary>Collider size of a footprint, shrunk so neighbouring towers may touch.</summary>
    public static Vector2 GetPlaceSize(Place place) =>
        new(place.x * Global.ceilLength - Global.placeBoxMargin, place.y * Global.ceilLength - Global.placeBoxMargin);

    /// <summary>The footprint sprite is one unit per cell, so the margin comes off the cell counts.</summary>
    public static Vector2 GetInPlaceScale(Place place) =>
        new(place.x - Global.placeBoxMargin, place.y - Global.placeBoxMargin);

    public static float GetPathLength(Vector3[] path)
    {
        var length = 0f;
        for (var i = 1; i < path.Length; i++)
            length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }

    /// <summary>Seconds to walk <paramref name="path"/> at <paramref name="speed"/> cells per second.</summary>
    public static float GetPathTime(Vector3[] path, float speed) => GetPathTime(GetPathLength(path), speed);

    /// <summary>Seconds to walk a path <paramref name="pathLength"/> long at <paramref name="speed"/> cells per second.</summary>
    public static float GetPathTime(float pathLength, float speed) => pathLength / (Global.ceilLength * speed);

#pragma warning disable IDE1006 // the game's name for it
    /// <summary>Angle from <paramref name="from_"/> to <paramref name="to_"/> counter-clockwise; parallel vectors give 360.</summary>
    public static float angle_360(Vector3 from_, Vector3 to_)
#pragma warning restore IDE1006
    {
        var m = MathF.Sqrt(from_.LengthSquared() * to_.LengthSquared());
        var a = m < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(from_, to_) / m, -1f, 1f)) * Rad2Deg;
        var c = from_.X * to_.Y - from_.Y * to_.X;
        return c > 0 ? a : 360f - a;
    }

    public static Vector3 GetBezierPoint(float t, Vector3 start, Vector3 center, Vector3 end)
    {
        var u = 1f - t;
        return u * u * start + 2f * t * u * center + t * t * end;
    }

    /// <summary>A vertical arc: the ground position stops at the ends, the arc term keeps the raw t.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var s = Math.Clamp(t, 0f, 1f);
        return new Vector3(
            start.X + (end.X - start.X) * s,
            start.Y + (end.Y - start.Y) * s + ArcHeight(height, t),
            start.Z + (end.Z - start.Z) * s);
    }

    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var s = Math.Clamp(t, 0f, 1f);
        return new Vector2(
            start.X + (end.X - start.X) * s,
            start.Y + (end.Y - start.Y) * s + ArcHeight(height, t));
    }

    private static float ArcHeight(float height, float t) => 4f * (height * t - height * t * t);

    /// <summary>
    /// Arc length sampled at t = i / 10 for i below <paramref name="point"/>. Flight times of lobbed
    /// shots are tuned to this, so with 10 points the stretch from 0.9 to 1 stays uncounted.
    /// </summary>
    public static float GetParabolaPathLength(Vector3 start, Vector3 end, float height, int point)
    {
        var length = 0f;
        var previous = start;
        for (var i = 1; i < point; i++)
        {
            var next = Parabola(start, end, height, i / 10f);
            length += Vector3.Distance(previous, next);
            previous = next;
        }
        return length;
    }

    public static float GetParabolaPathDuration(Vector3 start, Vector3 end, float height, int point) =>
        GetParabolaPathLength(start, end, height, point) / Global.armsSpeed;

    public static float GetArmsDration(Vector3 start, Vector3 end) => Vector3.Distance(start, end) / Global.armsSpeed;

    /// <summary>The point <paramref name="angle"/> degrees counter-clockwise from +x.</summary>
    public static Vector3 GetAglePosition(Vector3 center, float r, float angle)
    {
        var theta = angle * -Pi / 180f;
        return new Vector3(center.X + r * MathF.Cos(theta), center.Y - r * MathF.Sin(theta), 0f);
    }

    /// <summary>
    /// Points clockwise from the top; a positive <paramref name="angle"/> stretches the spacing, and
    /// otherwise each point gets its own random squeeze so the ring looks hand-placed.
    /// </summary>
    public static Vector3[] CalcCircular(int nodeSize, Vector3 center, float radius, float angle)
    {
        var points = new Vector3[nodeSize];
        for (var i = 1; i <= nodeSize; i++)
        {
            var factor = angle > 0 ? angle : Random(0.8f, 1f);
            var theta = i * 2f * Pi / nodeSize * factor;
            points[i - 1] = new Vector3(center.X + radius * MathF.Sin(theta), center.Y + radius * MathF.Cos(theta), 0f);
        }
        return points;
    }

    /// <summary>Points scattered inside an ellipse-like spread around <paramref name="center"/>.</summary>
    public static Vector3[] DiffuseLayout(int nodeSize, Vector3 center, float radius)
    {
        var points = new Vector3[nodeSize];
        for (var i = 0; i < nodeSize; i++)
        {
            var r1 = Random(0f, 1f);
            var theta = i * 2f * Pi / nodeSize;
            var r2 = Random(0f, 1f);
            points[i] = new Vector3(center.X + MathF.Sin(theta) * r1 * radius, center.Y + MathF.Cos(theta) * r2 * radius, 0f);
        }
        return points;
    }

    public static Vector3 GetRandomPosition(Vector3 oriPosition, float w, float h)
    {
        var x = oriPosition.X + Random(-w, w);
        var y = oriPosition.Y + Random(-h, h);
        return new Vector3(x, y, 0f);
    }

    private static float Random(float min, float max) => World.Current.Random.Range(min, max);
}
