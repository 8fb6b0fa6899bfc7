using System.Buffers.Binary;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// A face's vertical measures in font units: the line ascent and descent raylib sizes glyphs by
/// (its pixel size is their distance), and the design box, the em square placed as the face's
/// typographic ascender and descender say. In a CJK face that box is the ideographic one each
/// character is drawn in.
/// </summary>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascent, int Descent, int BoxTop, int BoxBottom)
{
    /// <summary>From the head, hhea and (optional) OS/2 tables.</summary>
    public static FontMetrics Read(ReadOnlySpan<byte> head, ReadOnlySpan<byte> hhea, ReadOnlySpan<byte> os2)
    {
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        if (unitsPerEm == 0) unitsPerEm = 1000;
        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        if (ascent - descent <= 0) (ascent, descent) = (unitsPerEm, 0);
        int top = 0, bottom = 0;
        if (os2.Length >= 72)
        {
            top = BinaryPrimitives.ReadInt16BigEndian(os2[68..]);
            bottom = BinaryPrimitives.ReadInt16BigEndian(os2[70..]);
        }
        // Without usable typographic measures, the em square sits where ideographs usually do.
        if (top - bottom <= 0) (top, bottom) = (unitsPerEm * 88 / 100, -unitsPerEm * 12 / 100);
        return new FontMetrics(unitsPerEm, ascent, descent, top, bottom);
    }

    /// <summary>The raylib pixel size that makes the design box <paramref name="boxPixels"/> tall.</summary>
    public int PixelSizeForBox(float boxPixels) =>
        Math.Max(1, (int)MathF.Round(boxPixels * (Ascent - Descent) / (BoxTop - BoxBottom)));

    /// <summary>Pixels per font unit raylib draws at for a pixel size.</summary>
    public float ScaleAt(int pixelSize) => (float)pixelSize / (Ascent - Descent);
}
