namespace GardenSiege.Engine;

/// <summary>
/// A call at a clip time: either a method by name on the components of the animator's object, or a
/// callback. The callback receives the animator that plays the clip, because a clip is shared by
/// every copy of a template and must act on the copy that plays it.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string? methodName, Action<Animator>? callback)
    {
        Time = time;
        MethodName = methodName;
        Callback = callback;
    }

    public float Time { get; }
    public string? MethodName { get; }
    public Action<Animator>? Callback { get; }

    public override string ToString() => $"{MethodName ?? "callback"} at {Time} s";
}
