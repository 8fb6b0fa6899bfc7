/*
 * Sets up a battle in debug mode and offers the gestures of the data editor: open it on a tower,
 * type into a field, pick a level, close it. Tests read the outcome through Editor, EditorShown
 * and Text. The debug flag and the game settings are static and outlive a battle, so the
 * constructor turns the flag on before it builds the field, and Dispose clears it and restores the
 * settings for the next test.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Editor;
using GardenSiege.Game.Tests.Towers;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Editor;

/// <summary>A debug battle with a tower standing, driven as a designer drives it: taps and typing.</summary>
internal sealed class EditorField : IDisposable
{
    public static readonly Vector3 Free = new(1.92f, -9.6f, 0);

    /// <summary>
    /// Field initialisers run before the constructor's body, so this snapshot holds the settings as
    /// they were before the battle or an edit could change them.
    /// </summary>
    private readonly (int, int, int, float, float, float, float, int, int, float) _settings = Settings();

    public EditorField()
    {
        Global.debug = true;
        Field = new TowerField(money: 5000);
    }

    public TowerField Field { get; }
    public TestHost Host => Field.Host;
    public TowerDataEdit Editor => (TowerDataEdit)Field.Menu.towerDataEdit!;
    public bool EditorShown => Editor.GameObject.ActiveSelf;

    /// <summary>Taps the tower open, then its data-edit button.</summary>
    public void OpenOn(Tower tower)
    {
        Host.TapWorld(tower.placeNode.Transform.Position);
        Host.Frame();
        Assert.True(tower.placeNode.PanelOpen);
        Host.Tap(tower.placeNode.dataEditButton.GetComponent<RectTransform>()!);
        Host.Frame();
    }

    /// <summary>Taps the field, clears it, types <paramref name="text"/> and presses Enter.</summary>
    public void TypeInto(int index, string text)
    {
        var field = Editor.inputFields[index];
        Host.Tap(field.GetComponent<RectTransform>()!);
        // The length is read once; a rising counter compared with the shrinking text would stop
        // after two of four characters.
        for (var i = field.Text.Length; i > 0; i--) Host.Key(Key.Backspace);
        if (text.Length > 0) Host.Type(text);
        Host.Key(Key.Enter);
    }

    public void Tap(Component element) => Host.Tap(element.GetComponent<RectTransform>()!);

    public void Close() => Host.Tap(Find(Editor.GameObject.Transform, "CloseButton")!.GameObject.GetComponent<RectTransform>()!);

    public void PickLevel(int index)
    {
        Tap(Editor.levelDropDown);
        Host.Tap(Find(Editor.levelDropDown.Transform, "Item " + index)!.GameObject.GetComponent<RectTransform>()!);
        Host.Frame();
    }

    public string Text(int index) => Editor.inputFields[index].Text;

    /// <summary>
    /// Searches depth first, starting with t itself, so among elements of the same name the first
    /// in child order wins. Callers that use the result without a check fail on the null returned
    /// when there is none.
    /// </summary>
    public static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var child in t.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    public void Dispose()
    {
        Field.Dispose();
        Global.debug = false;
        (Global.farmValueInitMoney, Global.farmValueStep, Global.farmGetCoin, Global.farmFirstGetCoinTimerMin,
            Global.farmFirstGetCoinTimerMax, Global.farmGetCoinTimerMin, Global.farmGetCoinTimerMax, Global.maxFarmCount,
            Global.gameInitMoney, Global.sellTowerDiscount) = _settings;
    }

    /// <summary>
    /// The order must match the one in Dispose: many neighbours share a type, so a swapped pair
    /// would compile and restore the wrong values.
    /// </summary>
    private static (int, int, int, float, float, float, float, int, int, float) Settings() =>
        (Global.farmValueInitMoney, Global.farmValueStep, Global.farmGetCoin, Global.farmFirstGetCoinTimerMin,
            Global.farmFirstGetCoinTimerMax, Global.farmGetCoinTimerMin, Global.farmGetCoinTimerMax, Global.maxFarmCount,
            Global.gameInitMoney, Global.sellTowerDiscount);
}
