using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Economy;

namespace GardenSiege.Game.Towers.Kinds;

/// <summary>
/// Fires a volley: one seed at each of the enemies that have been in range longest, as many as the
/// record's <c>armsCount</c>. Each seed waits a moment, flies straight at its enemy, and where it
/// lands it hurts the enemy and drops a coin worth the record's <c>attackIncome</c>.
/// </summary>
public sealed class SunflowerItem : ShotKind
{
    /// <summary>A seed waits this long before it flies.</summary>
    public const float SeedDelay = 1f;
    public const float CoinJumpMinX = 0.8f;
    public const float CoinJumpMaxX = 1.2f;
    public const float CoinJumpSpreadY = 0.2f;

    /// <summary>The pooled coin a landing seed drops.</summary>
    public string coinItem = CoinTemplates.CoinPath;

    protected override void Act()
    {
        if (PruneEnemies(_tower.enemyList)) Attack();
    }

    private void Attack()
    {
        if (!(_attackSpeed < 0)) return;
        var data = _tower.data;
        _attackSpeed = data.attackSpeed;
        _animator?.SetTrigger(AttackTrigger);
        var enemies = _tower.enemyList;
        var n = Math.Min(data.armsCount, enemies.Count);
        // The end of the list holds the enemies that came into range first.
        for (var i = 0; i < n; i++) Seed(enemies[enemies.Count - 1 - i]);
    }

    private void Seed(GameObject enemy)
    {
        var shot = NewShot();
        var start = shot.Transform.Position;
        var aim = EnemyTarget.HitPoint(enemy);
        shot.Throw(this, enemy, aim, start, 1f);
        var duration = Vector3.Distance(start, aim) / Global.armsSpeed;
        shot.tweener = World.Tweens.Value(0f, 1f, duration, shot.FlightStep)
            .SetDelay(SeedDelay).SetEase(Ease.Linear).OnStart(shot.LaunchStep).OnComplete(shot.ArrivalStep);
    }

    protected override void Launch(Arms shot)
    {
        if (shot.IsDestroyRequested) return;
        shot.GameObject.SetActive(true);
        _tower.audioItem?.Play(AudioName.Towers_SunShoot, -1f, false, false);
    }

    protected override void Fly(Arms shot, float t)
    {
        var enemy = shot.Enemy;
        if (!IsAlive(enemy))
        {
            // Its enemy is gone: no hurt and no coin.
            Drop(shot);
            return;
        }
        shot.Aim = EnemyTarget.HitPoint(enemy!);
        var start = shot.Start;
        var d = shot.Aim - start;
        shot.Transform.Position = start + Math.Clamp(t, 0f, 1f) * d;
        // The seed is drawn pointing right; it points the way it flies.
        if (d.X != 0 || d.Y != 0) shot.Transform.LocalRotationZ = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    protected override void Arrive(Arms shot)
    {
        var enemy = shot.Enemy;
        if (shot.IsDestroyRequested || enemy == null || enemy.IsDestroyed) return;
        var data = _tower.data;
        enemy.GetComponent<AudioItem>()?.Play(AudioName.Towers_Pop, -1f, false, false);
        enemy.GetComponent<Battle.Enemy>()?.SetBlood(data.hurt);
        // Dropped also when the seed has just killed its enemy.
        DropCoin(EnemyTarget.HitPoint(enemy), data.attackIncome);
        Drop(shot);
    }

    private void DropCoin(Vector3 at, int value)
    {
        var obj = World.Resources.Instantiate(coinItem);
        Global.mapObject?.AddCoin(obj);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = Vector3.One;
        var coin = obj.GetComponent<CoinItem>()!;
        coin.value = value;
        var random = World.Random;
        coin.Jump(random.Range(CoinJumpMinX, CoinJumpMaxX), random.Range(-CoinJumpSpreadY, CoinJumpSpreadY), 0f);
    }
}
