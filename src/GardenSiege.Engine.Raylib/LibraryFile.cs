namespace GardenSiege.Engine.Raylib;

/// <summary>Reads a native library's bytes for the symbol readers; a missing or unreadable file is no error, just no symbols.</summary>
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
}
