using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Moves a transform from where it stands through a list of waypoints in straight 3D segments at
/// an even speed along the whole path, reporting each waypoint as it is reached.
/// </summary>
internal sealed class PathTween : TransformTweener
{
    internal Action<int>? _onWaypoint;

    // Point 0 is the start position, point i + 1 is waypoint i; _lengths[i] is the path length up to point i.
    // The waypoints are the tween's own copy, or the caller's array when it is shared. The owned arrays
    // stay with the pooled object so a reused path allocates nothing.
    private Vector3 _start;
    private Vector3[] _waypoints = [];
    private Vector3[] _owned = new Vector3[8];
    private float[] _lengths = new float[8];
    private int _pointCount;
    private int _segment;
    private int _reached;

    internal void Setup(Transform transform, VectorChannel channel, ReadOnlySpan<Vector3> waypoints)
    {
        SetTransform(transform, channel);
        if (_owned.Length < waypoints.Length) _owned = new Vector3[waypoints.Length];
        waypoints.CopyTo(_owned);
        _waypoints = _owned;
        SetCount(waypoints.Length);
    }

    /// <summary>Walks <paramref name="waypoints"/> as they are, without a copy; the caller keeps them unchanged while the tween lives.</summary>
    internal void SetupShared(Transform transform, VectorChannel channel, Vector3[] waypoints)
    {
        SetTransform(transform, channel);
        _waypoints = waypoints;
        SetCount(waypoints.Length);
    }

    private void SetCount(int waypoints)
    {
        _pointCount = waypoints + 1;
        if (_lengths.Length < _pointCount) _lengths = new float[_pointCount];
    }

    private Vector3 Point(int i) => i == 0 ? _start : _waypoints[i - 1];

    protected override void Startup()
    {
        _start = Read();
        _lengths[0] = 0f;
        for (var i = 1; i < _pointCount; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(Point(i - 1), Point(i));
        _segment = 0;
        _reached = 0;
    }

    protected override void Apply(float t)
    {
        var total = _lengths[_pointCount - 1];
        var distance = t >= 1f ? total : t * total;
        Write(t >= 1f ? Point(_pointCount - 1) : PointAt(distance));
        ReportWaypoints(distance);
    }

    protected override void ResetBody()
    {
        _segment = 0;
        _reached = 0;
        Write(_start);
    }

    protected override void OnLoopRestarted()
    {
        _segment = 0;
        _reached = 0;
    }

    protected override void ClearKind()
    {
        base.ClearKind();
        _onWaypoint = null;
        // A shared path is the caller's: the pool lets go of it.
        _waypoints = [];
    }

    private Vector3 PointAt(float distance)
    {
        // Frames move a little at a time, so walking from the last segment is cheaper than a search.
        var last = _pointCount - 2;
        if (last < 0) return _start;
        while (_segment < last && _lengths[_segment + 1] < distance) _segment++;
        while (_segment > 0 && _lengths[_segment] > distance) _segment--;
        var a = _lengths[_segment];
        var length = _lengths[_segment + 1] - a;
        if (length <= 0f) return Point(_segment + 1);
        return TweenMath.Lerp(Point(_segment), Point(_segment + 1), Math.Clamp((distance - a) / length, 0f, 1f));
    }

    private void ReportWaypoints(float distance)
    {
        var waypoints = _pointCount - 1;
        while (_reached < waypoints && _lengths[_reached + 1] <= distance)
        {
            var index = _reached++;
            _onWaypoint?.Invoke(index);
            if (Halted) return;
        }
        while (_reached > 0 && _lengths[_reached] > distance)
        {
            _reached--;
            _onWaypoint?.Invoke(_reached);
            if (Halted) return;
        }
    }
}
