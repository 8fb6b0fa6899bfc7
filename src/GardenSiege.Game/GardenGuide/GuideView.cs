using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.GardenGuide;

/// <summary>
/// The garden guide over the level select: a header with the page tabs and a close button, and
/// under it one page of entries that scrolls with the wheel and with a drag. Built afresh on every
/// opening and page change, so it shows the save and the language as they are now.
/// </summary>
public sealed class GuideView : Component
{
    public const int PageOrder = 70;
    public const int HeaderOrder = 71;
    public const float HeaderHeight = 300f;
    public const float ScreenHeight = 1920f;
    /// <summary>Reference pixels one wheel notch moves the page.</summary>
    public const float WheelStep = 160f;

    public static readonly Color Paper = Color.FromHex("#f6ecd0");

    public GameObject header = null!;
    public GuidePage page;
    public RectTransform? content;
    public float contentHeight;

    private float _offset;

    /// <summary>The open guide, if any; one at a time.</summary>
    public static GuideView? Current { get; private set; }

    public float Offset => _offset;
    public float MaxOffset => MathF.Max(0f, contentHeight - (ScreenHeight - HeaderHeight));

    /// <summary>Opens the guide on <paramref name="page"/>; a guide already open just turns to it.</summary>
    public static GuideView Open(World world, GuidePage page = GuidePage.Towers)
    {
        if (Current is { IsDestroyed: false } open && open.World == world)
        {
            open.Show(page);
            return open;
        }
        var root = UiKit.Canvas(world, "Guide", PageOrder);
        UiKit.Backdrop(root.Transform, "paper", Paper);
        var view = root.AddComponent<GuideView>();
        Current = view;
        view.header = UiKit.Canvas(world, "Guide header", HeaderOrder);
        view.Show(page);
        return view;
    }

    public void Show(GuidePage shown)
    {
        page = shown;
        _offset = 0f;
        foreach (var child in header.Transform.Children.ToArray()) GameObject.Destroy(child.GameObject);
        GuideHeader.Build(header.Transform, this);
        if (content != null) GameObject.Destroy(content.GameObject);
        (content, contentHeight) = GuideEntries.Build(Transform, shown);
        Place();
    }

    public void Close()
    {
        GameObject.Destroy(header);
        GameObject.Destroy(GameObject);
        if (Current == this) Current = null;
    }

    /// <summary>Moves the page by <paramref name="pixels"/> (positive shows what lies further down), kept within its length.</summary>
    public void ScrollBy(float pixels)
    {
        _offset = Math.Clamp(_offset + pixels, 0f, MaxOffset);
        Place();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            Global.audioManager.Play(AudioName.UI_StartButton);
            Close();
            return;
        }
        // The wheel turned away from the player looks back up the page.
        if (input.WheelDelta != 0) ScrollBy(-input.WheelDelta * WheelStep);
        var scale = World.Rendering.ReferenceScale;
        if (scale <= 0) return;
        foreach (var pointer in input.Pointers)
            if (pointer.IsHeld && pointer.IsDragging && pointer.Delta.Y != 0)
            {
                ScrollBy(-pointer.Delta.Y / scale);
                break;
            }
    }

    private void Place()
    {
        if (content != null) content.AnchoredPosition = new System.Numerics.Vector2(0, -(HeaderHeight - _offset));
    }
}
