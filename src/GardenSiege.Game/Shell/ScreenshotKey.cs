using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Shell;

/// <summary>
/// F12 on every scene: saves the next drawn frame in the data folder's screenshots folder and says
/// where in a toast (or that it could not be saved). It lives outside the scenes, so the start
/// screen, the level select, the guide and the settings take a screenshot as a battle does.
/// </summary>
public sealed class ScreenshotKey : Component
{
    /// <summary>Puts the key into <paramref name="world"/> for good, across every scene.</summary>
    public static void Keep(World world)
    {
        var obj = new GameObject("ScreenshotKey", world);
        obj.AddComponent<ScreenshotKey>();
        GameObject.KeepAcrossLoads(obj);
    }

    protected override void OnUpdate()
    {
        if (World.Input.GetKeyDown(BattleKeys.Screenshot)) Save();
    }

    private void Save()
    {
        var folder = Path.Combine(World.Platform.DataFolder, BattleKeys.ScreenshotFolder);
        var stamp = DateTimeOffset.FromUnixTimeMilliseconds(World.Platform.UnixTimeMilliseconds).ToLocalTime()
            .ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"garden-siege_{stamp}.png");
        // Two in one second must not overwrite each other.
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"garden-siege_{stamp}_{n}.png");
        World.Screenshots.Request(path, _onSaved!);
    }

    private Action<string, Exception?>? _onSaved;

    protected override void OnCreated() => _onSaved = Tell;

    private void Tell(string path, Exception? error)
    {
        var text = error == null
            ? Lstring.Get("screenshot_saved", [new GameStruct.LanFormatArgs("v", path)])
            : Lstring.Get("screenshot_failed");
        // The shell's toast of this world; before the boot has made one, the battle's notice if any.
        if (Global.toast is { IsDestroyed: false } toast && toast.World == World) toast.Show(text);
        else if (Global.mainMenu is { IsDestroyed: false } menu && menu.World == World) menu.ShowAlert(text, 0f);
    }
}
