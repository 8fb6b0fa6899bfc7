using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>
/// A fade group for world sprites: its alpha multiplies the alpha each sprite below had when the
/// group was created, so fade tweens can drive a small picture made of several sprites.
/// </summary>
public sealed class SpriteGroupFade : Component, IFadeable
{
    private List<SpriteRenderer> _renderers = new(4);
    private List<float> _baseAlpha = new(4);
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            for (var i = 0; i < _renderers.Count; i++)
                _renderers[i].Color = _renderers[i].Color.WithAlpha(_baseAlpha[i] * _alpha);
        }
    }

    protected override void OnCreated()
    {
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var r in _renderers) _baseAlpha.Add(r.Color.a);
    }

    protected override void OnCloned(Component original)
    {
        _renderers.Clear();
        _baseAlpha.Clear();
    }
}
