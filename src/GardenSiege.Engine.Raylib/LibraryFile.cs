namespace GardenSiege.Engine.Raylib;

/// <summary>What the ELF and Mach-O symbol readers share: the file's bytes (a missing or unreadable file is no error, just no symbols) and names in a string table.</summary>
internal static class LibraryFile
{
    public static bool TryRead(string path, out byte[] file)
    {
        try
        {
            file = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = [];
            return false;
        }
    }

    /// <summary>The zero-ended name at <paramref name="at"/> in a string table; empty when it runs outside it.</summary>
    public static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, uint at)
    {
        if (at >= strings.Length) return default;
        var rest = strings[(int)at..];
        var end = rest.IndexOf((byte)0);
        return end < 0 ? default : rest[..end];
    }

    /// <summary>Whether an ASCII name from a string table is <paramref name="name"/>.</summary>
    public static bool Matches(ReadOnlySpan<byte> ascii, string name)
    {
        if (ascii.Length != name.Length) return false;
        for (var i = 0; i < ascii.Length; i++)
            if (ascii[i] != name[i]) return false;
        return true;
    }
}
