/*
 * Checks the life of a coin: its hop, the tap that sends it to the money icon, the payment on
 * arrival and its removal. Tests make coins with EconomyBattle.Drop, tap them through the host or
 * call OnEventTrigger and MoveToIcon directly, then advance game time and read the purse, the
 * map's coin list and the sound counts. A tap on one lying coin sends the others too, and further
 * collections are then refused for half a second, so the waits between taps matter.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Economy;

public sealed class CoinTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own battle, with the
    /// farmers held back before its body runs.
    /// </summary>
    private readonly EconomyBattle _battle = new();

    public CoinTests() => _battle.HoldFarmers();

    public void Dispose() => _battle.Dispose();

    private static readonly Vector3 Spot = EconomyBattle.FarmPos + new Vector3(2, 2, 0);

    [Fact]
    public void a_hop_lands_on_its_point_and_stands_still_in_mid_air_while_the_game_is_paused()
    {
        var hop = _battle.Drop(Spot);
        // Jump takes an offset and lands JumpLift lower in z, while JumpTo takes the point itself
        // and lands exactly there.
        hop.Jump(new Vector3(1, 0.5f, 0));
        var exact = _battle.Drop(Spot);
        var target = Spot + new Vector3(-1, 1, 0);
        exact.JumpTo(target);

        _battle.Seconds(0.15f);
        var midAir = hop.Transform.Position;
        Assert.True(midAir.Y > Spot.Y + 0.5f * 0.25f, "the hop rises above its straight line");
        _battle.World.Time.TimeScale = 0;
        // Frames still run at time scale 0, so exact equality shows that the hop follows game
        // time.
        _battle.Seconds(1);
        Assert.Equal(midAir, hop.Transform.Position);

        _battle.World.Time.TimeScale = 1;
        _battle.Seconds(0.5f);
        AssertNear(Spot + new Vector3(1, 0.5f, -CoinItem.JumpLift), hop.Transform.Position);
        AssertNear(target, exact.Transform.Position);
        Assert.All(_battle.Coins, c => Assert.Equal(CoinItem.ObjectName, c.Name));
    }

    [Theory]
    [InlineData(3, 0.2f)]
    [InlineData(10, 0.1f)]
    public void one_tap_sends_every_coin_newest_first_and_each_adds_its_value_on_arrival(int count, float step)
    {
        // Values run from 1 for the oldest coin up to count for the newest, so each rise of the
        // purse tells which coin landed.
        var coins = Enumerable.Range(0, count).Select(i => _battle.Drop(Spot + new Vector3(0.3f * i, 0, 0), i + 1)).ToList();
        var picked = coins.Select(_ => 0).ToArray();
        for (var i = 0; i < count; i++)
        {
            // A for loop shares one variable among its closures; without this copy each listener
            // would use index count, past the array's end, when it fires.
            var k = i;
            coins[i].pickUp.AddListener(() => picked[k]++);
        }
        _battle.Seconds(0.1f);
        var money = _battle.Money;

        _battle.Host.TapWorld(coins[0].Transform.Position);
        var tapped = _battle.Now;
        Assert.All(picked, p => Assert.Equal(1, p));
        Assert.All(coins, c => Assert.True(c.moving));
        var hudGroup = _battle.Menu.Canvas.Key.Group;
        Assert.All(coins, c => Assert.Equal(hudGroup + 1, c.GetComponent<SortingGroup>()!.SortingOrder));

        // Arrivals, read off the purse frame by frame: which coin (by its value) and when.
        var arrivals = new List<(int value, double at)>();
        _battle.Until(() =>
        {
            var gained = _battle.Money - money;
            // The condition doubles as a recorder: it must log the rise since the last check
            // before it tests for the empty list, or the last coin would be missed. Two coins
            // landing in one frame would show as one sum and break the order check below.
            if (gained > 0) arrivals.Add((gained, _battle.Now - tapped));
            money = _battle.Money;
            return _battle.Map.coinList.Count == 0;
        }, 5);

        Assert.Equal(Enumerable.Range(1, count).Reverse(), arrivals.Select(a => a.value));
        var frame = _battle.Host.FixedStep;
        // Coin i lands i steps after the first. With 10 coins and 0.1 s the last is 0.9 s behind,
        // with 3 coins and 0.2 s it is 0.4 s, so both bursts fit into the one second in which the
        // chime sounds once.
        for (var i = 0; i < count; i++)
            Assert.InRange(arrivals[i].at, CoinItem.FlightTime + i * step - frame, CoinItem.FlightTime + i * step + 2 * frame);
        Assert.All(coins, c => Assert.True(c.GameObject.IsDestroyed));
        Assert.Equal(count, _battle.Plays(AudioName.UI_ClickCoin));
        Assert.Equal(1, _battle.Plays(AudioName.UI_CoinAdd));
    }

    [Fact]
    public void a_flying_coin_ends_on_the_hud_icon_and_draws_over_the_hud()
    {
        var coin = _battle.Drop(Spot);
        _battle.Host.Frame();
        Assert.Equal(Global.itemSorting + 2, coin.GetComponent<SortingGroup>()!.SortingOrder);
        coin.OnEventTrigger();
        _battle.Seconds(CoinItem.FlightTime - 0.05f);

        var icon = _battle.Menu.moneyIcon.GetComponent<RectTransform>()!.ScreenCenter;
        // The icon belongs to the HUD and the coin to the world, so both are turned into screen
        // points before they are compared.
        var seen = _battle.World.Rendering.MainCamera!.WorldToScreenPoint(coin.Transform.Position);
        Assert.True(Vector2.Distance(icon, seen) < 3f, $"the coin is at {seen}, the icon at {icon}");
        Assert.True(coin.Transform.LossyScale.X > 0.5f, "the coin keeps about its size on the way");
        Assert.True(coin.GetComponent<SpriteRenderer>()!.Key.Group > _battle.Menu.Canvas.Key.Group);
    }

    [Fact]
    public void taps_within_half_a_second_of_a_collection_start_no_flight_and_leave_the_tapped_hop_where_it_is()
    {
        var money = _battle.Money;
        var first = _battle.Drop(Spot);
        first.OnEventTrigger();
        Assert.True(first.moving);

        _battle.Seconds(0.3f);
        var late = _battle.Drop(Spot + new Vector3(-1, -1, 0));
        late.Jump(new Vector3(1, 0, 0));
        // 0.3 s and 0.15 s put the next tap 0.45 s after the first, inside the half-second guard:
        // it starts no flight but still stops the hop. By the later taps 0.95 s have passed.
        _battle.Seconds(0.15f);
        late.OnEventTrigger();
        var held = late.Transform.Position;
        _battle.Seconds(0.5f);
        Assert.False(late.moving);
        Assert.Equal(held, late.Transform.Position);

        // Tapping a coin in flight does nothing at all, not even after the guard.
        first.OnEventTrigger();
        Assert.False(late.moving);

        late.OnEventTrigger();
        Assert.True(late.moving);
        _battle.Seconds(CoinItem.FlightTime + 0.1f);
        Assert.Equal(money + 60, _battle.Money);
    }

    [Fact]
    public void a_coin_tapped_in_mid_hop_waits_where_it_stopped_for_its_turn_and_flies_from_there()
    {
        var hopping = _battle.Drop(Spot);
        hopping.Jump(new Vector3(1.4f, 1, 0));
        _battle.Drop(Spot + new Vector3(-2, 0, 0));
        _battle.Seconds(0.2f);

        hopping.OnEventTrigger();
        var stopped = hopping.Transform.Position;
        // The newest coin goes first; this one waits 0.2 s, neither hopping on nor flying.
        _battle.Seconds(0.15f);
        AssertNear(stopped, hopping.Transform.Position);
        _battle.Seconds(0.2f);
        var landing = CoinLanding.Of(_battle.Menu).Anchor.Position;
        var left = Vector3.Distance(hopping.Transform.Position, landing);
        Assert.True(left < Vector3.Distance(stopped, landing), "on its way to the icon");
    }

    [Fact]
    public void after_the_end_taps_and_flights_are_refused_but_coins_already_flying_still_pay()
    {
        // The two coins differ in value, so a rise of 7 rather than 11 or 18 proves that only the
        // coin in flight paid.
        var flying = _battle.Drop(Spot, 7);
        flying.MoveToIcon(0);
        _battle.Seconds(0.6f);
        var lying = _battle.Drop(Spot + Vector3.UnitX, 11);
        var money = _battle.Money;

        _battle.Map.EndGame();
        _battle.Host.TapWorld(lying.Transform.Position);
        // Called directly as well, since a refused tap alone would not show that the coin itself
        // declines to fly after the end.
        lying.MoveToIcon(0);
        Assert.False(lying.moving);
        Assert.True(_battle.Map.ClickCoinCoolDownLeft <= 0, "the map was never asked");

        _battle.Seconds(1.5f);
        Assert.Equal(money + 7, _battle.Money);
        Assert.False(lying.GameObject.IsDestroyed);
    }

    [Fact]
    public void a_coin_pays_once_however_often_it_is_sent_or_destroyed()
    {
        var coin = _battle.Drop(Spot, 40);
        var other = _battle.Drop(Spot + Vector3.UnitY, 5);
        var money = _battle.Money;
        coin.MoveToIcon(0);
        _battle.Seconds(0.5f);
        coin.MoveToIcon(0);
        coin.MoveToIcon(0.3f);
        // Long enough for a wrongly restarted flight, even the one delayed by 0.3 s, to land and
        // show up as a second payment.
        _battle.Seconds(CoinItem.FlightTime + 1);
        Assert.Equal(money + 40, _battle.Money);

        // This coin is already gone and the other never flew; neither call may pay, so the 5 stays
        // out of the purse.
        coin.DestroyItem();
        other.DestroyItem();
        other.DestroyItem();
        _battle.Seconds(0.1f);
        Assert.Empty(_battle.Map.coinList);
        Assert.Equal(money + 40, _battle.Money);
    }

    [Fact]
    public void a_burst_of_arrivals_chimes_once_a_second_while_every_coin_clicks_as_it_sets_off()
    {
        for (var i = 0; i < 5; i++) _battle.Drop(Spot + new Vector3(0.2f * i, 0, 0));
        _battle.Map.coinList[0].GetComponent<CoinItem>()!.OnEventTrigger();
        _battle.Seconds(0.6f);
        // This one lands 0.6 s after the burst's first chime: dropped too.
        _battle.Drop(Spot).OnEventTrigger();
        _battle.Until(() => _battle.Map.coinList.Count == 0, 5);
        Assert.Equal(6, _battle.Plays(AudioName.UI_ClickCoin));
        Assert.Equal(1, _battle.Plays(AudioName.UI_CoinAdd));

        // This wait and the flight put the next arrival more than a second after the last chime,
        // so it sounds again.
        _battle.Seconds(1);
        _battle.Drop(Spot).OnEventTrigger();
        _battle.Until(() => _battle.Map.coinList.Count == 0, 5);
        Assert.Equal(2, _battle.Plays(AudioName.UI_CoinAdd));
    }

    [Fact]
    public void a_replay_destroys_lying_and_flying_coins_and_the_flying_ones_never_pay()
    {
        var lying = _battle.Drop(Spot);
        var hopping = _battle.Drop(Spot);
        hopping.Jump(Vector3.UnitX);
        var flying = _battle.Drop(Spot, 500);
        flying.MoveToIcon(0);
        _battle.Seconds(0.3f);

        _battle.Menu.Replay();
        // Read after the replay, because this is the purse that a stray payment of 500 would
        // reach.
        var money = _battle.Money;
        _battle.Seconds(CoinItem.FlightTime + 0.5f);
        Assert.All(new[] { lying, hopping, flying }, c => Assert.True(c.GameObject.IsDestroyed && c.isDestroy));
        Assert.False(flying.tweener.IsActive || flying.tweener2.IsActive || hopping.sequence.IsActive);
        Assert.Equal(money, _battle.Money);
        // The list need not be empty: HoldFarmers ran before the replay, so a farmer placed by it
        // keeps its own wait and may have dropped a coin.
        Assert.DoesNotContain(_battle.Map.coinList, c => c == lying.GameObject || c == flying.GameObject);
    }

    [Fact]
    public void a_pile_of_coins_left_lying_adds_no_trigger_pairs_and_is_still_collected_by_one_tap()
    {
        // Nothing reacts to a coin touching anything, so coins left lying for a whole battle must
        // not pair with each other: a pile of n would cost n² / 2 pairs a frame, and growing tables.
        _battle.Seconds(0.1f);
        // Other objects may already form pairs, so the count is compared with this baseline; 100
        // coins pairing among themselves would add 100 × 99 / 2 = 4950.
        var pairs = _battle.World.Triggers.PairCount;
        var coins = Enumerable.Range(0, 100).Select(i => _battle.Drop(Spot + new Vector3(0.01f * i, 0, 0))).ToList();
        _battle.Seconds(0.1f);
        Assert.Equal(pairs, _battle.World.Triggers.PairCount);

        _battle.Host.TapWorld(Spot);
        Assert.All(coins, c => Assert.True(c.moving));
        _battle.Until(() => _battle.Map.coinList.Count == 0, 10);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
