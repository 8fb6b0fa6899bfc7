using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>Tweens of a transform, started from the transform itself: <c>transform.MoveTo(end, 0.5f)</c>.
/// Each one targets the transform, so <see cref="KillTweens"/> and the by-target calls find it.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration)
        => Tweens(transform).Move(transform, VectorChannel.Position, end, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration)
        => Tweens(transform).Move(transform, VectorChannel.LocalPosition, end, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration)
        => Tweens(transform).Move(transform, VectorChannel.LocalScale, end, duration);

    public static Tween ScaleTo(this Transform transform, float end, float duration)
        => ScaleTo(transform, new Vector3(end, end, end), duration);

    /// <summary>Hops <paramref name="jumps"/> times, each <paramref name="power"/> high, landing exactly on the world point <paramref name="end"/>.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float power, int jumps, float duration)
        => Tweens(transform).Jump(transform, VectorChannel.Position, end, power, jumps, duration);

    public static Tween LocalJumpTo(this Transform transform, Vector3 end, float power, int jumps, float duration)
        => Tweens(transform).Jump(transform, VectorChannel.LocalPosition, end, power, jumps, duration);

    /// <summary>Turns the world rotation about z to <paramref name="angle"/> degrees.</summary>
    public static Tween RotateTo(this Transform transform, float angle, float duration, RotateMode mode = RotateMode.Shortest)
        => Tweens(transform).Rotate(transform, false, angle, mode, duration);

    public static Tween LocalRotateTo(this Transform transform, float angle, float duration, RotateMode mode = RotateMode.Shortest)
        => Tweens(transform).Rotate(transform, true, angle, mode, duration);

    /// <summary>Moves the world position through <paramref name="waypoints"/> in straight segments, at an even speed.</summary>
    public static Tween PathTo(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration)
        => Tweens(transform).Path(transform, VectorChannel.Position, waypoints, duration);

    public static Tween LocalPathTo(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration)
        => Tweens(transform).Path(transform, VectorChannel.LocalPosition, waypoints, duration);

    /// <summary>
    /// As <see cref="PathTo"/>, reading the waypoints from <paramref name="waypoints"/> as it plays
    /// instead of copying them: for one long path walked by many. The array must not change while the
    /// tween lives.
    /// </summary>
    public static Tween PathAlong(this Transform transform, Vector3[] waypoints, float duration)
        => Tweens(transform).SharedPath(transform, VectorChannel.Position, waypoints, duration);

    /// <summary>Flies the world position along the cubic Bézier curve from where it is, through two control points, to <paramref name="end"/>.</summary>
    public static Tween BezierTo(this Transform transform, Vector3 control1, Vector3 control2, Vector3 end, float duration)
        => Tweens(transform).Bezier(transform, VectorChannel.Position, control1, control2, end, duration);

    public static Tween LocalBezierTo(this Transform transform, Vector3 control1, Vector3 control2, Vector3 end, float duration)
        => Tweens(transform).Bezier(transform, VectorChannel.LocalPosition, control1, control2, end, duration);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> per axis, about
    /// <paramref name="vibrato"/> jolts a second; <paramref name="randomness"/> (0 to 180 degrees)
    /// is how far each jolt may stray from straight back; it ends where it began.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens(transform).Shake(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>The same strength in x and y. Depth stays still: for the camera it is the zoom.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => ShakePosition(transform, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Kills every tween targeting this transform (completing them first if asked); returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false)
        => Tweens(transform).KillTarget(transform, complete);

    private static TweenManager Tweens(Transform transform) => transform.GameObject.World.Tweens;
}
