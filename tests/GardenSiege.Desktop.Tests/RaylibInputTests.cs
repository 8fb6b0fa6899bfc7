using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace GardenSiege.Desktop.Tests;

/// <summary>The raylib input backend under real X events.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RaylibInputTests : IClassFixture<RaylibSession>
{
    private readonly DisplayFixture _display;
    private readonly RaylibSession _session;
    private readonly InputFrame _frame = new();

    public RaylibInputTests(DisplayFixture display, RaylibSession session)
    {
        _display = display;
        _session = session;
    }

    /// <summary>One frame of the window (raylib reads the window system's events at its end), then the backend's poll.</summary>
    private InputFrame Frame(RaylibInput input)
    {
        _session.Window!.BeginFrame();
        _session.Window.EndFrame();
        _frame.Clear();
        input.Poll(_frame);
        return _frame;
    }

    [SkippableFact]
    public void a_click_and_a_key_press_released_before_the_next_frame_still_arrive_as_presses()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        _session.Open(_display);
        using var x = XTestInput.Open(_display.Display!);
        Skip.If(x == null, "no XTEST on this display or libXtst is not installed (libxtst6)");
        // raylib keeps its window flags from one window to the next in a process: a hidden window
        // opened by an earlier test leaves this one hidden, and a hidden window gets no input.
        if (IsWindowHidden()) ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
        var input = new RaylibInput();
        Assert.True(input.SeesQuickClicks);

        var window = GetWindowPosition();
        x.MoveTo((int)window.X + 40, (int)window.Y + 40);
        Frame(input);
        Frame(input);

        x.Click();
        // Both events are with the window before its next frame reads them.
        Thread.Sleep(50);
        var pointer = Frame(input).PointerAt(0);
        Assert.Equal((true, false, true), (pointer.Pressed, pointer.Held, pointer.Released));
        pointer = Frame(input).PointerAt(0);
        Assert.Equal((false, false, false), (pointer.Pressed, pointer.Held, pointer.Released));

        x.TapSpace();
        Thread.Sleep(50);
        Assert.True(Frame(input).HasKey(Key.Space));
        Assert.False(Frame(input).HasKey(Key.Space));
    }
}
