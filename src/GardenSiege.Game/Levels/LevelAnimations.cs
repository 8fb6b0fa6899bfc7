/*
 * Builds the state machines for the level select's animators: the figure, the arrow, the rate
 * prompt and the level selection. Each method adds states, with any parameters and transitions, to
 * the animator it is given, from clips built once as static fields and shared between calls. Level
 * then steers the first three through parameters: SetBool with Run and In, SetFloat with Review.
 */
using GardenSiege.Engine;

namespace GardenSiege.Game.Levels;

/// <summary>
/// The animators of the level select. Each moves a child ("body") so the object itself keeps the
/// position and facing the controller gives it.
/// </summary>
internal static class LevelAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Out = "Out";
    public const string Hidden = "Hidden";
    public const string Shown = "Shown";
    public const string Body = "body";

    /// <summary>
    /// Height and lean are keyed at 0 because the walk clip moves both; these keys set the body
    /// down and upright after a walk.
    /// </summary>
    private static readonly AnimationClip _figureIdle = AnimationClip.Create(Idle, 2f, loop: true)
        .Curve(Body, AnimatedProperty.LocalScaleY, Interpolation.Smooth, (0f, 1f), (1f, 1.04f), (2f, 1f))
        .Curve(Body, AnimatedProperty.LocalPositionY, Interpolation.Linear, (0f, 0f))
        .Curve(Body, AnimatedProperty.LocalRotationZ, Interpolation.Linear, (0f, 0f))
        .Build();

    // A hop every step: up, a lean into the walk, down with a squash.
    private static readonly AnimationClip _figureRun = AnimationClip.Create(Walk, 0.3f, loop: true)
        .Curve(Body, AnimatedProperty.LocalPositionY, Interpolation.Smooth, (0f, 0f), (0.15f, 0.16f), (0.3f, 0f))
        .Curve(Body, AnimatedProperty.LocalRotationZ, Interpolation.Smooth, (0f, -4f), (0.15f, -9f), (0.3f, -4f))
        .Curve(Body, AnimatedProperty.LocalScaleY, Interpolation.Smooth, (0f, 0.92f), (0.1f, 1.04f), (0.3f, 0.92f))
        .Build();

    /// <summary>
    /// Scale is held at 1 because the Out clip ends at 0, which would leave the returning arrow
    /// shrunk.
    /// </summary>
    private static readonly AnimationClip _arrowIn = AnimationClip.Create(Level.In, 0.8f, loop: true)
        .Curve(Body, AnimatedProperty.LocalPositionY, Interpolation.Smooth, (0f, 0f), (0.4f, 0.22f), (0.8f, 0f))
        .Curve(Body, AnimatedProperty.LocalScale, Interpolation.Linear, (0f, 1f))
        .Build();

    private static readonly AnimationClip _arrowOut = AnimationClip.Create(Out, 0.2f)
        .Curve(Body, AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 1f), (0.2f, 0f))
        .Curve(Body, AnimatedProperty.LocalPositionY, Interpolation.Linear, (0f, 0f))
        .Build();

    /// <summary>
    /// Static fields initialise in textual order, so this and the next property must stay above the
    /// review clips that use them.
    /// </summary>
    private static readonly AnimatedProperty _groupAlpha =
        AnimatedProperty.Of<CanvasGroup>("canvasGroup.alpha", static (g, v) => g.Alpha = v);

    /// <summary>
    /// Curves carry floats, so the flag is cut at 0.5: a key of 0 turns raycasts off, 1 turns them
    /// on.
    /// </summary>
    private static readonly AnimatedProperty _groupBlocks =
        AnimatedProperty.Of<CanvasGroup>("canvasGroup.blocksRaycasts", static (g, v) => g.BlocksRaycasts = v >= 0.5f);

    /// <summary>
    /// Raycasts go off at the first key while the alpha still takes 0.2 s to fade, so a vanishing
    /// prompt takes no taps.
    /// </summary>
    private static readonly AnimationClip _reviewHidden = AnimationClip.Create(Hidden, 0.2f)
        .Curve("", _groupAlpha, Interpolation.Linear, (0f, 1f), (0.2f, 0f))
        .Curve("", _groupBlocks, Interpolation.Step, (0f, 0f))
        .Curve("", AnimatedProperty.LocalScale, Interpolation.Linear, (0f, 1f))
        .Build();

    // Once due, the prompt swells now and then to catch the eye.
    private static readonly AnimationClip _reviewShown = AnimationClip.Create(Shown, 2.4f, loop: true)
        .Curve("", _groupAlpha, Interpolation.Linear, (0f, 1f))
        .Curve("", _groupBlocks, Interpolation.Step, (0f, 1f))
        .Curve("", AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 1f), (1.6f, 1f), (1.8f, 1.14f), (2f, 0.96f), (2.2f, 1.04f), (2.4f, 1f))
        .Build();

    private static readonly AnimationClip _selectIdle = AnimationClip.Create(LevelSelect.Idle, 1f, loop: true)
        .Curve("", AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 1f), (0.5f, 1.06f), (1f, 1f))
        .Build();

    /// <summary>
    /// The bool is Run, but the state it leads to is Walk.
    /// </summary>
    public static void Figure(Animator a)
    {
        a.AddState(Idle, _figureIdle);
        a.AddState(Walk, _figureRun);
        a.AddBool(Level.Run);
        a.AddTransition(Idle, Walk).When(Level.Run);
        a.AddTransition(Walk, Idle).WhenNot(Level.Run);
    }

    /// <summary>
    /// Level.In names both the bool and the state it leads to.
    /// </summary>
    public static void Arrow(Animator a)
    {
        a.AddState(Out, _arrowOut);
        a.AddState(Level.In, _arrowIn);
        a.AddBool(Level.In);
        a.AddTransition(Out, Level.In).When(Level.In);
        a.AddTransition(Level.In, Out).WhenNot(Level.In);
    }

    /// <summary>
    /// Level.CheckReview feeds the seconds past the quiet time: 5 shows the prompt, and a tap drops
    /// the value to minus Global.reviewExTime, which hides it.
    /// </summary>
    public static void Review(Animator a)
    {
        a.AddState(Hidden, _reviewHidden);
        a.AddState(Shown, _reviewShown);
        a.AddFloat(Level.Review);
        a.AddTransition(Hidden, Shown).WhenGreater(Level.Review, 0f);
        a.AddTransition(Shown, Hidden).WhenLess(Level.Review, 1f);
    }

    /// <summary>
    /// With one looping state and no parameters, the pulse needs no driving.
    /// </summary>
    public static void Select(Animator a) => a.AddState(LevelSelect.Idle, _selectIdle);
}
