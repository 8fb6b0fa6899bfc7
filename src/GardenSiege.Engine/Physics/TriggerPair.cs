namespace GardenSiege.Engine;

/// <summary>Two colliders found overlapping; <see cref="A"/> has the lower registration id.</summary>
internal struct TriggerPair
{
    public const byte EnteredA = 1;
    public const byte EnteredB = 2;

    public Collider A;
    public Collider B;
    public long Key;

    /// <summary>The pass that last found the pair overlapping.</summary>
    public int Stamp;

    /// <summary>Which sides were told of the enter; only those are told of the leave.</summary>
    public byte Entered;

    public readonly int IdA => (int)(Key >> 32);
    public readonly int IdB => (int)Key;

    // A cached delegate: sorting through an IComparer wraps it in a new delegate on every call.
    public static readonly Comparison<TriggerPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    public static long MakeKey(int idA, int idB) => ((long)idA << 32) | (uint)idB;
}
