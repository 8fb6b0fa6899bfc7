/*
 * Fills the guide's header canvas; GuideView.Show destroys the old children and calls Build again
 * on each page change. Build reads view.page to tell which tab is open, so Show sets the page
 * first. The close button and the tabs call back into the view.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.GardenGuide;

/// <summary>The guide's fixed top: its title, the close button and a tab per page, the open page's tab lit.</summary>
internal static class GuideHeader
{
    private static readonly (GuidePage page, string key)[] _tabs =
        [(GuidePage.Towers, "guide_towers"), (GuidePage.Enemies, "guide_enemies"), (GuidePage.Weapons, "guide_weapons")];

    public static void Build(Transform parent, GuideView view)
    {
        var band = HudKit.Box(parent, "header band", 0, 0, 1080, GuideView.HeaderHeight);
        band.GameObject.AddComponent<Image>(i => i.Color = UiKit.LeafDark);
        UiKit.Picture(parent, "top bar", "Hud/TopBar", 540, 90, 1080, 180);
        UiKit.Label(parent, "title", Lstring.Get("guide_title"), 540, 84, 700, 90, 60, UiKit.Cream, TextAnchor.MiddleCenter, UiKit.Bark, UiKit.Bark);

        var close = UiKit.Picture(parent, "close button", "UI/ButtonRound", 990, 84, 120, 120);
        UiKit.Picture(close.Transform, "close icon", "Icons/Close", 60, 56, 64, 64);
        UiKit.MakeButton(parent, "close button", close, () =>
        {
            Global.audioManager.Play(AudioName.UI_StartButton);
            view.Close();
        });

        for (var i = 0; i < _tabs.Length; i++)
        {
            // Declared inside the loop, so each tab's handler keeps its own page.
            var (page, key) = _tabs[i];
            // Tab centres fall at 190, 540 and 890, 350 apart and 330 wide, leaving 20 between
            // them.
            var (_, caption) = UiKit.CaptionButton(parent, "tab " + page, Lstring.Get(key), 190 + i * 350, 236, 330, 110, 46, () =>
            {
                Global.audioManager.Play(AudioName.UI_StartButton);
                view.Show(page);
            });
            // The open tab keeps the sprite CaptionButton gave it.
            if (page != view.page)
                caption.GetComponentInParent<Image>()!.Sprite = UiKit.LoadSprite(parent.GameObject.World, "UI/ButtonSecondary");
        }
    }
}
