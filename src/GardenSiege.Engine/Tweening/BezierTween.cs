using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// Flies a transform along the cubic Bézier curve from where it stands through two control
/// points to an end point, at an even speed along the curve.
/// </summary>
internal sealed class BezierTween : TransformTweener
{
    private const int Samples = 24;

    private Vector3 _p0, _p1, _p2, _p3;

    // Curve length from the start up to parameter i / Samples, to turn distance into curve parameter.
    private readonly float[] _lengths = new float[Samples + 1];

    internal void Setup(Transform transform, VectorChannel channel, Vector3 control1, Vector3 control2, Vector3 end)
    {
        SetTransform(transform, channel);
        _p1 = control1;
        _p2 = control2;
        _p3 = end;
    }

    protected override void Startup()
    {
        _p0 = Read();
        var previous = _p0;
        _lengths[0] = 0f;
        for (var i = 1; i <= Samples; i++)
        {
            var p = Point((float)i / Samples);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    protected override void Apply(float t)
    {
        Vector3 p;
        if (t <= 0f) p = _p0;
        else if (t >= 1f) p = _p3;
        else p = Point(ParameterAt(t * _lengths[Samples]));
        Write(p);
    }

    private float ParameterAt(float distance)
    {
        var total = _lengths[Samples];
        if (total <= 0f) return 0f;
        int lo = 0, hi = Samples;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        var f = span > 0f ? (distance - _lengths[lo]) / span : 0f;
        return (lo + f) / Samples;
    }

    private Vector3 Point(float u)
    {
        var v = 1f - u;
        return v * v * v * _p0 + 3f * v * v * u * _p1 + 3f * v * u * u * _p2 + u * u * u * _p3;
    }
}
