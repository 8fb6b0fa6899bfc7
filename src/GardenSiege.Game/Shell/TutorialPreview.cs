using GardenSiege.Engine;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tutorial;
using Guid = GardenSiege.Game.Tutorial.Guid;

namespace GardenSiege.Game.Shell;

/// <summary>
/// Opens the tutorial battle and plays its script up to one step for a screenshot, making the
/// player's moves through the game's own handlers, then holds the picture still once the step has
/// shown what it shows.
/// </summary>
internal sealed class TutorialPreview : Component
{
    public const string Prefix = "tutorial-";
    public static readonly string[] Steps = Enumerable.Range(1, 10).Select(i => Prefix + i).ToArray();

    /// <summary>Seconds after entering each step until the picture is held: the finger mid-drag, a bubble up, a halo round.</summary>
    private static readonly float[] _settle = [3.3f, 3.6f, 0.3f, 1.9f, 1.0f, 0.9f, 3.2f, 1.9f, 1.0f, 1.0f];
    private const float DrivingSpeed = 3f;

    public int step;
    private float _inStep = -1f;
    private int _acted;

    public static bool Handles(string what) => what.StartsWith(Prefix, StringComparison.Ordinal);

    public static void Add(World world, string what)
    {
        Global.gamePointsId = "0";
        Global.lastPlayPointsId = "0";
        var obj = new GameObject("TutorialPreview", world);
        obj.AddComponent<TutorialPreview>(p => p.step = int.Parse(what.AsSpan(Prefix.Length), System.Globalization.CultureInfo.InvariantCulture));
        GameObject.KeepAcrossLoads(obj);
        KolScenes.GoTo(Global.mainScene);
    }

    protected override void OnUpdate()
    {
        if (Global.mainMenu == null || Global.mainMenu.IsDestroyed || Global.mapObject == null || Global.mapObject.IsDestroyed) return;
        if (Global.mainMenu.guidNode.GetComponent<Guid>() is not { } guid || !Global.mapObject.start) return;
        if (_inStep >= 0f)
        {
            _inStep += World.Time.UnscaledDeltaTime;
            if (_inStep >= _settle[step - 1]) World.Time.TimeScale = 0f;
            return;
        }
        if (guid.CurrentStep >= step)
        {
            World.Time.TimeScale = 1f;
            _inStep = 0f;
            return;
        }
        World.Time.TimeScale = DrivingSpeed;
        Act(guid);
    }

    /// <summary>The player's move the current step waits for, made once per step.</summary>
    private void Act(Guid guid)
    {
        var current = guid.CurrentStep;
        if (current == _acted) return;
        switch (current)
        {
            case 1 when guid.card != null:
                TowerPreview.Build(guid.card, Guid.TargetPos);
                break;
            case 4 or 8 when guid.PointedCoin != null && !guid.mask.ActiveSelf && guid.fingerItem.GameObject.ActiveSelf:
                guid.PointedCoin.OnEventTrigger();
                break;
            case 5 when guid.towerItem != null:
                guid.towerItem.OnTap();
                break;
            case 6 when guid.towerItem != null:
                guid.towerItem.placeNode.OnUpdateButton();
                break;
            case 9 when Global.mapObject.buyFarmer is BuyFarmer farm:
                farm.OnTouch();
                break;
            default:
                return;
        }
        _acted = current;
    }
}
