using GardenSiege.Engine;
using GardenSiege.Game.GardenGuide;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Opens the level select and its guide on a made-up progress (some kinds owned, the early levels
/// passed), so a screenshot shows known entries next to silhouettes. Nothing is saved unless the
/// player plays on; use a scratch data folder.
/// </summary>
internal sealed class GuidePreview : Component
{
    public const string Towers = "guide-towers";
    public const string Enemies = "guide-enemies";
    public const string Weapons = "guide-weapons";
    public static readonly string[] All = [Towers, Enemies, Weapons];

    public string what = "";
    private bool _shown;

    public static void Add(World world, string what)
    {
        User.data.lastPointsId = "3";
        foreach (var id in new[] { "carrot", "durian" }) User.data.unlockTowerItem.TryAdd(id, new User.UnlockTowerItem());
        User.data.unlockGlobalWeapon.TryAdd("globalfreeze", new User.UnlockGlobalWeapon());
        Global.lastPlayPointsId = "4";
        Global.beforeUserPointsId = User.data.lastPointsId;
        var obj = new GameObject("GuidePreview", world);
        obj.AddComponent<GuidePreview>(p => p.what = what);
        GameObject.KeepAcrossLoads(obj);
        KolScenes.GoTo(Global.levelScene);
    }

    protected override void OnUpdate()
    {
        var level = Global.levelObject;
        if (_shown || level == null || level.IsDestroyed || World.Scenes.Active.Name != Global.levelScene) return;
        _shown = true;
        GuideView.Open(World, what switch
        {
            Enemies => GuidePage.Enemies,
            Weapons => GuidePage.Weapons,
            _ => GuidePage.Towers,
        });
    }
}
