namespace GardenSiege.Engine;

/// <summary>
/// A move from one state (or from any state) to <see cref="Target"/> once all its conditions hold
/// and, when it has one, once the state has played to its exit time. Taking it consumes the
/// triggers it tests.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> _conditions = new(1);
    private readonly Animator _owner;

    internal AnimatorTransition(Animator owner, AnimatorState? source, AnimatorState target)
    {
        _owner = owner;
        Source = source;
        Target = target;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Target { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>In clip lengths played since the state was entered (1 = the end of the first pass).</summary>
    public float ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether they may restart the state they lead to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Needs the bool true or the trigger set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.If, 0, flag: true);

    public AnimatorTransition WhenNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0, flag: true);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold, flag: false);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold, flag: false);

    public AnimatorTransition WhenEqual(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Equal, threshold, flag: false);

    public AnimatorTransition WhenNotEqual(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.NotEqual, threshold, flag: false);

    /// <summary>Waits until the state has played <paramref name="normalizedTime"/> clip lengths.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold, bool flag)
    {
        var index = _owner.ParameterIndex(parameter);
        var type = _owner.Parameters[index].Type;
        var isFlag = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (isFlag != flag)
            throw new ArgumentException($"{mode} cannot test the {type} parameter '{parameter}'", nameof(parameter));
        if (type == AnimatorParameterType.Trigger && mode == AnimatorConditionMode.IfNot)
            throw new ArgumentException($"a transition cannot wait for the trigger '{parameter}' to be unset", nameof(parameter));
        _conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }

    internal AnimatorTransition CopyFor(Animator owner, List<AnimatorState> states)
    {
        var copy = new AnimatorTransition(owner, Source == null ? null : states[Source.Index], states[Target.Index])
        {
            HasExitTime = HasExitTime,
            ExitTime = ExitTime,
            CanTransitionToSelf = CanTransitionToSelf,
        };
        copy._conditions.AddRange(_conditions);
        return copy;
    }

    public override string ToString() => $"{Source?.Name ?? "any"} -> {Target.Name}";
}
