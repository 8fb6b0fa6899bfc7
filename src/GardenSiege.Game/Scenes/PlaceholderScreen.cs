using GardenSiege.Engine;
using GardenSiege.Game.GameStruct;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Shell;

namespace GardenSiege.Game.Scenes;

/// <summary>
/// Stands where the level select and the battle will be: says which scene the player is in and
/// for which level, and leads on to the other one, so the way through the game can be walked.
/// </summary>
public sealed class PlaceholderScreen : Component
{
    public bool battle;
    public Text title = null!;
    public Text body = null!;
    public Text buttonText = null!;

    protected override void OnFirstFrame()
    {
        var id = Global.gamePointsId;
        var args = new[] { new LanFormatArgs("v", id) };
        title.Value = Lstring.Get(battle ? "placeholder_battle_title" : "placeholder_level_title");
        var where = !battle ? Lstring.Get("placeholder_level", args)
            : id == "0" ? Lstring.Get("placeholder_tutorial")
            : Lstring.Get("placeholder_battle", args);
        body.Value = where + "\n\n" + Lstring.Get("placeholder_note");
        buttonText.Value = Lstring.Get(battle ? "return" : "start_game");
    }

    /// <summary>On to the battle from the level select, back to the level select from the battle.</summary>
    public void GoOn()
    {
        Global.audioManager.Play(battle ? AudioName.UI_GameOverContinu : AudioName.UI_SelectPointStartButton);
        KolScenes.GoTo(battle ? Global.levelScene : Global.mainScene);
    }

    public static PlaceholderScreen Build(World world, bool battle)
    {
        PlaceholderScreen screen = null!;
        var root = UiKit.Canvas(world, battle ? "Battle" : "Level select", 0);
        UiKit.Backdrop(root.Transform, "lawn", UiKit.Lawn).RaycastTarget = false;
        var dialog = Dialog.Build(root.Transform, "placeholder", 920, 860, 46, TextAnchor.MiddleCenter, () => screen.GoOn());
        dialog.Root.GetComponent<Image>()!.Color = Color.Clear;
        dialog.Root.SetActive(true);
        screen = root.AddComponent<PlaceholderScreen>(s =>
        {
            s.battle = battle;
            s.title = dialog.Title;
            s.body = dialog.Body;
            s.buttonText = dialog.ButtonText;
        });
        return screen;
    }
}
