using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The start button alone, standing where the tower selection panel's start button will be, until
/// that panel exists. Selecting an entry puts its tower kind in the next free card slot; the button
/// starts the battle with the first five owned kinds when nothing was selected.
/// </summary>
public sealed class PlainStartPanel : Component, ISelecter
{
    public GameObject startButton = null!;

    private HashSet<int> _selected = new();

    public IReadOnlyCollection<int> Selected => _selected;

    public void Init() => Close();

    /// <summary>No entries to lock: every owned kind may be taken.</summary>
    public void CheckType() { }

    public void Show(bool delay) => startButton.SetActive(true);

    public void Close() => startButton.SetActive(false);

    public void SelectItem(int index)
    {
        var menu = Global.mainMenu;
        if (_selected.Contains(index)) return;
        var slot = menu.GetCardIndex();
        if (slot < 0) return;
        _selected.Add(index);
        menu.AddCard(slot);
    }

    /// <summary>The start button.</summary>
    public void OnStart()
    {
        var menu = Global.mainMenu;
        if (menu.GetCardCount() == 0)
            foreach (var id in User.data.unlockTowerItem.Keys)
                SelectItem(Data.Tower.cardlist[id]);
        menu.StartGame();
    }

    protected override void OnCloned(Component original) => _selected = new HashSet<int>();
}
