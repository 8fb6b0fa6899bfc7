namespace GardenSiege.Engine;

/// <summary>
/// A tween's place in the manager's running list. While <see cref="Steady"/>, a float value
/// tween's running state lives here, next to its neighbours', and frames inside a loop step it
/// without reading the tween object at all; any call that could change how it runs settles the
/// state back into the tween first (see <see cref="TweenCore.Touch"/>).
/// </summary>
internal struct TweenSlot
{
    public TweenCore Core;
    public Action<float>? Setter;
    public float From, To, Duration, LoopTime, TimeScale;
    public int LoopIndex;
    public Ease Ease;
    public bool Steady, Unscaled, Yoyo;
}
