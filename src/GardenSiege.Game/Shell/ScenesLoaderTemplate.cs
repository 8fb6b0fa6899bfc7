using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Shell;

/// <summary>The scene loader's object tree: a canvas over every scene with the overlay and its two fades.</summary>
public static class ScenesLoaderTemplate
{
    /// <summary>Above every scene's interface; only the toast draws higher.</summary>
    public const int SortingOrder = 1000;

    public const float FadeSeconds = 0.3f;

    /// <summary>A deep night green rather than black: the fade reads as part of the garden.</summary>
    public static readonly Color OverlayColor = Color.FromHex("#0f1a0c");

    private static readonly AnimatedProperty _groupAlpha =
        AnimatedProperty.Of<CanvasGroup>("canvasGroup.alpha", static (g, v) => g.Alpha = v);

    // While the screen is covered the overlay takes every press, so nothing is tapped mid-change.
    private static readonly AnimatedProperty _groupBlocks =
        AnimatedProperty.Of<CanvasGroup>("canvasGroup.blocksRaycasts", static (g, v) => g.BlocksRaycasts = v >= 0.5f);

    private static readonly AnimationClip _fadeOut = AnimationClip.Create(ScenesLoader.FadeOut, FadeSeconds)
        .Curve("", _groupAlpha, Interpolation.Linear, (0f, 0f), (FadeSeconds, 1f))
        .Curve("", _groupBlocks, Interpolation.Step, (0f, 1f), (FadeSeconds, 1f))
        .Build();

    private static readonly AnimationClip _fadeIn = AnimationClip.Create(ScenesLoader.FadeIn, FadeSeconds)
        .Curve("", _groupAlpha, Interpolation.Linear, (0f, 1f), (FadeSeconds, 0f))
        .Curve("", _groupBlocks, Interpolation.Step, (0f, 1f), (FadeSeconds, 0f))
        .Build();

    public static ScenesLoader Build(World world)
    {
        var root = UiKit.Canvas(world, "ScenesLoader", SortingOrder);
        var overlay = UiKit.Backdrop(root.Transform, "crossfade", OverlayColor);
        // The bands show the scene's own art, which changes with it: they fade with the view.
        overlay.CoversBands = true;
        overlay.GameObject.AddComponent<CanvasGroup>();
        var animator = overlay.GameObject.AddComponent<Animator>(a =>
        {
            // The first state is where the game starts: the start screen fades in from the overlay.
            a.AddState(ScenesLoader.FadeIn, _fadeIn);
            a.AddState(ScenesLoader.FadeOut, _fadeOut);
        });
        return root.AddComponent<ScenesLoader>(l =>
        {
            l.crossfade = overlay.GameObject;
            l.animator = animator;
        });
    }
}
