namespace GardenSiege.Engine;

/// <summary>A routine started by a component: an iterator that the scheduler advances once per frame.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<object?> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator<object?> Body { get; }
    internal float WaitLeft;
    internal bool WaitUnscaled;
    internal Func<bool>? WaitUntil;
    internal SceneLoad? WaitLoad;

    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Yielded from a routine: wait this many seconds of game time.</summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>Yielded from a routine: wait this many seconds of real time, even while game time stands still.</summary>
public sealed record WaitForRealSeconds(float Seconds);

/// <summary>Yielded from a routine: wait until the condition holds (checked once per frame).</summary>
public sealed record WaitUntil(Func<bool> Condition);
