using GardenSiege.Engine;

namespace GardenSiege.Game.Economy;

/// <summary>The small price label of cards and the buy-farmer sign: a number beside a coin icon.</summary>
public sealed class Coin : Component
{
    /// <summary>Holder of the number's text.</summary>
    public GameObject value = null!;
    public GameObject coin = null!;

    private Text? _text;

    public void SetValue(string v)
    {
        _text ??= value.GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException($"the price label on {GameObject.Name} has no text under {value.Name}");
        _text.Value = v;
        value.SetActive(true);
        coin.SetActive(true);
    }
}
