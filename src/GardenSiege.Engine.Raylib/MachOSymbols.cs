/*
 * Looks up named symbols in a Mach-O file held wholly in memory and turns their addresses into
 * offsets from the image's start. The path overload reads the bytes and picks the processor, the
 * next one narrows a universal file to one slice, and the last walks the load commands before
 * scanning the symbol table. The scan needs two things from that walk: the text segment's address
 * and the symbol and string tables. Values count only when the result is true, since a failed
 * search may leave some filled in.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Reads symbol values from the symbol table of a 64-bit little-endian Mach-O library (or the slice
/// of a universal one for this machine): that table also lists the functions a library keeps to
/// itself, which its exports do not. Values are offsets from where the library's header is loaded.
/// </summary>
internal static class MachOSymbols
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;
    private const uint SymbolTableCommand = 0x2;
    private const uint Segment64Command = 0x19;
    private const int HeaderSize = 32;
    private const int SymbolSize = 16;
    // A defined symbol's type bits say "in a section"; debugger entries set the stab bits.
    private const byte TypeMask = 0x0E, InSection = 0x0E, StabMask = 0xE0;
    private const uint CpuArm64 = 0x0100000C, CpuX64 = 0x01000007;

    /// <summary>The values of <paramref name="names"/>, in order; false when the file is not such a library or a name is missing.</summary>
    public static bool TryFind(string path, ReadOnlySpan<string> names, Span<ulong> values)
    {
        return LibraryFile.TryRead(path, out var file) && TryFind(file, names, values, RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? CpuArm64 : CpuX64);
    }

    /// <summary>
    /// Values needs room for at least as many entries as names. Names are compared byte for byte as
    /// stored, so a C function's leading underscore must be included.
    /// </summary>
    internal static bool TryFind(ReadOnlySpan<byte> file, ReadOnlySpan<string> names, Span<ulong> values, uint cpu)
    {
        values.Clear();
        if (file.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(file) == FatMagic)
        {
            // A universal file: the slice for this processor.
            var slices = BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
            // The second test stops at the last whole entry if the count claims more than the file
            // holds: 48 bytes fit two, as 8 + 2 * 20 = 48.
            for (var i = 0; i < slices && 8 + (i + 1) * 20 <= file.Length; i++)
            {
                var arch = file.Slice(8 + i * 20, 20);
                if (BinaryPrimitives.ReadUInt32BigEndian(arch) != cpu) continue;
                var offset = BinaryPrimitives.ReadUInt32BigEndian(arch[8..]);
                var size = BinaryPrimitives.ReadUInt32BigEndian(arch[12..]);
                if (offset > (uint)file.Length || size > (uint)file.Length - offset) return false;
                // Offsets inside a slice count from the slice's own start, so only its bytes are
                // passed on.
                return TryFindThin(file.Slice((int)offset, (int)size), names, values, cpu);
            }
            return false;
        }
        return TryFindThin(file, names, values, cpu);
    }

    private static bool TryFindThin(ReadOnlySpan<byte> file, ReadOnlySpan<string> names, Span<ulong> values, uint cpu)
    {
        if (file.Length < HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic64
            || BinaryPrimitives.ReadUInt32LittleEndian(file[4..]) != cpu) return false;
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        var at = HeaderSize;
        ulong textAddress = 0;
        var hasText = false;
        ReadOnlySpan<byte> symbols = default, strings = default;
        for (var i = 0; i < commands; i++)
        {
            if (at + 8 > file.Length) return false;
            var kind = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            // A command includes its own 8-byte head; a size of zero would keep the walk on the
            // same spot.
            if (size < 8 || at + size > file.Length) return false;
            var command = file.Slice(at, size);
            // The zero in the compared name makes it match whole, so a longer name that merely
            // starts with __TEXT is passed over.
            if (kind == Segment64Command && size >= 40 && !hasText && command.Slice(8, 16).StartsWith("__TEXT\0"u8))
            {
                textAddress = BinaryPrimitives.ReadUInt64LittleEndian(command[24..]);
                hasText = true;
            }
            else if (kind == SymbolTableCommand && size >= 24)
            {
                var symbolsAt = BinaryPrimitives.ReadUInt32LittleEndian(command[8..]);
                var count = BinaryPrimitives.ReadUInt32LittleEndian(command[12..]);
                var stringsAt = BinaryPrimitives.ReadUInt32LittleEndian(command[16..]);
                var stringsSize = BinaryPrimitives.ReadUInt32LittleEndian(command[20..]);
                // The count is widened before multiplying: 0x10000000 symbols of 16 bytes would
                // wrap to 0 in 32 bits and pass.
                if (symbolsAt > (uint)file.Length || (ulong)count * SymbolSize > (ulong)(file.Length - symbolsAt)
                    || stringsAt > (uint)file.Length || stringsSize > (uint)file.Length - stringsAt) return false;
                symbols = file.Slice((int)symbolsAt, (int)count * SymbolSize);
                strings = file.Slice((int)stringsAt, (int)stringsSize);
            }
            at += size;
        }
        if (!hasText || symbols.IsEmpty) return false;

        var found = 0;
        Span<bool> seen = names.Length <= 16 ? stackalloc bool[names.Length] : new bool[names.Length];
        for (var s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
        {
            var symbol = symbols.Slice(s, SymbolSize);
            var type = symbol[4];
            // Type 0x0F (external, in a section) passes, 0x01 (external, undefined) does not, and
            // 0x24 is dropped for its stab bit 0x20.
            if ((type & StabMask) != 0 || (type & TypeMask) != InSection) continue;
            var name = LibraryFile.NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
            if (name.IsEmpty) continue;
            // The loop goes on after a match, so a name asked for twice gets both its entries
            // filled from one symbol.
            for (var n = 0; n < names.Length; n++)
            {
                // Once a name is seen, later symbols of the same name are ignored: the first in
                // the table wins.
                if (seen[n] || !LibraryFile.Matches(name, names[n])) continue;
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // The subtraction below is unsigned and would wrap. With text at 0x100000000, a
                // symbol at 0x100003F50 gives 0x3F50.
                if (value < textAddress) return false;
                seen[n] = true;
                values[n] = value - textAddress;
                if (++found == names.Length) return true;
            }
        }
        // Also reached when names is empty, because success is only reported on a match.
        return false;
    }
}
