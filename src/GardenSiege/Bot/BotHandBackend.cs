using GardenSiege.Engine;

namespace GardenSiege.Bot;

/// <summary>
/// The desktop backend with the player's hand replaced by the bot's: its taps, drags and keys reach
/// the game through the same input path as the mouse's would, while the window shows the battle.
/// The window's backend stays its owner's to dispose.
/// </summary>
public sealed class BotHandBackend(IBackend inner) : IBackend
{
    public HeadlessInput Hand { get; } = new();

    public IWindowBackend Window => inner.Window;
    public IRenderBackend Render => inner.Render;
    public IAudioBackend Audio => inner.Audio;
    public IInputBackend Input => Hand;
    public IPlatformBackend Platform => inner.Platform;

    public void Dispose() { }
}
