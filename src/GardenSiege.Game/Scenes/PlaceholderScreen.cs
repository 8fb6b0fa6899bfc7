/*
 * Builds a one-dialog screen over a lawn backdrop and starts the battle from its button. Build
 * hands the dialog's texts to the component, which fills them on its first frame from the string
 * table and the current level id. Pressing the button calls GoOn, which plays a sound and asks
 * KolScenes for the main scene.
 */
using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Scenes;

/// <summary>
/// Stands where the level select will be: says which level is next and leads on to the battle,
/// so the way through the game can be walked.
/// </summary>
public sealed class PlaceholderScreen : Component
{
    public Text title = null!;
    public Text body = null!;
    public Text buttonText = null!;

    protected override void OnFirstFrame()
    {
        var args = new[] { new LanFormatArgs("v", Global.gamePointsId) };
        title.Value = Lstring.Get("placeholder_level_title");
        body.Value = Lstring.Get("placeholder_level", args) + "\n\n" + Lstring.Get("placeholder_note");
        buttonText.Value = Lstring.Get("start_game");
    }

    public void GoOn()
    {
        Global.audioManager.Play(AudioName.UI_SelectPointStartButton);
        KolScenes.GoTo(Global.mainScene);
    }

    public static PlaceholderScreen Build(World world)
    {
        // Declared before the dialog because the button's callback captures this variable; it is
        // null until AddComponent returns, and is read only on a click.
        PlaceholderScreen screen = null!;
        var root = UiKit.Canvas(world, "Level select", 0);
        UiKit.Backdrop(root.Transform, "lawn", UiKit.Lawn).RaycastTarget = false;
        var dialog = Dialog.Build(root.Transform, "placeholder", 920, 860, 46, TextAnchor.MiddleCenter, () => screen.GoOn());
        dialog.Root.GetComponent<Image>()!.Color = Color.Clear;
        dialog.Root.SetActive(true);
        screen = root.AddComponent<PlaceholderScreen>(s =>
        {
            s.title = dialog.Title;
            s.body = dialog.Body;
            s.buttonText = dialog.ButtonText;
        });
        return screen;
    }
}
