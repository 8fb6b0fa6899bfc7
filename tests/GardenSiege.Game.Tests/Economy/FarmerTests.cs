/*
 * Checks what a farmer does on its own: the wait between coins, where they land, and the loop of
 * rest, walk and watering. Each test takes the free farmer of a fresh EconomyBattle and either
 * lets it run against the clock or stops it with StandingFarmer, so that direction and position
 * can be set by hand. The wait is read from getCoinTimer, which runs down in game time and only
 * while the battle is on.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Economy;

namespace GardenSiege.Game.Tests.Economy;

public sealed class FarmerTests
{
    [Fact]
    public void the_first_coin_comes_after_the_first_wait_and_the_next_after_a_later_wait_in_game_time()
    {
        using var b = new EconomyBattle();
        var farmer = b.FarmerAt(0);
        var first = farmer.getCoinTimer;
        Assert.InRange(first, Global.farmFirstGetCoinTimerMin, Global.farmFirstGetCoinTimerMax);
        var placed = b.Now;

        b.Until(() => b.Map.coinList.Count == 1, 6);
        var frame = b.Host.FixedStep;
        // The coin is noticed at a frame's end, so it may seem a little late, but it must not come
        // before the wait is over.
        Assert.InRange(b.Now - placed, first, first + 3 * frame);
        var later = farmer.getCoinTimer;
        // On expiry the timer is refilled from the later range; it may already have lost a frame
        // by the time it is read, hence the looser lower bound.
        Assert.InRange(later, Global.farmGetCoinTimerMin - frame, Global.farmGetCoinTimerMax);
        Assert.Equal(Global.farmGetCoin, b.Coins.Single().value);

        // Paused, the wait stands still; at double speed it runs out in half the frames.
        b.World.Time.TimeScale = 0;
        b.Seconds(5);
        Assert.Equal(later, farmer.getCoinTimer);
        b.World.Time.TimeScale = 2;
        var resumed = b.Now;
        b.Until(() => b.Map.coinList.Count == 2, 12);
        // At double speed one frame covers two steps of game time, so the slack is wider, while
        // the wait itself, measured by Now, stays the same.
        Assert.InRange(b.Now - resumed, later - 2 * frame, later + 4 * frame);
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("not started")]
    [InlineData("ended")]
    public void farmers_walk_but_drop_nothing_while_the_battle_is_not_on(string state)
    {
        using var b = new EconomyBattle();
        switch (state)
        {
            case "tutorial": b.Map.guid = true; break;
            case "not started": b.Map.start = false; break;
            default: b.Map.EndGame(); break;
        }
        var farmer = b.FarmerAt(0);
        var from = farmer.Transform.Position;
        // Eight seconds outlast the first wait, which is over within 6 s in a running battle, so
        // an empty list means that production was held.
        b.Seconds(8);
        Assert.Empty(b.Map.coinList);
        Assert.NotEqual(from, farmer.Transform.Position);

        // Its wait did not run meanwhile; handed over, it produces as in any battle.
        var wait = farmer.getCoinTimer;
        Assert.InRange(wait, Global.farmFirstGetCoinTimerMin, Global.farmFirstGetCoinTimerMax);
        // All three flags are set whatever the case was, so each one ends in a running battle.
        b.Map.guid = false;
        b.Map.start = true;
        b.Map.end = false;
        var from2 = b.Now;
        b.Until(() => b.Map.coinList.Count == 1, 6);
        Assert.InRange(b.Now - from2, wait - 0.05, wait + 0.05);
    }

    [Fact]
    public void coins_hop_ahead_of_a_walking_farmer_and_to_the_right_of_a_standing_one()
    {
        using var b = new EconomyBattle();
        var farmer = StandingFarmer(b);
        var at = farmer.Transform.Position;

        var drops = new List<(CoinItem coin, float side)>();
        foreach (var dir in new[] { 0f, 0.01f, -0.01f })
            for (var i = 0; i < 12; i++)
            {
                farmer.direction = dir;
                // No frame is run between drops, so the direction just set holds for this coin and
                // all 36 start from the same point. A direction of 0 counts as right, hence side
                // 1.
                drops.Add((farmer.AddCoin(), dir < 0 ? -1 : 1));
            }
        b.Seconds(CoinItem.JumpTime + 0.05f);

        foreach (var (coin, side) in drops)
        {
            var offset = coin.Transform.Position - at;
            // Multiplying by the side mirrors left drops onto the right, so one range serves both.
            Assert.InRange(offset.X * side, Farmer.CoinDistanceMin, Farmer.CoinDistanceMax);
            Assert.InRange(offset.Y, -Farmer.CoinSpread, Farmer.CoinSpread);
            Assert.Equal(-CoinItem.JumpLift, offset.Z, 4);
            Assert.Equal(Global.farmGetCoin, coin.value);
        }
        Assert.Equal(drops.Select(d => d.coin.GameObject), b.Map.coinList);

        // The tutorial's coin is made without a hop and sent where the script wants it.
        var scripted = farmer.InitCoin();
        Assert.Equal(at, scripted.Transform.Position);
        scripted.JumpTo(new Vector3(6, -14, 0));
        b.Seconds(CoinItem.JumpTime + 0.05f);
        Assert.Equal(new Vector3(6, -14, 0), scripted.Transform.Position);
    }

    [Theory]
    [InlineData(6.7f, -22.9f)]
    [InlineData(0.2f, -0.1f)]
    [InlineData(13.3f, -12f)]
    public void a_farmer_at_the_fields_edge_drops_its_coins_inside_it(float x, float y)
    {
        using var b = new EconomyBattle();
        var farmer = StandingFarmer(b);
        // Set only after the walk is stopped, or a running move could carry the farmer off again.
        // At (0.2, -0.1) a drop to the left has just 0.2 of field to land in, so the landing point
        // has to be kept inside.
        farmer.Transform.Position = new Vector3(x, y, 0);
        b.Host.Frame();

        var coins = new List<CoinItem>();
        foreach (var dir in new[] { 0f, -0.01f })
            for (var i = 0; i < 12; i++)
            {
                farmer.direction = dir;
                coins.Add(farmer.AddCoin());
            }
        b.Seconds(CoinItem.JumpTime + 0.05f);

        foreach (var at in coins.Select(c => c.Transform.Position))
        {
            // In the field x grows from 0 to gameWidth while y falls from 0 to -gameHeight, so the
            // margin is added at the left and bottom and taken off at the right and top.
            Assert.InRange(at.X, Farmer.CoinFieldMargin - 1e-4f, Global.gameWidth - Farmer.CoinFieldMargin + 1e-4f);
            Assert.InRange(at.Y, -Global.gameHeight + Farmer.CoinFieldMargin - 1e-4f, -Farmer.CoinFieldMargin + 1e-4f);
        }
    }

    [Fact]
    public void a_farmer_arrives_with_a_drop_and_a_hop_then_walks_and_waters_in_the_farm_facing_its_way()
    {
        using var b = new EconomyBattle();
        b.HoldFarmers();
        var farmer = b.FarmerAt(0);
        var body = farmer.farmItem.Transform;
        Assert.True(farmer.Transform.LocalScale.X > 1.4f, "it comes in large");

        b.Seconds(BuyFarmer.ArrivalTime + BuyFarmer.ArrivalHopTime + 0.05f);
        Assert.Equal(Vector3.One, farmer.Transform.LocalScale);
        // The hop shifts the farmer by ArrivalHop after it has landed, so taking that away gives
        // the landing point, which is what must lie in the farm.
        var landed = farmer.Transform.Position - BuyFarmer.ArrivalHop;
        AssertInFarm(b, landed);
        Assert.False(farmer.animator.GetBool(Farmer.WaterParameter));

        // Each pass: a rest, a walk that ends in the farm, a spell of watering; 6.2 s in all.
        var waterings = new List<double>();
        var watering = false;
        var facedLeft = false;
        var facedRight = false;
        b.Until(() =>
        {
            var now = farmer.animator.GetBool(Farmer.WaterParameter);
            // Logs only the change to watering, so a spell lasting many frames counts once. Five
            // starts give four gaps, 4 × 6.2 = 24.8 s, which fits into the 40 s limit.
            if (now && !watering)
            {
                waterings.Add(b.Now);
                AssertInFarm(b, farmer.Transform.Position);
            }
            watering = now;
            // Directions within 0.001 of zero say nothing about facing. The two flags prove that
            // at least one real walk was seen; without them the facing checks could pass without
            // ever having run.
            if (farmer.direction < -1e-3f) facedLeft |= body.LocalScale.X < 0;
            if (farmer.direction > 1e-3f) facedRight |= body.LocalScale.X > 0;
            if (farmer.direction < -1e-3f) Assert.True(body.LocalScale.X < 0, "walking left, it faces left");
            if (farmer.direction > 1e-3f) Assert.True(body.LocalScale.X > 0, "walking right, it faces right");
            return waterings.Count == 5;
        }, 40);
        for (var i = 1; i < waterings.Count; i++)
            Assert.InRange(waterings[i] - waterings[i - 1], 6.2 - 0.02, 6.2 + 0.02);
        Assert.True(facedLeft || facedRight);
    }

    private static void AssertInFarm(EconomyBattle b, Vector3 p)
    {
        var d = p - b.Farm.oriPos;
        Assert.InRange(d.X, -BuyFarmer.FarmHalfWidth - 1e-3f, BuyFarmer.FarmHalfWidth + 1e-3f);
        Assert.InRange(d.Y, -BuyFarmer.FarmHalfHeight - 1e-3f, BuyFarmer.FarmHalfHeight + 1e-3f);
    }

    /// <summary>The free farmer, arrived and then stopped where it stands: its loop and moves killed.</summary>
    private static Farmer StandingFarmer(EconomyBattle b)
    {
        // With the timer at 1000 s, the coin list holds only the coins a test asks for itself, so
        // it can be compared as a whole.
        b.HoldFarmers();
        var farmer = b.FarmerAt(0);
        b.Seconds(1);
        farmer.quence.Kill();
        farmer.Transform.KillTweens();
        b.Host.Frame();
        return farmer;
    }
}
