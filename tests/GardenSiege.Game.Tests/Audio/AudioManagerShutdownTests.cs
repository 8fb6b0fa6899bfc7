/*
 * Checks that a world can still be disposed without an exception after AudioManager's start threw
 * an IOException, because a file occupies the path of its data folder.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Audio;

public sealed class AudioManagerShutdownTests
{
    [Fact]
    public void A_manager_whose_start_failed_on_an_unusable_data_folder_shuts_down_with_its_world()
    {
        using var host = new TestHost();
        // A file where the data folder should be: the sound cache cannot go there.
        Directory.CreateDirectory(host.Backend.Platform.Root);
        // WriteAllText creates no directories, so the root folder has to exist before this.
        File.WriteAllText(host.Backend.Platform.DataFolder, "");
        var start = Record.Exception(() => new GameObject("AudioManager", host.World).AddComponent<AudioManager>());
        Assert.IsAssignableFrom<IOException>(start);

        var shutdown = Record.Exception(() => host.World.Dispose());

        Assert.Null(shutdown);
    }
}
