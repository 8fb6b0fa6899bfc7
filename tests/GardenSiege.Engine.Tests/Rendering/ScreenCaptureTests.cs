/*
 * Checks that ScreenCapture holds a request until TakePending is given a window, then saves once
 * and reports the result through the callback. A fake window writes a tiny file or throws, so both
 * outcomes run through the same test.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Rendering;

public sealed class ScreenCaptureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-capture-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>A window whose frame is a few bytes, so a save can be seen on disk.</summary>
    private sealed class PixelWindow(bool fails) : IWindowBackend
    {
        public int Width => 4;
        public int Height => 4;
        public bool ShouldClose => false;
        public bool IsFocused => true;
        public bool IsMinimized => false;
        public float FrameTime => 1f / 60f;
        public int Saves { get; private set; }
        public void BeginFrame() { }
        public void EndFrame() { }
        public void ToggleFullscreen() { }

        public void SaveScreenshot(string path)
        {
            // Throws before the file is written, so a failed save leaves nothing on disk.
            if (fails) throw new IOException("disk full");
            Saves++;
            File.WriteAllBytes(path, [1, 2, 3]);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_request_is_taken_once_after_the_drawing_into_a_folder_made_for_it_and_its_outcome_is_told(bool fails)
    {
        var capture = new ScreenCapture();
        var window = new PixelWindow(fails);
        // The Screenshots subfolder does not exist yet, and File.WriteAllBytes does not create
        // folders, so the capture has to.
        var path = Path.Combine(_folder, "Screenshots", "shot.png");
        var told = new List<(string, Exception?)>();
        capture.Request(path, (p, e) => told.Add((p, e)));
        Assert.True(capture.Pending);

        capture.TakePending(window);
        // The second call must find nothing to do, after a failure as well: a retry would add a
        // second entry to the list.
        capture.TakePending(window);

        Assert.False(capture.Pending);
        var (saidPath, error) = Assert.Single(told);
        Assert.Equal(path, saidPath);
        Assert.Equal(fails, error is IOException);
        Assert.Equal(!fails, File.Exists(path));
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
    }
}
