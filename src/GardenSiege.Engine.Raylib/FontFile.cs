/*
 * Load parses the table directory once, rewrites it for a standalone copy and keeps only that
 * header, the tables' places in the source file, the metrics and the coverage built from the
 * character map. HasGlyph then answers from memory, while WithData reopens the file and lays the
 * tables out behind the header. Size, Load and WithData must agree on the layout: header first,
 * then the tables in directory order, each padded to four bytes. Malformed or truncated files
 * surface as exceptions, which FontLocator turns into passing the font over.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// One face of a TrueType / OpenType file, ready for raylib's glyph loader, and which codepoints
/// it has. raylib reads only plain .ttf / .otf data, so the face's tables are copied out into a
/// font of their own (a face of a collection, .ttc, as most CJK fonts ship, is one among several).
/// Only the character map stays in memory: the face is read from its file into native memory for
/// each glyph build and freed after it, as a CJK face is some 17 MB that the game otherwise never
/// reads.
/// </summary>
internal sealed unsafe class FontFile
{
    /// <summary>
    /// One bit per codepoint below 0x10000: 1024 words of 64 bits. U+4E2D (20013) is bit 45 of word
    /// 312.
    /// </summary>
    private readonly ulong[] _basicPlane = new ulong[1024];
    private readonly HashSet<int> _higherPlanes = new();
    /// <summary>
    /// The face's header and table directory, with offsets already pointing into the standalone
    /// copy rather than the source file.
    /// </summary>
    private readonly byte[] _header;
    /// <summary>
    /// Places in the source file, in directory order; WithData relies on that order matching the
    /// offsets written into the header.
    /// </summary>
    private readonly (int Offset, int Length)[] _tables;

    private FontFile(string path, int faceIndex, byte[] header, (int Offset, int Length)[] tables, byte[] cmap, FontMetrics metrics)
    {
        Path = path;
        FaceIndex = faceIndex;
        _header = header;
        _tables = tables;
        Metrics = metrics;
        ReadCoverage(cmap);
    }

    public string Path { get; }
    public int FaceIndex { get; }

    /// <summary>The vertical measures raylib sizes glyphs by, and the face's design box.</summary>
    public FontMetrics Metrics { get; }

    /// <summary>Bytes of the face as a font file of its own.</summary>
    public int Size
    {
        get
        {
            var size = _header.Length;
            foreach (var table in _tables) size += Align4(table.Length);
            return size;
        }
    }

    public string Name => $"{System.IO.Path.GetFileName(Path)}#{FaceIndex}";

    public static FontFile Load(string path, int faceIndex = 0)
    {
        // A buffer size of 1 turns off FileStream's own buffering, so the scattered small reads
        // fetch only the bytes asked for.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        Span<byte> head = stackalloc byte[12];
        ReadAt(file, 0, head);
        var start = 0;
        if (head[..4].SequenceEqual("ttcf"u8))
        {
            // A collection holds its face count at byte 8 and one four-byte offset per face from
            // byte 12, so face 2's offset is at byte 20.
            var faces = (int)U32(head, 8);
            if (faceIndex < 0 || faceIndex >= faces)
                throw new InvalidDataException($"the font collection has {faces} faces, not a face {faceIndex}");
            Span<byte> offset = stackalloc byte[4];
            ReadAt(file, 12 + 4 * faceIndex, offset);
            start = (int)U32(offset, 0);
            // Replaces the collection's header with the face's own, as the table count below is
            // read from the same span.
            ReadAt(file, start, head);
        }
        var count = U16(head, 4);
        // Twelve bytes of header and sixteen per table: 10 tables make 172 bytes.
        var header = new byte[12 + 16 * count];
        ReadAt(file, start, header);
        var tables = new (int Offset, int Length)[count];
        byte[]? cmap = null;
        byte[]? fontHeader = null, hhea = null, os2 = null;
        var at = header.Length;
        for (var t = 0; t < count; t++)
        {
            var record = 12 + 16 * t;
            // Table offsets count from the start of the file, even in a collection, so the face's
            // start is not added. A value past int range turns negative and is rejected below.
            var offset = (int)U32(header, record + 8);
            var length = (int)U32(header, record + 12);
            // The sum is taken as long, since two large ints could wrap negative and pass the
            // check.
            if (offset < 0 || length < 0 || (long)offset + length > file.Length)
                throw new InvalidDataException("a table of the font lies outside the file");
            tables[t] = (offset, length);
            // The copy's tables follow its directory in the same order.
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 8), (uint)at);
            at += Align4(length);
            var tag = header.AsSpan(record, 4);
            // The map is needed whole; the other tables only as far as the last field FontMetrics
            // reads. One shorter than that stays null, which is fatal for head and hhea but not
            // for OS/2.
            if (tag.SequenceEqual("cmap"u8)) cmap = ReadTable(file, offset, length, length);
            else if (tag.SequenceEqual("head"u8)) fontHeader = ReadTable(file, offset, length, 20);
            else if (tag.SequenceEqual("hhea"u8)) hhea = ReadTable(file, offset, length, 8);
            else if (tag.SequenceEqual("OS/2"u8)) os2 = ReadTable(file, offset, length, 72);
        }
        if (cmap == null) throw new InvalidDataException($"{System.IO.Path.GetFileName(path)}#{faceIndex} has no character map");
        if (fontHeader == null || hhea == null) throw new InvalidDataException($"{System.IO.Path.GetFileName(path)}#{faceIndex} has no font or line header");
        // A null OS/2 array converts to an empty span, which makes FontMetrics place the design
        // box by its fallback.
        return new FontFile(path, faceIndex, header, tables, cmap, FontMetrics.Read(fontHeader, hhea, os2));
    }

    public bool HasGlyph(int codepoint)
    {
        if (codepoint is >= 0 and < 0x10000) return (_basicPlane[codepoint >> 6] & (1UL << (codepoint & 63))) != 0;
        return _higherPlanes.Contains(codepoint);
    }

    /// <summary>Reads the face into native memory as a single-face font, hands it to <paramref name="use"/>, and frees it.</summary>
    public T WithData<T>(Func<nint, int, T> use)
    {
        var size = Size;
        // Zeroed memory leaves the padding between tables as zeros, since only the tables' real
        // lengths are copied in.
        var data = (byte*)NativeMemory.AllocZeroed((nuint)size);
        try
        {
            var target = new Span<byte>(data, size);
            _header.CopyTo(target);
            using (var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
            {
                var at = _header.Length;
                foreach (var (offset, length) in _tables)
                {
                    ReadAt(file, offset, target.Slice(at, length));
                    at += Align4(length);
                }
            }
            // The pointer is valid only during this call; the result must not hold on to it, as
            // the memory is freed even when the callback throws.
            return use((nint)data, size);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    /// <summary>The first <paramref name="wanted"/> bytes of a table, or null when it is shorter.</summary>
    private static byte[]? ReadTable(FileStream file, int offset, int length, int wanted)
    {
        if (length < wanted) return null;
        var bytes = new byte[wanted];
        ReadAt(file, offset, bytes);
        return bytes;
    }

    private static void ReadAt(FileStream file, long offset, Span<byte> target)
    {
        file.Position = offset;
        // ReadAtLeast repeats partial reads until the span is full, so a smaller count means the
        // file ended.
        if (file.ReadAtLeast(target, target.Length, throwOnEndOfStream: false) != target.Length)
            throw new InvalidDataException("the font file ends inside a table");
    }

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    private static short S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);

    /// <summary>
    /// Rounds up to a multiple of four: 5 becomes 8, 8 stays 8.
    /// </summary>
    private static int Align4(int n) => (n + 3) & ~3;

    private void ReadCoverage(byte[] table)
    {
        const int cmap = 0;
        ReadOnlySpan<byte> data = table;
        var subtables = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            // Subtable offsets count from the start of the character map, not of the file.
            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            // Prefer a full-Unicode map (format 12), then a basic-plane one (format 4).
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Strictly greater, so the first of equal rank wins and rank 0 is never chosen; the
            // chosen format is therefore 12 or 4.
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException($"{Name} has no Unicode character map");
        if (U16(data, best) == 12) ReadFormat12(data, best);
        else ReadFormat4(data, best);
    }

    private void ReadFormat12(ReadOnlySpan<byte> data, int at)
    {
        var groups = (int)U32(data, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + 12 * g;
            var first = (int)U32(data, group);
            var last = (int)U32(data, group + 4);
            var glyph = U32(data, group + 8);
            // Glyph numbers rise with the codepoints. Glyph 0 means missing, so a group from 0x20
            // to 0x22 starting at glyph 0 marks only 0x21 and 0x22.
            for (var c = first; c <= last && c <= 0x10FFFF; c++, glyph++)
                if (glyph != 0) Mark(c);
        }
    }

    private void ReadFormat4(ReadOnlySpan<byte> data, int at)
    {
        // The table stores twice the segment count.
        var segments = U16(data, at + 6) / 2;
        var ends = at + 14;
        // The extra 2 skips a reserved word between the end and start arrays.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s);
            int start = U16(data, starts + 2 * s);
            int delta = S16(data, deltas + 2 * s);
            int rangeOffset = U16(data, rangeOffsets + 2 * s);
            // 0xFFFF is left out because the closing segment uses it as an end marker, not a
            // character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The mask wraps modulo 65536: codepoint 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own slot in the array. For segment 1, range
                    // offset 4 and the third codepoint, that is 2 + 4 + 4 = 10 bytes past the
                    // array's start.
                    var address = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    if (address + 2 > data.Length) continue;
                    glyph = U16(data, address);
                    // Delta applies only to a nonzero entry; adding it to 0 would make a missing
                    // character look present.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) Mark(c);
            }
        }
    }

    private void Mark(int codepoint)
    {
        if (codepoint < 0x10000) _basicPlane[codepoint >> 6] |= 1UL << (codepoint & 63);
        else _higherPlanes.Add(codepoint);
    }
}
