using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Tweening;

/// <summary>A host stepping 1/16 s per frame: exact in binary, so times add up without rounding.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Step = 1f / 16f;

    protected TweenFixture(int seed = 1)
    {
        Host = new TestHost(seed, Step);
    }

    protected TestHost Host { get; }
    protected World World => Host.World;
    protected TweenManager Tweens => Host.World.Tweens;

    public void Dispose() => Host.Dispose();

    protected Transform Make(string name, Vector3 position = default)
    {
        var obj = new GameObject(name, World);
        obj.Transform.Position = position;
        return obj.Transform;
    }

    /// <summary>Runs frames covering exactly this many seconds (a multiple of <see cref="Step"/>).</summary>
    protected void Run(float seconds) => Host.Frames((int)MathF.Round(seconds / Step));

    protected sealed class Tint : Component, IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    protected sealed class Group : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }
}
