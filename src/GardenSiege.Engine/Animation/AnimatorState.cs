namespace GardenSiege.Engine;

/// <summary>A named state of one animator: the clip it plays and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> _transitions = new(2);

    // Targets resolved for this animator's object; states are per animator, so this is too.
    internal ClipBinding? _binding;

    internal AnimatorState(string name, AnimationClip clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal int Index { get; }

    public override string ToString() => $"state '{Name}'";
}
