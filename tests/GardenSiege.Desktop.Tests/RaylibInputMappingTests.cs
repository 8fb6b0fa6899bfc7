using GardenSiege.Engine.Raylib;

namespace GardenSiege.Desktop.Tests;

/// <summary>The mouse button's edges from its state and the presses reported between frames, without raylib.</summary>
public sealed class RaylibInputMappingTests
{
    // Each step: (down now, presses reported) → (pressed, held, released).
    public static TheoryData<string, (bool, int)[], (bool, bool, bool)[]> Sequences => new()
    {
        { "a press and release between two frames", [(false, 1), (false, 0)], [(true, false, true), (false, false, false)] },
        { "a press held over frames, then let go", [(true, 1), (true, 0), (false, 0)], [(true, true, false), (false, true, false), (false, false, true)] },
        { "a press seen only in the state (no counter)", [(true, 0), (false, 0)], [(true, true, false), (false, false, true)] },
        { "two quick taps in one frame are one tap", [(false, 2)], [(true, false, true)] },
        { "let go and pressed again within a frame stays held", [(true, 1), (true, 1)], [(true, true, false), (false, true, false)] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void each_frame_gets_the_edges_of_what_happened_since_the_last(string what, (bool, int)[] steps, (bool, bool, bool)[] expected)
    {
        var edges = new ButtonEdges();
        var seen = steps.Select(s => edges.Next(s.Item1, s.Item2)).Select(e => (e.Pressed, e.Held, e.Released)).ToArray();
        Assert.True(expected.SequenceEqual(seen), what);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("another format")]
    [InlineData("an ELF header whose sections lie past the end")]
    public void symbols_are_not_found_in_what_is_not_a_whole_elf_library(string what)
    {
        var file = what switch
        {
            "empty" => [],
            "another format" => [0x4D, 0x5A, 0x90, 0x00],
            _ => ElfHeaderWithSectionsAt(1 << 20),
        };
        Span<ulong> values = stackalloc ulong[1];
        Assert.False(ElfSymbols.TryFind(file, ["InitWindow"], values));
    }

    private static byte[] ElfHeaderWithSectionsAt(long offset)
    {
        var header = new byte[64];
        header[0] = 0x7F;
        header[1] = (byte)'E';
        header[2] = (byte)'L';
        header[3] = (byte)'F';
        header[4] = 2;
        header[5] = 1;
        BitConverter.TryWriteBytes(header.AsSpan(0x28), offset);
        BitConverter.TryWriteBytes(header.AsSpan(0x3A), (ushort)64);
        BitConverter.TryWriteBytes(header.AsSpan(0x3C), (ushort)30);
        return header;
    }
}
