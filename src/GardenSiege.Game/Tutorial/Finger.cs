/*
 * Plays the tutorial's hand gestures as three reusable tween sequences over one shared set of
 * images. Build runs once, makes the stars first and then the tap, press and release sequences,
 * all left paused. Click, FingerDown and FingerUp each pause all three before restarting their
 * own, because the sequences drive the same finger, halo and stars. The opening callback of each
 * sequence activates the object, so a caller that hides the finger must also stop the motions, as
 * Hide does.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Tutorial;

/// <summary>
/// The tutorial's pointing finger: a tap, a press and a release motion, each with the halo under the
/// fingertip and a burst of six stars. The three motions are built once and restarted as needed.
/// </summary>
public sealed class Finger : Component
{
    public const int StarCount = 6;
    /// <summary>
    /// The z rotation of the pressing pose; the lifted finger stands at 0.
    /// </summary>
    public const float TiltAngle = 20f;

    public Sprite? fingerUp;
    public Sprite? fingerDown;
    public Image fingerItem = null!;
    public Image halo = null!;
    public Image pentagram = null!;
    public GameObject pentagramNode = null!;

    private Sequence _fingerSequence;
    private Sequence _fingerSequence2;
    private Sequence _fingerSequence3;

    private readonly Transform[] _stars = new Transform[StarCount];
    private readonly Image[] _starImages = new Image[StarCount];
    /// <summary>
    /// Set once the stars and sequences exist; it keeps Build from making them twice and tells
    /// OnDestroyed whether there is anything to kill.
    /// </summary>
    private bool _built;

    /// <summary>The tap motion's current loop count (−1 loops for ever).</summary>
    public int TapLoops { get; private set; } = 1;

    public Sequence TapSequence => _fingerSequence;
    public Sequence PressSequence => _fingerSequence2;
    public Sequence ReleaseSequence => _fingerSequence3;

    protected override void OnCreated() => Build();

    /// <summary>
    /// The sequences are made with auto-kill off, so they outlive their own completion and have to
    /// be killed here.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (!_built) return;
        _fingerSequence.Kill();
        _fingerSequence2.Kill();
        _fingerSequence3.Kill();
    }

    public void Init()
    {
    }

    public void Show() => GameObject.SetActive(true);

    /// <summary>Also stops the motions, so none of them shows the finger again from where it was.</summary>
    public void Hide()
    {
        StopSequence();
        GameObject.SetActive(false);
    }

    public void StopSequence()
    {
        // Builds now if OnCreated ran before fingerItem was assigned, so the motions exist before
        // they are paused or restarted.
        Build();
        _fingerSequence.Pause();
        _fingerSequence2.Pause();
        _fingerSequence3.Pause();
    }

    /// <summary>Taps <paramref name="loop"/> times (−1 for ever) from the start.</summary>
    public void Click(int loop)
    {
        StopSequence();
        TapLoops = loop;
        // Set before the restart so that the new run uses this count; it stays on the sequence
        // until the next Click.
        _fingerSequence.SetLoops(loop);
        _fingerSequence.Restart();
    }

    public void FingerDown()
    {
        StopSequence();
        _fingerSequence2.Restart();
    }

    public void FingerUp()
    {
        StopSequence();
        _fingerSequence3.Restart();
    }

    private void Build()
    {
        // Without fingerItem nothing is built and _built stays false, so a later StopSequence
        // tries again.
        if (_built || fingerItem == null) return;
        _built = true;
        // The stars come first: AddStarBurst reads _stars, _starImages and _curves while the tap
        // and press are being built.
        MakeStars();
        BuildTap();
        BuildPress();
        BuildRelease();
    }

    /// <summary>
    /// Clones the pentagram once per star and gives star i the i-th point of each of three rings,
    /// which become the points of its Bezier flight.
    /// </summary>
    private void MakeStars()
    {
        var a = Tools.CalcCircular(StarCount, Vector3.Zero, 0.3f, 1.2f);
        var b = Tools.CalcCircular(StarCount, Vector3.Zero, 0.6f, 1.15f);
        var c = Tools.CalcCircular(StarCount, Vector3.Zero, 1.3f, 1f);
        _curves = new Vector3[StarCount, 3];
        for (var i = 0; i < StarCount; i++)
        {
            var copy = GameObject.Instantiate(pentagram.GameObject, pentagramNode.Transform);
            copy.Name = "Star" + (i + 1);
            copy.SetActive(true);
            _stars[i] = copy.Transform;
            _starImages[i] = copy.GetComponent<Image>()!;
            // Transparent until a burst callback turns the star white, so no star shows before its
            // first flight.
            _starImages[i].Color = _starImages[i].Color with { a = 0f };
            _curves[i, 0] = a[i];
            _curves[i, 1] = b[i];
            _curves[i, 2] = c[i];
        }
    }

    private Vector3[,] _curves = new Vector3[0, 0];

    private Sequence NewSequence()
    {
        // With auto-kill off, a finished sequence can be restarted instead of being built again.
        var s = World.Tweens.Sequence().SetAutoKill(false).SetTarget(this);
        return s;
    }

    /// <summary>
    /// One tap lasts 1.1 seconds: the finger turns upright from 0.2 to 0.65 and tilts back by 1.1,
    /// while the halo grows until 0.65 and has faded out at 1.1, together with the stars.
    /// </summary>
    private void BuildTap()
    {
        var s = NewSequence();
        s.InsertCallback(0f, () =>
        {
            ShowParts();
            halo.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
            halo.Color = Color.White;
        });
        s.Insert(0f, halo.Transform.ScaleTo(1.3f, 0.65f).SetEase(Ease.OutCubic));
        s.Insert(0f, halo.FadeTo(0.78f, 0.65f).SetEase(Ease.OutCubic));
        s.InsertCallback(0.2f, () =>
        {
            fingerItem.Sprite = fingerUp;
            fingerItem.Transform.LocalRotationZ = TiltAngle;
        });
        s.Insert(0.2f, fingerItem.Transform.LocalRotateTo(0f, 0.45f));
        s.Insert(0.65f, fingerItem.Transform.LocalRotateTo(TiltAngle, 0.45f));
        s.Insert(0.65f, halo.FadeTo(0f, 0.45f).SetEase(Ease.InCubic));
        s.InsertCallback(1.1f, () => fingerItem.Sprite = fingerDown);
        AddStarBurst(s, 0f, 0.4f, 0.7f);
        s.Pause();
        _fingerSequence = s;
    }

    /// <summary>
    /// The finger tilts from 0.1 to 0.6, and only on contact at 0.6 do the halo's growth and the
    /// stars start; both have faded out at 1.7.
    /// </summary>
    private void BuildPress()
    {
        var s = NewSequence();
        s.InsertCallback(0f, () =>
        {
            ShowParts();
            fingerItem.Sprite = fingerUp;
            fingerItem.Transform.LocalRotationZ = 0f;
            halo.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
            halo.Color = Color.White;
            // The burst callback comes only at 0.6, so stars left visible by an interrupted motion
            // are cleared here.
            foreach (var star in _starImages) star.Color = star.Color with { a = 0f };
        });
        s.Insert(0.1f, fingerItem.Transform.LocalRotateTo(TiltAngle, 0.5f));
        s.InsertCallback(0.6f, () => fingerItem.Sprite = fingerDown);
        s.Insert(0.6f, halo.Transform.ScaleTo(1.3f, 0.65f).SetEase(Ease.OutCubic));
        s.Insert(0.6f, halo.FadeTo(0.78f, 0.65f).SetEase(Ease.OutCubic));
        s.Insert(1.25f, halo.FadeTo(0f, 0.45f).SetEase(Ease.InCubic));
        AddStarBurst(s, 0.6f, 0.3f, 1.3f);
        s.Pause();
        _fingerSequence2 = s;
    }

    /// <summary>
    /// The reverse of the press: the finger starts tilted and stands upright at 0.6, with no halo
    /// or star tween.
    /// </summary>
    private void BuildRelease()
    {
        var s = NewSequence();
        s.InsertCallback(0f, () =>
        {
            Show();
            fingerItem.Sprite = fingerUp;
            fingerItem.Transform.LocalRotationZ = TiltAngle;
        });
        s.Insert(0.1f, fingerItem.Transform.LocalRotateTo(0f, 0.5f));
        s.Pause();
        _fingerSequence3 = s;
    }

    /// <summary>Each star springs from the fingertip at <paramref name="at"/> and fades out from <paramref name="fadeAt"/>.</summary>
    private void AddStarBurst(Sequence s, float at, float maxStartScale, float fadeAt)
    {
        // The callers pass a fadeAt 0.7 after at (0 and 0.7, 0.6 and 1.3), the length of the
        // flight; an earlier one would let two fades drive the same alpha.
        for (var i = 0; i < StarCount; i++)
        {
            // Locals of the loop body give each callback its own star; capturing i instead would
            // leave them all with its final value, 6, past the end of the arrays.
            var star = _stars[i];
            var image = _starImages[i];
            s.InsertCallback(at, () =>
            {
                star.LocalPosition = Vector3.Zero;
                // Drawn inside the callback, so each play and each loop gets new sizes: 0.1 to 0.4
                // for a tap, 0.1 to 0.3 for a press, all growing to 0.6.
                var k = World.Random.Range(0.1f, maxStartScale);
                star.LocalScale = new Vector3(k, k, 1f);
                image.Color = Color.White;
            });
            s.Insert(at, star.ScaleTo(0.6f, 0.7f).SetEase(Ease.InCubic));
            s.Insert(at, image.FadeTo(0.78f, 0.7f).SetEase(Ease.InCubic));
            s.Insert(at, star.LocalBezierTo(_curves[i, 0], _curves[i, 1], _curves[i, 2], 0.7f).SetEase(Ease.InCubic));
            s.Insert(fadeAt, image.FadeTo(0f, 0.4f).SetEase(Ease.OutCubic));
        }
    }

    private void ShowParts()
    {
        Show();
        fingerItem.GameObject.SetActive(true);
        halo.GameObject.SetActive(true);
    }
}
