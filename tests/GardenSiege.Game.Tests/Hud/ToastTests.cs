/*
 * Checks the toast bubble: its pop, its timer, its fade and how it fits its text. Each test gets
 * its own host with a fixed frame step, so times can be counted in frames. Show sets the text,
 * restarts the pop and sets AlertTimer; when that runs out IsShown turns false, and the bubble
 * fades after that, so hidden and fully transparent are two separate moments.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Hud;

public sealed class ToastTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a host with another step; Dispose then releases the
    /// new one.
    /// </summary>
    private TestHost _host;
    private Toast _toast;

    public ToastTests() => (_host, _toast) = Make(1f / 60f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The resource folder is set before the template is built, and one frame runs before the toast
    /// is handed out, so a test starts with it already in the frame loop.
    /// </summary>
    private static (TestHost, Toast) Make(float step)
    {
        var host = new TestHost(fixedStep: step);
        host.World.Resources.RootFolder = ShippedData.ResourcesFolder;
        var toast = ToastTemplate.Build(host.World).GetComponent<Toast>()!;
        host.Frame();
        return (host, toast);
    }

    private RectTransform Bubble => _toast.toast.GetComponent<RectTransform>()!;
    private ContentSizeFitter Fitter => _toast.toast.GetComponent<ContentSizeFitter>()!;
    private float Scale => _toast.toast.Transform.LocalScale.X;

    // The headless renderer measures a Latin character at half the font size: 20 units at 40.
    private static string OfWidth(float width) => new('a', (int)(width / (ToastTemplate.FontSize / 2)));

    [Fact]
    public void the_toast_registers_itself_survives_scene_loads_and_starts_hidden()
    {
        Assert.Same(_toast, Global.toast);
        Assert.Contains(_toast.GameObject, _host.World.Scenes.KeptObjects);
        Assert.False(_toast.IsShown);
        Assert.Equal(0f, _toast.canvasGroup.Alpha);
        Assert.False(_toast.canvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void showing_pops_from_four_fifths_with_a_little_overshoot_and_stays_for_the_usual_two_seconds()
    {
        _toast.Show("Not enough coins", 0);
        Assert.Equal(Toast.PopScale, Scale);
        Assert.Equal(1f, _toast.canvasGroup.Alpha);
        Assert.Equal(Global.toasttShowTime, _toast.AlertTimer);

        var peak = 0f;
        // Fifteen frames of 1/60 make 0.25 seconds, by which time the pop has gone past 1 and
        // settled back on it. The peak is collected frame by frame because the end value alone
        // would hide the overshoot.
        for (var i = 0; i < 15; i++)
        {
            _host.Frame();
            peak = MathF.Max(peak, Scale);
        }
        Assert.True(peak > 1.01f, $"out-back overshoots 1 (peak {peak})");
        Assert.Equal(1f, Scale, 3);

        // With the 0.25 above, 1.75 of the 2 seconds are used here, so it still shows; 0.6 more
        // makes 2.35 and it is closed. The last 0.3 leaves time for the fade.
        _host.Seconds(1.5f);
        Assert.True(_toast.IsShown);
        _host.Seconds(0.6f);
        Assert.False(_toast.IsShown);
        _host.Seconds(0.3f);
        Assert.Equal(0f, _toast.canvasGroup.Alpha);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void a_duration_of_zero_or_less_means_the_usual_time(float duration)
    {
        _toast.Show("x", duration);
        Assert.Equal(Global.toasttShowTime, _toast.AlertTimer);
    }

    [Fact]
    public void a_short_text_sizes_the_bubble_around_itself_and_a_wide_one_wraps_at_six_hundred()
    {
        var padding = ToastTemplate.Padding;
        // At 20 units a character, 600 less 20 gives 29 letters, 580 wide: just under the wrap
        // limit, so the bubble grows with the text and keeps its minimum height.
        var shortText = OfWidth(Toast.WrapWidth - 20);
        _toast.Show(shortText);
        Assert.Equal(FitMode.PreferredSize, Fitter.HorizontalFit);
        Assert.Equal(FitMode.Unconstrained, Fitter.VerticalFit);
        Assert.Equal(new Vector2(Toast.WrapWidth - 20 + padding.Left + padding.Right, Toast.MinSize), Bubble.Size);
        Assert.Equal(1, _toast.toastText.LineCount);

        // Eight words and seven spaces are 55 characters, or 1100 units, well over 600. The width
        // is then fixed and the height follows the number of lines.
        var wide = string.Join(' ', Enumerable.Repeat("garden", 8));
        _toast.Show(wide);
        _host.Frame();
        Assert.Equal(FitMode.Unconstrained, Fitter.HorizontalFit);
        Assert.Equal(FitMode.PreferredSize, Fitter.VerticalFit);
        Assert.Equal(Toast.WrapWidth, Bubble.Size.X);
        var lines = _toast.toastText.LineCount;
        Assert.True(lines >= 2, $"{lines} line(s)");
        Assert.Equal(lines * ToastTemplate.FontSize * _toast.toastText.LineSpacing + padding.Top + padding.Bottom, Bubble.Size.Y, 2);

        // A short one after a wide one fits itself again.
        _toast.Show("ok");
        Assert.Equal(new Vector2(2 * 20 + padding.Left + padding.Right, Toast.MinSize), Bubble.Size);
    }

    [Fact]
    public void a_toast_shown_over_another_replaces_its_text_pops_again_and_restarts_the_timer()
    {
        _toast.Show("first");
        _host.Seconds(1.5f);
        _toast.Show("second");
        Assert.Equal("second", _toast.toastText.Value);
        Assert.Equal(Toast.PopScale, Scale);
        Assert.Equal(Global.toasttShowTime, _toast.AlertTimer);

        // That is 3 seconds after the first toast. On the old timer it would have closed 0.5
        // seconds after the second Show; on the new one it has until 2 and is gone at 2.1.
        _host.Seconds(1.5f);
        Assert.True(_toast.IsShown);
        _host.Seconds(0.6f);
        Assert.False(_toast.IsShown);
    }

    [Fact]
    public void a_toast_shown_while_the_last_one_fades_comes_back_whole()
    {
        _toast.Show("first", 0.5f);
        _host.Seconds(0.6f);
        Assert.False(_toast.IsShown);
        // Five frames into the fade the alpha lies between its ends, so the next Show has a
        // running fade to cancel. Were it left running, it would drag the new toast's alpha down.
        _host.Frames(5);
        Assert.InRange(_toast.canvasGroup.Alpha, 0.01f, 0.99f);

        _toast.Show("second");
        _host.Seconds(0.5f);
        Assert.Equal(1f, _toast.canvasGroup.Alpha);
    }

    [Fact]
    public void the_timer_runs_on_game_time_so_a_paused_game_keeps_the_toast_up()
    {
        _toast.Show("paused", 1f);
        _host.World.Time.TimeScale = 0;
        _host.Seconds(10f);
        Assert.True(_toast.IsShown);
        // Ten seconds of frames at scale 0 take nothing off the timer, so it needs its full second
        // once time runs again.
        Assert.Equal(1f, _toast.AlertTimer);

        _host.World.Time.TimeScale = 1;
        _host.Seconds(1.1f);
        Assert.False(_toast.IsShown);
    }

    [Fact]
    public void a_timer_that_lands_exactly_on_zero_still_closes()
    {
        // The constructor's host is released first, since the field is about to be overwritten and
        // Dispose will see just the new one.
        _host.Dispose();
        // A sixteenth of a second is exact in binary: eight steps take 0.5 to exactly 0.
        (_host, _toast) = Make(1f / 16f);
        _toast.Show("x", 0.5f);
        _host.Frames(8);
        Assert.False(_toast.IsShown);
    }
}
