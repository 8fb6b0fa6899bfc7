namespace GardenSiege.Engine;

/// <summary>
/// A screenshot asked for during the frame's logic, taken once the frame is drawn: the window's
/// back buffer only holds the picture between the drawing and the swap.
/// </summary>
public sealed class ScreenCapture
{
    private string? _path;
    private Action<string, Exception?>? _done;

    public bool Pending => _path != null;

    /// <summary>Asks for the next drawn frame in <paramref name="path"/>; <paramref name="done"/> hears the path and the failure, if any. A second ask in one frame replaces the first.</summary>
    public void Request(string path, Action<string, Exception?> done)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = path;
        _done = done;
    }

    internal void TakePending(IWindowBackend window)
    {
        if (_path == null) return;
        var (path, done) = (_path, _done!);
        _path = null;
        _done = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            window.SaveScreenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            done(path, e);
            return;
        }
        done(path, null);
    }
}
