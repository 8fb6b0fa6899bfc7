using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// Keeps the copies drawn under a label (its drop shadow and the ring of its outline) saying what
/// the label says, whoever changes it.
/// </summary>
public sealed class TextShadow : Component
{
    public Text[] copies = [];

    private Text _text = null!;

    protected override void OnCreated() => _text = GetComponent<Text>()!;

    protected override void OnUpdate() => Follow();

    /// <summary>Copies the text at once, for callers that draw before the next update.</summary>
    public void Follow()
    {
        for (var i = 0; i < copies.Length; i++)
        {
            var copy = copies[i];
            // A reference compare: no string is built or compared character by character per frame.
            if (!ReferenceEquals(copy.Value, _text.Value)) copy.Value = _text.Value;
            if (copy.Enabled != _text.Enabled) copy.Enabled = _text.Enabled;
        }
    }
}
