using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The keyboard of a dialog: Enter presses its main button, Escape its cancel button (a dialog
/// without one ignores Escape). Only the dialog that came up last answers, so a key never reaches
/// a dialog covered by another, and a button that does not take presses yet (a continue button
/// still fading in) does not take the key either.
/// </summary>
public sealed class DialogKeys : Component
{
    public Button? main;
    public Button? cancel;

    // The dialogs up now, in the order they came up; a handful at most.
    private static readonly List<DialogKeys> _up = new();

    /// <summary>Adds the keys to the dialog on <paramref name="root"/>, which is up while active.</summary>
    public static DialogKeys Add(GameObject root, Button? main, Button? cancel = null) =>
        root.AddComponent<DialogKeys>(k =>
        {
            k.main = main;
            k.cancel = cancel;
        });

    /// <summary>Whether a dialog of <paramref name="world"/> with keys is up.</summary>
    public static bool AnyUp(World world)
    {
        foreach (var keys in _up)
            if (keys.World == world) return true;
        return false;
    }

    private long _upSince = -1;

    protected override void OnEnabled()
    {
        _up.Remove(this);
        _up.Add(this);
        _upSince = World.Time.FrameCount;
    }

    protected override void OnDisabled() => _up.Remove(this);

    protected override void OnUpdate()
    {
        // The key that brought the dialog up (Enter on the dialog before) is not also its answer.
        if (!IsTop() || _upSince == World.Time.FrameCount || Settings.SettingsPanel.HoldsKeys(World)) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter)) Press(main);
        else if (input.GetKeyDown(Key.Escape)) Press(cancel);
    }

    private bool IsTop()
    {
        for (var i = _up.Count - 1; i >= 0; i--)
        {
            var keys = _up[i];
            if (keys.IsDestroyed || !keys.IsActiveAndEnabled)
            {
                _up.RemoveAt(i);
                continue;
            }
            if (keys.World == World) return keys == this;
        }
        return false;
    }

    private static void Press(Button? button)
    {
        if (button != null && button.IsInteractable()) button.OnClick.Invoke();
    }
}
