using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Tests.Battle;

/// <summary>A regular level played with no towers, from the start until the base falls.</summary>
public sealed class LostBattleTests : IDisposable
{
    private readonly BattleWorld _battle = new("1");

    public void Dispose() => _battle.Dispose();

    /// <summary>One spawn: one life of an enemy object, which a pooled enemy lives more than once, each under a new id.</summary>
    private sealed record Spawned(Enemy Enemy, int Life, string Kind, double At, int Wave, float Blood)
    {
        /// <summary>Whether this life was alive when last seen; a later life of the same object leaves it as it was.</summary>
        public bool Alive { get; set; } = true;
    }

    [Fact]
    public void the_waves_run_one_after_another_until_the_base_falls_and_the_loss_is_shown_once_without_saving()
    {
        var map = _battle.Map;
        var menu = _battle.Menu;
        var data = map.gamePointsData;
        Assert.Equal("Wave 0/5", menu.waveText.Value);
        Assert.True(map.start, "the starter tower alone fills the cards, so the battle starts by itself");
        var started = _battle.Now;

        // The start warning comes after 1 s, the waves are let loose after 3 s.
        _battle.Until(() => menu.IsAlertEnemyShown, 2);
        Assert.InRange(_battle.Now - started, 1.0, 1.05);
        Assert.Equal(Lstring.Get("start_warning"), menu.alertEnemyText.Value);
        _battle.Until(() => map.startEnemy, 3);
        Assert.InRange(_battle.Now - started, 3.0, 3.05);
        Assert.Empty(map.enemyList);

        // Watch every spawn and every arrival until the loss.
        var spawned = new List<Spawned>();
        var hurts = new List<float>();
        var bloodBefore = _battle.Base.BloodLeft;
        var waveStarts = new List<(int wave, int aliveBefore, int countBefore)>();
        var lastWave = map.currentWave;
        var lossAt = -1.0;
        for (var frame = 0; frame < 60 * 400 && lossAt < 0; frame++)
        {
            var count = map.enemyCount;
            var alive = _battle.Enemies.Count(e => e.alive);
            _battle.Host.Frame();
            if (map.currentWave != lastWave)
            {
                waveStarts.Add((map.currentWave, alive, count));
                lastWave = map.currentWave;
            }
            // The list drops enemies long gone at wave starts, so new ones are told apart by their life's id.
            foreach (var obj in map.enemyList)
            {
                var enemy = obj.GetComponent<Enemy>()!;
                if (spawned.Any(s => s.Life == obj.InstanceId)) continue;
                spawned.Add(new Spawned(enemy, obj.InstanceId, enemy.GetEnemyData().id, _battle.Now, map.currentWave, enemy.BloodValue));
            }
            foreach (var s in spawned)
                if (s.Enemy.GameObject.InstanceId == s.Life) s.Alive = s.Enemy.alive;
            if (_battle.Base.BloodLeft < bloodBefore)
            {
                hurts.Add(bloodBefore - _battle.Base.BloodLeft);
                bloodBefore = _battle.Base.BloodLeft;
            }
            if (menu.isEnd) lossAt = _battle.Now;
        }
        Assert.True(lossAt > 0, "the base never fell");

        // Each wave begins only once the one before has fully spawned and every enemy of it is gone.
        Assert.Equal(Enumerable.Range(1, waveStarts.Count), waveStarts.Select(w => w.wave));
        Assert.All(waveStarts, w => Assert.Equal((0, 0), (w.aliveBefore, w.countBefore)));
        Assert.Equal($"Wave {map.currentWave}/5", menu.waveText.Value);
        Assert.Equal(map.currentWave, Global.gamePointsCurrentWave);

        // Spawns follow the wave lists, with blood scaled by the wave number and gaps of 2 ÷ the speed before.
        var expectedKinds = data.waves.Take(map.currentWave).SelectMany(w => w.wave).Take(spawned.Count);
        Assert.Equal(expectedKinds, spawned.Select(s => s.Kind));
        foreach (var s in spawned)
            Assert.Equal(Game.Data.Enemy.list[s.Kind].blood * s.Wave / 20f, s.Blood, 3);
        for (var i = 1; i < spawned.Count; i++)
        {
            if (spawned[i].Wave != spawned[i - 1].Wave) continue;
            var gap = spawned[i].At - spawned[i - 1].At;
            Assert.Equal(2.0 / Game.Data.Enemy.list[spawned[i - 1].Kind].moveSpeed, gap, 0.02);
        }

        // Every arrival costs its kind's hurt; the damage is summed into the battle record.
        var arrived = spawned.Where(s => !s.Alive).ToList();
        Assert.Equal(arrived.Count, hurts.Count);
        Assert.Equal(arrived.Sum(s => Game.Data.Enemy.list[s.Kind].hurt), hurts.Sum(), 3);
        Assert.Equal(10f, User.data.gamePoint.baseDamaged, 3);
        Assert.True(_battle.Base.BloodLeft < Base.LossThreshold);
        Assert.True(map.end);

        // The fail dialog opens; its continue button fades in after a second and then takes presses.
        Assert.True(menu.popUp.ActiveSelf && menu.fail.ActiveInHierarchy);
        Assert.False(menu.failContinueButton.Interactable);
        var group = menu.failContinueButton.GetComponent<CanvasGroup>()!;
        _battle.Seconds(0.95f);
        Assert.Equal(0f, group.Alpha);
        _battle.Seconds(0.4f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(menu.failContinueButton.Interactable);

        // The enemies still walking reach the fallen base without ending the battle again.
        _battle.Until(() => _battle.Enemies.All(e => !e.alive), 60);
        _battle.Seconds(1);
        Assert.Equal(1f, group.Alpha);
        Assert.True(menu.failContinueButton.Interactable);
        Assert.Equal(10f, User.data.gamePoint.baseDamaged, 3);

        // A loss stores nothing.
        Assert.False(File.Exists(_battle.SaveFile));
        Assert.Empty(User.data.gamePointsIds);
        Assert.Equal("-1", User.data.lastPointsId);
    }
}
