using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>
/// A float a curve can drive on an object: how to find the target on the object once, and how
/// to set the value on it every frame. Shared by every animator that plays the clip.
/// </summary>
public sealed class AnimatedProperty
{
    private readonly Func<GameObject, object?> _bind;
    private readonly Action<object, float> _apply;

    private AnimatedProperty(string name, Func<GameObject, object?> bind, Action<object, float> apply)
    {
        Name = name;
        _bind = bind;
        _apply = apply;
    }

    public string Name { get; }

    /// <summary>A property of the object's transform.</summary>
    public static AnimatedProperty OfTransform(string name, Action<Transform, float> set)
        => new(name, static obj => obj.Transform, (target, v) => set((Transform)target, v));

    /// <summary>A property of the first component of type <typeparamref name="T"/> on the object.</summary>
    public static AnimatedProperty Of<T>(string name, Action<T, float> set) where T : class
        => new(name, static obj => obj.GetComponent<T>(), (target, v) => set((T)target, v));

    public static readonly AnimatedProperty LocalPositionX =
        OfTransform("localPosition.x", static (t, v) => t.LocalPosition = t.LocalPosition with { X = v });

    public static readonly AnimatedProperty LocalPositionY =
        OfTransform("localPosition.y", static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v });

    public static readonly AnimatedProperty LocalPositionZ =
        OfTransform("localPosition.z", static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v });

    public static readonly AnimatedProperty LocalScaleX =
        OfTransform("localScale.x", static (t, v) => t.LocalScale = t.LocalScale with { X = v });

    public static readonly AnimatedProperty LocalScaleY =
        OfTransform("localScale.y", static (t, v) => t.LocalScale = t.LocalScale with { Y = v });

    /// <summary>Sets x and y of the local scale together; z is kept.</summary>
    public static readonly AnimatedProperty LocalScale =
        OfTransform("localScale", static (t, v) => t.LocalScale = new Vector3(v, v, t.LocalScale.Z));

    public static readonly AnimatedProperty LocalRotationZ =
        OfTransform("localRotation.z", static (t, v) => t.LocalRotationZ = v);

    /// <summary>The alpha of the object's tint (sprite, image, text), or of its canvas group.</summary>
    public static readonly AnimatedProperty Alpha = new(
        "alpha",
        static obj => (object?)obj.GetComponent<IColored>() ?? obj.GetComponent<IFadeable>(),
        static (target, v) =>
        {
            if (target is IColored colored) colored.Color = colored.Color.WithAlpha(v);
            else ((IFadeable)target).Alpha = v;
        });

    /// <summary>Shows the object while the value is at least 0.5 (use step keys).</summary>
    public static readonly AnimatedProperty Active = new(
        "active", static obj => obj, static (target, v) => ((GameObject)target).SetActive(v >= 0.5f));

    /// <summary>Enables the first <typeparamref name="T"/> on the object while the value is at least 0.5 (use step keys).</summary>
    public static AnimatedProperty Enabled<T>() where T : Component
        => Of<T>("enabled:" + typeof(T).Name, static (c, v) => c.Enabled = v >= 0.5f);

    internal object? Bind(GameObject obj) => _bind(obj);

    internal void Apply(object target, float value) => _apply(target, value);

    public override string ToString() => Name;
}
