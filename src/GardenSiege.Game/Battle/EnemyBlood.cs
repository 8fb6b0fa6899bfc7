using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>The small blood bar over an enemy: shown for a while after each hit, faded out for good once empty.</summary>
public sealed class EnemyBlood : Component
{
    public const float ShowTime = 5f;
    public const float EmptyFadeTime = 0.2f;

    /// <summary>The bar's object, carrying a <see cref="SpriteGroupFade"/>; hidden until the first hit.</summary>
    public GameObject bloodNode = null!;
    /// <summary>The fill: its pivot is at its left end and its x scale is the fill amount.</summary>
    public SpriteRenderer blood = null!;
    public SpriteRenderer bloodThrough = null!;
    public float hideTimer = ShowTime;
    public bool empty;

    private SpriteGroupFade _fade = null!;
    // A tower may hit an enemy in the frame it is spawned, before the bar's first frame.
    private bool _hit;

    /// <summary>The fill amount shown, 0 to 1.</summary>
    public float Fill => blood.Transform.LocalScale.X;

    protected override void OnCreated() => _fade = bloodNode.GetComponent<SpriteGroupFade>()!;

    protected override void OnFirstFrame()
    {
        if (!_hit) SetFill(1);
    }

    public void SetBloodScale(float scale)
    {
        if (empty) return;
        _hit = true;
        if (scale < 0.0001f)
        {
            empty = true;
            scale = 0;
        }
        hideTimer = ShowTime;
        SetFill(scale);
        if (!bloodNode.ActiveSelf) bloodNode.SetActive(true);
        if (empty) _fade.FadeTo(0f, EmptyFadeTime);
    }

    protected override void OnUpdate()
    {
        if (!bloodNode.ActiveSelf) return;
        hideTimer -= Time.DeltaTime;
        if (hideTimer < 0)
        {
            hideTimer = ShowTime;
            bloodNode.SetActive(false);
        }
    }

    private void SetFill(float scale)
    {
        var s = blood.Transform.LocalScale;
        blood.Transform.LocalScale = new Vector3(Math.Clamp(scale, 0f, 1f), s.Y, s.Z);
    }
}
