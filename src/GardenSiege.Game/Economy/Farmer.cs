using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Economy;

/// <summary>
/// One farmer: walks and waters in the farm (the loop is built by <see cref="BuyFarmer"/>), faces
/// the way it walks, and drops a coin whenever its timer runs out while the battle is on.
/// </summary>
public sealed class Farmer : Component
{
    public const string MoveXParameter = "MoveX";
    public const string WaterParameter = "Water";
    public const float CoinDistanceMin = 1.2f;
    public const float CoinDistanceMax = 1.6f;
    public const float CoinSpread = 1.5f;
    /// <summary>A dropped coin lies at least this far inside the field's edges, so all of it shows.</summary>
    public const float CoinFieldMargin = 0.4f;

    /// <summary>The body; carries the animator and is mirrored for a left walk.</summary>
    public GameObject farmItem = null!;
    /// <summary>Resource path of the coin template.</summary>
    public string coinItem = EconomyTemplates.CoinPath;
    public Vector3 lastPosition;
    public Animator animator = null!;
    /// <summary>Seconds left until the next coin.</summary>
    public float getCoinTimer;
    /// <summary>The endless walk-and-water loop.</summary>
    public Sequence quence;
    /// <summary>Horizontal movement of the last frame.</summary>
    public float direction;

    protected override void OnCreated()
    {
        // Taken at once rather than on the first frame, so the watering flag can be set from the start.
        animator = farmItem.GetComponent<Animator>()
            ?? throw new InvalidOperationException($"the farmer's body {farmItem.Name} has no animator");
        lastPosition = Transform.Position;
    }

    protected override void OnFirstFrame()
    {
        if (GetComponent<SortingGroup>() is { } group) group.SortingOrder = Global.itemSorting;
        lastPosition = Transform.Position;
    }

    protected override void OnUpdate()
    {
        var position = Transform.Position;
        direction = position.X - lastPosition.X;
        animator.SetFloat(MoveXParameter, direction);
        lastPosition = position;
        Face(direction);

        // Farmers walk but produce nothing before the start, after the end and while the tutorial runs.
        var map = Global.mapObject;
        if (map == null || map.end || !map.start || map.guid) return;
        getCoinTimer -= Time.DeltaTime;
        if (getCoinTimer < 0)
        {
            getCoinTimer = GamePoints.GetFarmGetCoinTime(false);
            AddCoin();
        }
    }

    protected override void OnDestroyed()
    {
        Transform.KillTweens();
        quence.Kill();
    }

    /// <summary>A coin at the farmer's feet, registered and valued, that has not hopped yet.</summary>
    public CoinItem InitCoin()
    {
        var obj = World.Resources.Instantiate(coinItem);
        Global.mapObject.AddCoin(obj);
        obj.Transform.Position = Transform.Position;
        var coin = obj.GetComponent<CoinItem>()
            ?? throw new InvalidOperationException($"the coin template {coinItem} has no {nameof(CoinItem)}");
        coin.value = User.data.gamePoint.farmGetCoin;
        return coin;
    }

    /// <summary>A coin that hops ahead of a walking farmer, to the right of a standing one.</summary>
    public CoinItem AddCoin()
    {
        var dir = direction;
        var coin = InitCoin();
        var d = Random.Range(CoinDistanceMin, CoinDistanceMax);
        var offset = Random.Range(-CoinSpread, CoinSpread);
        coin.Jump(KeepOnField(coin.Transform.Position, new Vector3(dir < 0 ? -d : d, offset, 0)));
        return coin;
    }

    /// <summary>
    /// Shortens a hop that would leave the field: a farm near the map's edge would drop coins
    /// past it, under the HUD's bars where no pan can bring them out.
    /// </summary>
    public static Vector3 KeepOnField(Vector3 from, Vector3 hop)
    {
        var x = Math.Clamp(from.X + hop.X, CoinFieldMargin, Global.gameWidth - CoinFieldMargin);
        var y = Math.Clamp(from.Y + hop.Y, -Global.gameHeight + CoinFieldMargin, -CoinFieldMargin);
        return new Vector3(x - from.X, y - from.Y, hop.Z);
    }

    public void SetWatering(bool state) => animator.SetBool(WaterParameter, state);

    /// <summary>The art faces right; a left walk mirrors it. Standing still keeps the last facing.</summary>
    private void Face(float dx)
    {
        if (dx == 0) return;
        var scale = farmItem.Transform.LocalScale;
        var x = MathF.Abs(scale.X);
        scale.X = dx < 0 ? -x : x;
        farmItem.Transform.LocalScale = scale;
    }
}
