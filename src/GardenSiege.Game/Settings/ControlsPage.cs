using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Settings;

/// <summary>
/// The settings' list of the keyboard: one line per entry of <see cref="BattleKeys.Table"/>, the
/// keys as their caps print them beside what they do, so the page shows the keys the game reads.
/// Escape or the back button returns to the settings panel under it.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>The key labels and the action texts, one of each per line of the table, in its order.</summary>
    public Text[] keyTexts = [];
    public Text[] actionTexts = [];
    public Button backButton = null!;

    /// <summary>The page now open, if any.</summary>
    public static ControlsPage? Shown { get; private set; }

    private static (World? World, long Frame) _closed;

    /// <summary>True while the page is up, and in the frame it closed: the Escape that closed it closes nothing else.</summary>
    public static bool HoldsKeys(World world) =>
        Shown is { IsDestroyed: false } shown && shown.World == world || _closed == (world, world.Time.FrameCount);

    /// <summary>Opens the page over the settings panel; the one already open when there is one.</summary>
    public static ControlsPage Open(World world)
    {
        if (Shown is { IsDestroyed: false } open && open.World == world) return open;
        Shown = ControlsPageLayout.Build(world);
        return Shown;
    }

    protected override void OnCreated() => backButton.OnClick.AddListener(Close);

    protected override void OnUpdate()
    {
        if (World.Input.GetKeyDown(Key.Escape)) Close();
    }

    protected override void OnDestroyed()
    {
        if (Shown == this) Shown = null;
    }

    public void Close()
    {
        if (GameObject.IsDestroyed) return;
        Global.audioManager?.Play(AudioName.UI_StartButton);
        GameObject.Destroy(GameObject);
        if (Shown == this) Shown = null;
        _closed = (World, World.Time.FrameCount);
    }
}
