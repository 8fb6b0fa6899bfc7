using System.Globalization;
using System.Text;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Tests.Battle;

/// <summary>A battle played without drawing is the same battle as one drawn frame by frame.</summary>
public sealed class HeadlessPlayTests
{
    [Fact]
    public void a_battle_played_without_drawing_runs_exactly_as_a_drawn_one()
    {
        var drawn = Play(drawing: true);
        var played = Play(drawing: false);
        Assert.Equal(drawn, played);
        Assert.Contains("coins", drawn);
    }

    /// <summary>Plays level 1 with its waves and farmer, collects the coins now and then, and notes where everything stands.</summary>
    private static string Play(bool drawing)
    {
        using var battle = new BattleWorld("1");
        battle.Host.Drawing = drawing;
        battle.Host.Backend.Render.ResetCounts();
        var notes = new StringBuilder();
        for (var second = 1; second <= 80; second++)
        {
            battle.Seconds(1);
            // Flying coins go to the coin counter, so their path depends on the interface's layout.
            if (second % 20 == 0) battle.Map.ClickCoin();
            if (second % 5 != 0) continue;
            notes.Append(CultureInfo.InvariantCulture, $"{second}s blood {battle.Base.BloodLeft} money {battle.Menu.Money} coins {battle.Map.coinList.Count}:");
            foreach (var coin in battle.Map.coinList) notes.Append(CultureInfo.InvariantCulture, $" {coin.Transform.Position}");
            notes.Append(" enemies:");
            foreach (var enemy in battle.Enemies) notes.Append(CultureInfo.InvariantCulture, $" {enemy.Transform.Position} {enemy.BloodValue}");
            notes.Append(CultureInfo.InvariantCulture, $" next random {battle.World.Random.Range(0, 1000)}\n");
        }
        Assert.Equal(drawing, battle.Host.Backend.Render.TextureDraws > 0);
        return notes.ToString();
    }
}
