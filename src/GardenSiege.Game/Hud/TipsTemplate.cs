using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>The tips dialog's object tree, for the scenes that show one.</summary>
public static class TipsTemplate
{
    public static Tips Build(Transform parent)
    {
        Tips tips = null!;
        var dialog = Dialog.Build(parent, "Tips", 860, 760, 46, TextAnchor.MiddleCenter, () => tips.Continu());
        tips = dialog.Root.AddComponent<Tips>(t =>
        {
            t.title = dialog.Title;
            t.content = dialog.Body;
            t.buttonText = dialog.ButtonText;
        });
        return tips;
    }
}
