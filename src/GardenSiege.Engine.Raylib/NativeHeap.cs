using System.Runtime.InteropServices;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// How the C library's heap gives memory back. glibc raises its threshold for mapping a block
/// of its own each time such a block is freed, so after the first large picture the next ones
/// (a ground's bands, drawn on pool threads) come from its arenas and stay resident when freed.
/// A fixed threshold keeps every block of a megabyte or more mapped on its own, returned to the
/// system the moment it is freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlock = 1 << 20;

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
