using System.Numerics;

namespace GardenSiege.Game;

public static partial class Tools
{
    private static Func<Vector2> _pointerPosition = () => Vector2.Zero;
    private static Func<Vector2, int> _interfaceHitCount = _ => 0;

    /// <summary>The current touch or mouse position in screen pixels; the boot connects the engine's input.</summary>
    public static Func<Vector2> PointerPosition
    {
        get => _pointerPosition;
        set => _pointerPosition = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// How many interface elements the engine's UI raycast hits at a screen point. Until the UI is
    /// connected there is no interface, so nothing is hit.
    /// </summary>
    public static Func<Vector2, int> InterfaceHitCount
    {
        get => _interfaceHitCount;
        set => _interfaceHitCount = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// True when the pointer is over two or more interface elements; a single hit does not count.
    /// </summary>
    public static bool IsPointerOverUIObject() => InterfaceHitCount(PointerPosition()) > 1;
}
