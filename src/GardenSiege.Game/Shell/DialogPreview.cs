using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Ends the battle opened with --level for a screenshot of what follows: the unlock card (the level
/// must grant something; the card is tapped after two seconds, so a later frame shows the reveal
/// and then the info dialog), the win dialog with three stars, the sponsored break of its advert
/// button, or the fail dialog. Use it with a scratch data folder: a win is saved.
/// </summary>
internal sealed class DialogPreview : Component
{
    public const string Unlock = "unlock";
    public const string Win = "win";
    public const string Break = "break";
    public const string Fail = "fail";

    public const int EndFrame = 10;
    public const float TapCardAfter = 2f;
    public const float AdvertAfter = 1.5f;

    public string what = "";
    private int _frames;
    private float _since = -1f;
    private bool _acted;

    public static void Add(World world, string what)
    {
        var obj = new GameObject("DialogPreview", world);
        obj.AddComponent<DialogPreview>(p => p.what = what);
        GameObject.KeepAcrossLoads(obj);
    }

    protected override void OnUpdate()
    {
        var map = Global.mapObject;
        var menu = Global.mainMenu;
        if (map == null || map.IsDestroyed || menu == null || !map.start) return;
        _frames++;
        if (_frames == EndFrame) End(map, menu);
        if (_since < 0f || _acted) return;
        _since += Time.UnscaledDeltaTime;
        if (what == Unlock && _since >= TapCardAfter && menu.unlockCard is UnlockCard card && card.GameObject.ActiveInHierarchy)
        {
            _acted = true;
            card.MoveCard();
        }
        else if (what == Break && _since >= AdvertAfter && menu.luckAds is LuckAds luck)
        {
            _acted = true;
            luck.OnAdButton();
        }
    }

    private void End(Battle.Map map, MainMenu menu)
    {
        _since = 0f;
        if (what == Fail)
        {
            menu.End(false);
            return;
        }
        // The card jumps out where the last enemy fell: a little above the middle of the view.
        var camera = World.Rendering.MainCamera;
        var view = World.Rendering.Viewport;
        if (camera != null) Global.lastEnemyDelPos = camera.ScreenToWorldOnPlane(new Vector2(view.x + view.width * 0.4f, view.y + view.height * 0.42f));
        if (what != Unlock) menu.showUnloack = false;
        User.data.gamePoint.baseDamaged = 0;
        Global.gamePointsCurrentWave = map.gamePointsData.waves.Length;
        menu.End(true);
    }
}
