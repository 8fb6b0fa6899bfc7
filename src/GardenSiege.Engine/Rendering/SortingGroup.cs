namespace GardenSiege.Engine;

/// <summary>
/// Draws every renderer of its subtree as one block: its order becomes their group, and their own
/// orders sort them inside it. Of nested groups the outermost decides.
/// </summary>
public sealed class SortingGroup : Component
{
    private static int _changeStamp;
    private int _sortingOrder;

    /// <summary>Changes whenever any group is enabled, disabled or reordered, so renderers know to look again.</summary>
    internal static int ChangeStamp => Volatile.Read(ref _changeStamp);

    /// <summary>True between enabling and disabling.</summary>
    internal bool IsRegistered { get; private set; }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Bump();
        }
    }

    protected internal override void OnEnabled()
    {
        IsRegistered = true;
        Bump();
    }

    protected internal override void OnDisabled()
    {
        IsRegistered = false;
        Bump();
    }

    protected internal override void OnCloned(Component original) => IsRegistered = false;

    // Shared by all worlds: a change in one only costs the others a fresh lookup.
    private static void Bump() => Interlocked.Increment(ref _changeStamp);
}
