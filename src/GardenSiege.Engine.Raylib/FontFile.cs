using System.Buffers.Binary;
using System.Text;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// One face of a TrueType / OpenType file, ready for raylib's glyph loader, and which codepoints
/// it has. raylib reads only plain .ttf / .otf data, so a face of a collection (.ttc, as most
/// CJK fonts ship) is copied out into a file of its own.
/// </summary>
internal sealed class FontFile
{
    private readonly ulong[] _basicPlane = new ulong[1024];
    private readonly HashSet<int> _higherPlanes = new();

    private FontFile(string path, int faceIndex, byte[] data)
    {
        Path = path;
        FaceIndex = faceIndex;
        Data = data;
        ReadCoverage();
    }

    public string Path { get; }
    public int FaceIndex { get; }

    /// <summary>A single-face font file in memory.</summary>
    public byte[] Data { get; }

    public string Name => $"{System.IO.Path.GetFileName(Path)}#{FaceIndex}";

    public static FontFile Load(string path, int faceIndex = 0)
    {
        var bytes = File.ReadAllBytes(path);
        return new FontFile(path, faceIndex, IsCollection(bytes) ? ExtractFace(bytes, faceIndex) : bytes);
    }

    public bool HasGlyph(int codepoint)
    {
        if (codepoint is >= 0 and < 0x10000) return (_basicPlane[codepoint >> 6] & (1UL << (codepoint & 63))) != 0;
        return _higherPlanes.Contains(codepoint);
    }

    private static bool IsCollection(byte[] bytes) => bytes.Length >= 12 && Encoding.ASCII.GetString(bytes, 0, 4) == "ttcf";

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    private static short S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);

    /// <summary>Copies one face's tables out of a collection into a standalone font.</summary>
    private static byte[] ExtractFace(byte[] bytes, int faceIndex)
    {
        var faces = (int)U32(bytes, 8);
        if (faceIndex < 0 || faceIndex >= faces)
            throw new InvalidDataException($"the font collection has {faces} faces, not a face {faceIndex}");
        var start = (int)U32(bytes, 12 + 4 * faceIndex);
        var tables = U16(bytes, start + 4);
        var headerSize = 12 + 16 * tables;

        var size = headerSize;
        for (var t = 0; t < tables; t++) size += Align4((int)U32(bytes, start + 12 + 16 * t + 12));
        var output = new byte[size];
        bytes.AsSpan(start, 12).CopyTo(output);
        var at = headerSize;
        for (var t = 0; t < tables; t++)
        {
            var record = start + 12 + 16 * t;
            var offset = (int)U32(bytes, record + 8);
            var length = (int)U32(bytes, record + 12);
            if (offset < 0 || length < 0 || offset + length > bytes.Length)
                throw new InvalidDataException("a table of the font collection lies outside the file");
            bytes.AsSpan(record, 8).CopyTo(output.AsSpan(12 + 16 * t));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * t + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * t + 12), (uint)length);
            bytes.AsSpan(offset, length).CopyTo(output.AsSpan(at));
            at += Align4(length);
        }
        return output;
    }

    private static int Align4(int n) => (n + 3) & ~3;

    private int FindTable(string tag)
    {
        var data = Data.AsSpan();
        var tables = U16(data, 4);
        for (var t = 0; t < tables; t++)
        {
            var record = 12 + 16 * t;
            if (Encoding.ASCII.GetString(Data, record, 4) == tag) return (int)U32(data, record + 8);
        }
        return -1;
    }

    private void ReadCoverage()
    {
        var cmap = FindTable("cmap");
        if (cmap < 0) throw new InvalidDataException($"{Name} has no character map");
        var data = Data.AsSpan();
        var subtables = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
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
            for (var c = first; c <= last && c <= 0x10FFFF; c++, glyph++)
                if (glyph != 0) Mark(c);
        }
    }

    private void ReadFormat4(ReadOnlySpan<byte> data, int at)
    {
        var segments = U16(data, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s);
            int start = U16(data, starts + 2 * s);
            int delta = S16(data, deltas + 2 * s);
            int rangeOffset = U16(data, rangeOffsets + 2 * s);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var address = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    if (address + 2 > data.Length) continue;
                    glyph = U16(data, address);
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
