/*
 * Looks up symbol values by walking the section headers of an ELF image held in memory. For each
 * symbol table it finds the linked string table, compares each symbol's name with the wanted ones
 * and copies out the values of those that match. Offsets and sizes come from the file itself, so
 * sections are checked against its length before they are sliced.
 */
using System.Buffers.Binary;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Reads symbol values from the full symbol table (.symtab) of a 64-bit little-endian ELF shared
/// library: that table also lists the functions a library keeps to itself, which the dynamic
/// exports do not.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTableType = 2;
    /// <summary>
    /// A 64-bit symbol entry: its name's offset in the string table is at byte 0 and its value at
    /// byte 8.
    /// </summary>
    private const int SymbolSize = 24;

    /// <summary>The values of <paramref name="names"/>, in order; false when the file is not such a library or a name is missing.</summary>
    public static bool TryFind(string path, ReadOnlySpan<string> names, Span<ulong> values)
    {
        return LibraryFile.TryRead(path, out var file) && TryFind(file, names, values);
    }

    internal static bool TryFind(ReadOnlySpan<byte> file, ReadOnlySpan<string> names, Span<ulong> values)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1) return false;
        // The ELF header holds the section table's offset at 0x28, the size of one entry at 0x3A
        // and their number at 0x3C.
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (entrySize < 0x40 || sections < 0 || sections + (long)entrySize * count > file.Length) return false;

        var found = 0;
        // When a name is missing its value stays 0 while others may be filled in, so callers must
        // go by the result. The early returns above leave the span untouched.
        values.Clear();
        Span<bool> seen = names.Length <= 16 ? stackalloc bool[names.Length] : new bool[names.Length];
        for (var i = 0; i < count; i++)
        {
            var header = file.Slice((int)(sections + (long)i * entrySize), entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            if (!TrySection(file, header, out var symbols)) return false;
            // A symbol table's link field is the index of the section that holds its names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count) return false;
            var stringHeader = file.Slice((int)(sections + (long)link * entrySize), entrySize);
            if (!TrySection(file, stringHeader, out var strings)) return false;

            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var name = LibraryFile.NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (name.IsEmpty) continue;
                for (var n = 0; n < names.Length; n++)
                {
                    // The first symbol of a name wins. The loop goes on after a match, so a name
                    // asked for twice gets its value in both places.
                    if (seen[n] || !LibraryFile.Matches(name, names[n])) continue;
                    seen[n] = true;
                    values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    if (++found == names.Length) return true;
                }
            }
        }
        return false;
    }

    private static bool TrySection(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header, out ReadOnlySpan<byte> section)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        section = default;
        // Subtracting avoids a sum that could wrap: offset 100 with size 2^64 - 50 would add up to
        // 50 and seem to fit.
        if (offset > (ulong)file.Length || size > (ulong)file.Length - offset) return false;
        section = file.Slice((int)offset, (int)size);
        return true;
    }
}
