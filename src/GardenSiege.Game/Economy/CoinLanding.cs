using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Economy;

/// <summary>
/// Where flying coins land: a point of the world kept under the HUD's coin icon as the camera
/// sees it, scaled so that one local unit is one HUD reference pixel. The HUD is drawn over the
/// screen, not in the world, so a coin cannot hang under the icon itself; it hangs under this
/// point instead and follows the icon through pans and zooms just the same.
/// </summary>
public sealed class CoinLanding : Component
{
    private RectTransform? _icon;
    private GameObject? _anchor;

    /// <summary>The world point under the icon; made on first use.</summary>
    public Transform Anchor
    {
        get
        {
            if (_anchor == null || _anchor.IsDestroyed) _anchor = new GameObject("CoinLanding", World);
            Follow();
            return _anchor.Transform;
        }
    }

    /// <summary>The landing point of <paramref name="menu"/>'s coin icon.</summary>
    public static CoinLanding Of(MainMenu menu)
    {
        var icon = menu.moneyIcon;
        return icon.GetComponent<CoinLanding>() ?? icon.AddComponent<CoinLanding>();
    }

    protected override void OnUpdate()
    {
        if (_anchor != null) Follow();
    }

    protected override void OnDestroyed()
    {
        if (_anchor != null) GameObject.Destroy(_anchor);
    }

    private void Follow()
    {
        _icon ??= GetComponent<RectTransform>();
        var camera = World.Rendering.MainCamera;
        if (_icon == null || camera == null || _anchor == null) return;
        var ground = camera.ScreenToWorldOnPlane(_icon.ScreenCenter);
        var pixelsPerUnit = camera.PixelsPerUnitAt(ground.Z);
        if (pixelsPerUnit <= 0) return;
        var unitsPerReferencePixel = World.Rendering.ReferenceScale / pixelsPerUnit;
        var t = _anchor.Transform;
        t.Position = ground;
        t.LocalScale = new Vector3(unitsPerReferencePixel, unitsPerReferencePixel, unitsPerReferencePixel);
    }
}
