namespace GardenSiege.Game.Hud;

/// <summary>The pre-battle tower selection panel, as the HUD drives it; the panel implements it.</summary>
public interface ISelecter
{
    void Init();

    /// <summary>Refreshes each entry's lock state.</summary>
    void CheckType();

    /// <summary>Opens the panel, sliding in when <paramref name="delay"/>.</summary>
    void Show(bool delay);

    void Close();

    /// <summary>Selects the entry whose index is <paramref name="index"/> (a tower's place in the tower table), putting its card in a slot.</summary>
    void SelectItem(int index);
}
