namespace GardenSiege.Engine;

/// <summary>
/// Fades, freezes or lets clicks through a whole subtree of interface elements: its alpha
/// multiplies every graphic below (and those of groups below, unless they ignore their parents).
/// </summary>
public sealed class CanvasGroup : Component, IFadeable
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var next = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (next == _alpha) return;
            _alpha = next;
            UISystem.LayoutChanged(this);
        }
    }

    /// <summary>When false, buttons and fields below ignore the pointer (they still catch it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below are not hit at all: presses go to what lies beneath.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            _blocksRaycasts = value;
            UISystem.LayoutChanged(this);
        }
    }

    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            _ignoreParentGroups = value;
            UISystem.LayoutChanged(this);
        }
    }

    /// <summary>Whether the groups above (and on) an object let its controls react.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
