using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Tutorial;

public sealed partial class Guid
{
    /// <summary>The first card under the first card slot: the one the tutorial drives.</summary>
    private static Card? FirstCard()
    {
        var slots = Menu.card;
        return slots.Length == 0 ? null : slots[0].GetComponentInChildren<Card>(includeInactive: true);
    }

    /// <summary>A "zombie" of fixed blood straight on the path, outside the waves; its death runs <paramref name="onDead"/>.</summary>
    private void SpawnEnemy(Action onDead)
    {
        var map = Map;
        var obj = World.Resources.Instantiate(EnemyTemplates.PathOf(EnemyId), map.Transform);
        var record = Data.Enemy.list[EnemyId];
        record.blood = EnemyBlood;
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.Init(record, map.customMap.movePath.ToArray());
        enemy.del.AddListener(onDead);
        TutorialEnemy = enemy;
    }

    /// <summary>The farmer digs up a coin and three more; the finger points at the first, and only its pick-up goes on.</summary>
    private void CoinDemonstration(Vector3 landing, string key, Action next)
    {
        var farm = Farm;
        if (farm == null || farm.farmerList.Count == 0) return;
        var farmer = farm.farmerList[0].GetComponent<Farmer>()!;
        var coin = farmer.InitCoin();
        // At the depth of the farmer's own coins: on the plane itself the farm's soil would cover it.
        coin.JumpTo(landing with { Z = coin.Transform.Position.Z - CoinItem.JumpLift });
        PointedCoin = coin;
        ResetSequence();
        mask.SetActive(true);
        _sequence
            .InsertCallback(0.1f, () => farmer.AddCoin())
            .InsertCallback(0.2f, () => farmer.AddCoin())
            .InsertCallback(0.3f, () => farmer.AddCoin())
            .InsertCallback(0.8f, () => PointAtWorld(coin.Transform.Position))
            .OnComplete(() =>
            {
                mask.SetActive(false);
                Menu.ShowAlert(Lstring.Get(key), LongAlert);
            });
        coin.pickUp.AddListener(() =>
        {
            fingerItem.Hide();
            Menu.CloseAlert();
            Invoke(next, 2.5f);
        });
    }

    private void OnMenuShown()
    {
        if (towerItem == null) return;
        towerItem.placeNode.sellButtonInteractive = false;
        towerItem.placeNode.panelInteractive = false;
        fingerItem.Hide();
        mask.SetActive(true);
        Invoke(Step6, 0.5f);
    }

    private void OnUpgraded()
    {
        if (towerItem == null) return;
        towerItem.updateTower -= OnUpgraded;
        towerItem.placeNode.sellButtonInteractive = true;
        towerItem.placeNode.panelInteractive = true;
        towerItem.placeNode.ExitSelectItem();
        fingerItem.Hide();
        towerItem.interactive = false;
        Menu.CloseAlert();
        Step7();
    }

    private void OnSecondEnemyDead()
    {
        Menu.ShowAlert(Lstring.Get("guid_5"), ShortAlert);
        Invoke(Step8, 1f);
    }

    private void OnSecondTowerDown()
    {
        if (Farm is { } farm) farm.interactive = true;
        Menu.CloseAlert();
    }

    private void KillFinger()
    {
        _fingerSequence.Pause();
        _fingerSequence.Kill();
    }

    /// <summary>The tip rests on the lower right of what it points at, so the hand does not hide a small coin.</summary>
    private static readonly Vector3 TipOffset = new(18f, -18f, 0f);

    private void PointAtWorld(Vector3 world) => PointAtScreen(Camera.Main!.WorldToScreenPoint(world));

    /// <summary>Puts the finger's tip on a window point and taps there for ever.</summary>
    private void PointAtScreen(Vector2 screen)
    {
        fingerItem.Transform.LocalPosition = LocalOfScreen(screen) + TipOffset;
        fingerItem.Show();
        fingerItem.Click(-1);
    }

    private void PlaceAtWorld(Transform item, Vector3 world) => item.LocalPosition = LocalOfWorld(world);

    private Vector3 LocalOfWorld(Vector3 world) => LocalOfScreen(Camera.Main!.WorldToScreenPoint(world));

    /// <summary>A window point in the tutorial node's own plane, where the finger and the highlight live.</summary>
    private Vector3 LocalOfScreen(Vector2 screen)
    {
        var canvas = GetComponent<Canvas>()!;
        return canvas.TryScreenToCanvasPoint(screen, out var p) ? new Vector3(p, 0f) : Vector3.Zero;
    }

    private static Vector2 ScreenOf(RectTransform rect) => rect.ScreenCenter;
}
