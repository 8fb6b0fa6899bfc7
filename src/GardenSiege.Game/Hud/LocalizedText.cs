using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// Shows the string table's text of <see cref="key"/> on the label of its object. The start screen
/// is built before the boot loads the table, so the text is filled in on the first update after the
/// table is there: updates follow every first-frame hook, the boot's included. It is filled again
/// whenever the language changes.
/// </summary>
public sealed class LocalizedText : Component
{
    public string key = "";

    private Text _text = null!;
    private TextShadow? _shadow;
    private int _version = -1;

    protected override void OnCreated()
    {
        _text = GetComponent<Text>()!;
        _shadow = GetComponent<TextShadow>();
    }

    protected override void OnUpdate() => TryApply();

    private void TryApply()
    {
        if (Lstring.list.Count == 0 || _version == Lstring.version) return;
        _text.Value = Lstring.Get(key);
        // The shadow may have followed already this frame; it must not show the old words for one.
        _shadow?.Follow();
        _version = Lstring.version;
    }
}
