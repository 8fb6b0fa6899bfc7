/*
 * Checks, without opening a window, the two pure pieces the input code rests on: turning button
 * state and press counts into edges, and finding symbol values in native library files. The edge
 * test feeds a sequence of frames through one ButtonEdges. The symbol tests hand byte arrays to
 * ElfSymbols and MachOSymbols, some built here and some read from the shipped macOS libraries, and
 * expect values for a good file and false for one that does not fit.
 */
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
        // One instance serves the whole sequence, because a frame's edges depend on the frame
        // before: (false, 0) gives a release after a held frame but nothing after a finished tap.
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
        // The last arm claims sections at byte 1,048,576 of a 64-byte file, so a reader that
        // followed the offset without checking the length would run off the end.
        var file = what switch
        {
            "empty" => [],
            "another format" => [0x4D, 0x5A, 0x90, 0x00],
            _ => ElfHeaderWithSectionsAt(1 << 20),
        };
        Span<ulong> values = stackalloc ulong[1];
        Assert.False(ElfSymbols.TryFind(file, ["InitWindow"], values));
    }

    /// <summary>
    /// Mach-O processor types: the 64-bit flag 0x01000000 plus 12 for ARM or 7 for x86.
    /// </summary>
    private const uint Arm64 = 0x0100000C, X64 = 0x01000007;

    /// <summary>
    /// Only the bytes are read and nothing is loaded, so both platforms' libraries can be examined
    /// on any system.
    /// </summary>
    private static byte[] ShippedDylib(string platform) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", platform, "native", "libraylib.dylib"));

    [Theory]
    // The values nm lists for the raylib the pinned package ships.
    [InlineData("osx-arm64", Arm64, 0x8c2c0ul, 0x120774ul, 0x120834ul)]
    [InlineData("osx-x64", X64, 0x9d340ul, 0x155b70ul, 0x155c30ul)]
    public void the_macos_library_keeps_glfws_setters_in_its_symbol_table_alone_or_in_a_universal_file(string platform, uint cpu,
        ulong initWindow, ulong keyCallback, ulong buttonCallback)
    {
        var file = ShippedDylib(platform);
        // Mach-O tables store C names with a leading underscore, so these differ from the plain
        // names given to the ELF reader.
        string[] names = ["_InitWindow", "_glfwSetKeyCallback", "_glfwSetMouseButtonCallback", "_glfwGetCurrentContext", "_glfwGetCocoaWindow"];
        var values = new ulong[names.Length];
        Assert.True(MachOSymbols.TryFind(file, names, values, cpu));
        Assert.Equal([initWindow, keyCallback, buttonCallback], values[..3]);
        // The last two names have no listed value; being distinct at least shows that each name
        // got an answer of its own.
        Assert.Equal(names.Length, values.Distinct().Count());

        // The same slice inside a universal file, after another processor's.
        var other = ShippedDylib(cpu == Arm64 ? "osx-x64" : "osx-arm64");
        // The wanted slice goes second, so a reader that took the first slice without comparing
        // processors would return the wrong values.
        var fat = Universal((cpu == Arm64 ? X64 : Arm64, other), (cpu, file));
        var fromFat = new ulong[names.Length];
        Assert.True(MachOSymbols.TryFind(fat, names, fromFat, cpu));
        Assert.Equal(values, fromFat);

        // Refused: a name it lacks (Linux keeps raylib's window record in its table, this library does not), another processor, a cut file.
        Span<ulong> one = stackalloc ulong[2];
        // One missing name fails the whole lookup, even though the first name is present.
        Assert.False(MachOSymbols.TryFind(file, ["_InitWindow", "_platform"], one, cpu));
        Assert.False(MachOSymbols.TryFind(file, ["_InitWindow"], one[..1], cpu == Arm64 ? X64 : Arm64));
        Assert.False(MachOSymbols.TryFind(file.AsSpan(0, 4096), ["_InitWindow"], one[..1], cpu));
        Assert.False(ElfSymbols.TryFind(file, ["InitWindow"], one[..1]));
    }

    private static byte[] Universal(params (uint Cpu, byte[] Slice)[] slices)
    {
        const int align = 1 << 14;
        // The first slice starts one alignment unit in, which leaves room for the 8-byte header
        // and 20 bytes per slice.
        var at = align;
        var layout = new List<(uint Cpu, int At, byte[] Slice)>();
        foreach (var (cpu, slice) in slices)
        {
            layout.Add((cpu, at, slice));
            // Rounds the end of the slice up to the next 16,384 boundary: a 100,000-byte slice at
            // 16,384 ends at 116,384, so the next starts at 131,072.
            at = (at + slice.Length + align - 1) / align * align;
        }
        var fat = new byte[at];
        // The universal header and its entries are big-endian whatever the byte order of the
        // slices inside.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(fat, 0xCAFEBABE);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(fat.AsSpan(4), (uint)slices.Length);
        for (var i = 0; i < layout.Count; i++)
        {
            // An entry holds processor, subtype, offset, size and alignment, four bytes each. The
            // subtype at byte 4 stays zero, and the alignment is written as a power of two, 14 for
            // 16,384.
            var arch = fat.AsSpan(8 + i * 20, 20);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(arch, layout[i].Cpu);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(arch[8..], (uint)layout[i].At);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(arch[12..], (uint)layout[i].Slice.Length);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(arch[16..], 14);
            layout[i].Slice.CopyTo(fat.AsSpan(layout[i].At));
        }
        return fat;
    }

    private static byte[] ElfHeaderWithSectionsAt(long offset)
    {
        var header = new byte[64];
        header[0] = 0x7F;
        header[1] = (byte)'E';
        header[2] = (byte)'L';
        header[3] = (byte)'F';
        // Marks the file as 64-bit and the next byte as little-endian, which decides where the
        // fields below lie.
        header[4] = 2;
        header[5] = 1;
        // Section table offset, then entry size (64) and entry count (30): the header looks
        // plausible and only the offset gives it away.
        BitConverter.TryWriteBytes(header.AsSpan(0x28), offset);
        BitConverter.TryWriteBytes(header.AsSpan(0x3A), (ushort)64);
        BitConverter.TryWriteBytes(header.AsSpan(0x3C), (ushort)30);
        return header;
    }
}
