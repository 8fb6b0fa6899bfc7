namespace GardenSiege.Engine;

/// <summary>A named parameter of one animator; its value belongs to that animator alone.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Value = defaultValue;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>Bools and triggers hold 0 or 1; ints hold whole numbers.</summary>
    public float DefaultValue { get; }
    public float Value { get; internal set; }

    internal AnimatorParameter Copy() => new(Name, Type, DefaultValue);

    public override string ToString() => $"{Type} {Name} = {Value}";
}
