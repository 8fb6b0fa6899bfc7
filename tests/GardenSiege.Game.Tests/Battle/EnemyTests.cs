/*
 * Plays single enemies through hits, slows, ticking damage, hops, death and pooled reuse, and
 * checks the state they show at chosen moments. Walker spawns an enemy through the shared battle
 * field, then the test steps that battle with Host.Frame, Seconds or Until and reads the result.
 * Most checks come in pairs just before and just after a moment, so the waits within a test add up
 * and changing one shifts all later ones. The order of hit, wait and check is therefore part of
 * what is tested.
 */
using System.Numerics;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Tests.Battle;

/// <summary>One enemy at a time, walking a long path of the tutorial level, where no wave runs.</summary>
public sealed class EnemyTests : IDisposable
{
    /// <summary>
    /// Both ends share Y and Z, so walking changes only X and hopping only Y, and each can be
    /// measured without the other.
    /// </summary>
    private static readonly Vector3 Start = new(1, -10, 0);
    private static readonly Vector3 End = new(40, -10, 0);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every fact and every theory
    /// row gets its own battle.
    /// </summary>
    private readonly BattleWorld _battle = new("0");

    public void Dispose() => _battle.Dispose();

    private Enemy Walker(float blood = 100, string kind = "zombie") => _battle.Spawn(kind, blood, Start, End);

    /// <summary>
    /// World units per second: the table's moveSpeed scaled by the cell length. Reading the live
    /// table keeps the distance checks right when the balance changes.
    /// </summary>
    private static float WalkSpeed(string kind) => Game.Data.Enemy.list[kind].moveSpeed * Global.ceilLength;

    /// <summary>
    /// From a blood of 1 the rows leave 0, 0.00005, 0.0002 and 0.5. The limit of 0.0001 lies
    /// between the second and third, so a remainder of mere float rounding counts as dead.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.99995f, true)]
    [InlineData(0.9998f, false)]
    [InlineData(0.5f, false)]
    public void blood_below_a_ten_thousandth_kills(float damage, bool dies)
    {
        var enemy = Walker(blood: 1);
        var deaths = 0;
        enemy.del.AddListener(() => deaths++);
        _battle.Host.Frame();
        // Despite its name, CheckLive answers false for a living enemy and true for one that is
        // dead, destroyed or null.
        Assert.False(Models.Enemy.CheckLive(enemy.GameObject));

        // SetBlood takes the damage to subtract, not the new level, and returns whether the enemy
        // is dead.
        Assert.Equal(dies, enemy.SetBlood(damage));
        Assert.Equal(!dies, enemy.alive);
        Assert.Equal(dies ? 1 : 0, deaths);
        if (!dies) return;

        // A dead enemy takes nothing more and does not die twice.
        var left = enemy.BloodValue;
        // The answer is true for an enemy that was dead already, so a caller can't read it as
        // "this hit killed".
        Assert.True(enemy.SetBlood(5));
        Assert.Equal(left, enemy.BloodValue);
        _battle.Seconds(3);
        Assert.Equal(1, deaths);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.True(enemy.destroyTime > 0);
        // destroyTime is a reading of the Global.playTimer clock, not a duration; the wide
        // tolerance covers the play time passed since it was taken.
        Assert.Equal(Global.playTimer, enemy.destroyTime, 1.0);
        Assert.True(Models.Enemy.CheckLive(enemy.GameObject));
        enemy.DestroyItem();
        _battle.Host.Frame();
        Assert.True(enemy.GameObject.IsDestroyed);
        Assert.True(Models.Enemy.CheckLive(enemy.GameObject));
        Assert.True(Models.Enemy.CheckLive(null));
    }

    /// <summary>
    /// Counted from the kill, the checks fall at 0.65 s (toppled, no puff yet), 0.8 s (puff
    /// showing), 1.9 s (still on the field) and 2.1 s (gone).
    /// </summary>
    [Fact]
    public void a_killed_enemy_topples_shows_its_puff_and_leaves_the_field_two_seconds_later()
    {
        var enemy = Walker();
        _battle.Seconds(0.5f);
        // Taken before the kill because toppling moves the picture; the last check needs the place
        // where the enemy stood, not where it fell.
        var standing = enemy.enemyItem.Transform.Position;
        enemy.SetBlood(1000);
        _battle.Seconds(0.65f);
        Assert.Equal(90f, MathF.Abs(enemy.enemyItem.Transform.RotationZ), 2);
        Assert.NotEqual(standing, enemy.enemyItem.Transform.Position);
        Assert.DoesNotContain(enemy.Transform.Children, c => c.GameObject.Name.StartsWith("DelAni", StringComparison.Ordinal) && c.GameObject.ActiveSelf);
        _battle.Seconds(0.15f);
        Assert.Contains(enemy.Transform.Children, c => c.GameObject.Name.StartsWith("DelAni", StringComparison.Ordinal) && c.GameObject.ActiveSelf);
        Assert.True(enemy.GameObject.ActiveSelf);
        _battle.Seconds(1.1f);
        Assert.True(enemy.GameObject.ActiveSelf);
        _battle.Seconds(0.2f);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Equal(Global.lastEnemyDelPos, standing);
    }

    [Fact]
    public void enemies_hit_slowed_killed_and_destroyed_leave_no_tween_behind()
    {
        _battle.Seconds(0.1f);
        // Read after a short run, so that tweens the battle itself starts at the beginning are
        // part of the baseline.
        var baseline = _battle.World.Tweens.ActiveCount;
        var enemies = Enumerable.Range(0, 5).Select(_ => Walker()).ToList();
        _battle.Seconds(0.2f);
        foreach (var e in enemies)
        {
            e.SetBlood(10);
            e.SlowDown(0.5f, 1f, Enemy.SlowDownType.Icecream);
        }
        _battle.Seconds(0.3f);
        // Each one's walk, and its hit flash and slow pulse, kept for reuse while it lives.
        Assert.True(_battle.World.Tweens.ActiveCount >= baseline + 2 * enemies.Count, $"{_battle.World.Tweens.ActiveCount} tweens, {baseline} before");
        foreach (var e in enemies) e.SetBlood(1000);
        _battle.Until(() => enemies.All(e => !e.GameObject.ActiveSelf), 5f);
        // As the map clears the enemies that have left the field.
        foreach (var e in enemies) e.DestroyItem();
        _battle.Seconds(0.1f);

        Assert.All(enemies, e => Assert.True(e.IsDestroyed));
        Assert.Equal(baseline, _battle.World.Tweens.ActiveCount);
    }

    /// <summary>
    /// The factor multiplies the walking speed, so the smaller number is the stronger slow: 0.3
    /// beats 0.5, and 0.7 loses to it.
    /// </summary>
    [Fact]
    public void only_a_stronger_slow_takes_over_and_it_keeps_its_own_time()
    {
        var enemy = Walker();
        _battle.Seconds(0.5f);
        enemy.SlowDown(0.5f, 3f, Enemy.SlowDownType.Null);
        _battle.Seconds(1f);
        var x = enemy.Transform.Position.X;
        _battle.Seconds(1f);
        Assert.Equal(WalkSpeed("zombie") * 0.5, enemy.Transform.Position.X - x, 0.02);

        // Weaker: ignored, also its longer time. The first slow still ends 3 s after it began.
        enemy.SlowDown(0.7f, 10f, Enemy.SlowDownType.Null);
        Assert.Equal(0.5f, enemy.SlowFactor);
        // Now 2.9 s after the first slow began, and 3.1 s after the next wait. Had the ignored
        // call's 10 s been taken over, the factor would still be below 1 then.
        _battle.Seconds(0.9f);
        Assert.Equal(0.5f, enemy.SlowFactor);
        _battle.Seconds(0.2f);
        Assert.Equal(1f, enemy.SlowFactor);
        x = enemy.Transform.Position.X;
        _battle.Seconds(1f);
        Assert.Equal(WalkSpeed("zombie"), enemy.Transform.Position.X - x, 0.02);

        // Stronger: replaces it and restarts the time.
        enemy.SlowDown(0.5f, 3f, Enemy.SlowDownType.Null);
        _battle.Seconds(1f);
        enemy.SlowDown(0.3f, 2f, Enemy.SlowDownType.Null);
        Assert.Equal(0.3f, enemy.SlowFactor);
        _battle.Seconds(1.9f);
        Assert.Equal(0.3f, enemy.SlowFactor);
        _battle.Seconds(0.2f);
        Assert.Equal(1f, enemy.SlowFactor);
    }

    [Fact]
    public void a_weaker_ice_cream_slow_still_shows_the_frost_for_its_own_time()
    {
        var enemy = Walker();
        _battle.Host.Frame();
        enemy.SlowDown(0.4f, 4f, Enemy.SlowDownType.Null);
        _battle.Host.Frame();
        Assert.False(enemy.icecreamHit.ActiveSelf);

        // Strength and frost run on separate clocks: 0.8 is weaker than 0.4 and leaves the factor
        // alone, yet its frost shows at 0.5 s and is gone at 1.1 s, while the 4 s slow goes on.
        enemy.SlowDown(0.8f, 1f, Enemy.SlowDownType.Icecream);
        _battle.Seconds(0.5f);
        Assert.True(enemy.icecreamHit.ActiveSelf);
        Assert.Equal(0.4f, enemy.SlowFactor);
        _battle.Seconds(0.6f);
        Assert.False(enemy.icecreamHit.ActiveSelf);
        Assert.Equal(0.4f, enemy.SlowFactor);
    }

    [Fact]
    public void damage_over_time_ticks_each_interval_and_ignores_a_second_effect_meanwhile()
    {
        var enemy = Walker(blood: 100);
        _battle.Host.Frame();
        var start = _battle.Now;
        // Arguments are damage per tick, seconds between ticks and number of ticks: 2 blood at
        // about 1, 2 and 3 s.
        enemy.SustainedHurt(2f, 1f, 3);
        var ticks = new List<double>();
        var blood = enemy.BloodValue;
        // Runs to 5 s, well past the third tick, so that a fourth one would be caught.
        while (_battle.Now - start < 5)
        {
            _battle.Host.Frame();
            // The window is 0.018 s wide, a little more than a frame at 60 a second, so at least
            // one frame falls into it. A second call from a neighbouring frame does no harm, as
            // both must be ignored.
            if (Math.Abs(_battle.Now - start - 1.5) < 0.009) enemy.SustainedHurt(50f, 0.1f, 10);
            if (enemy.BloodValue < blood) ticks.Add(_battle.Now - start);
            blood = enemy.BloodValue;
        }
        Assert.Equal(3, ticks.Count);
        // Each tick may come up to a frame late, and the next interval counts from it.
        for (var i = 0; i < 3; i++) Assert.InRange(ticks[i] - (i + 1), 0, (i + 1) * 0.02);
        Assert.Equal(94f, enemy.BloodValue, 3);

        // Once the ticks are over, a new effect takes.
        enemy.SustainedHurt(10f, 0.5f, 1);
        _battle.Seconds(0.6f);
        Assert.Equal(84f, enemy.BloodValue, 3);
    }

    [Fact]
    public void a_hop_pauses_the_walk_and_a_kill_in_mid_hop_waits_for_the_landing()
    {
        var enemy = Walker();
        var deaths = 0;
        enemy.del.AddListener(() => deaths++);
        _battle.Seconds(0.5f);
        var ground = enemy.Transform.Position;

        // The second call comes while the first hop is under way and must neither add height nor
        // lengthen it: the peak stays one JumpHeight at 0.5 s and the landing comes by 1.05 s.
        enemy.Jump(0);
        enemy.Jump(0);
        _battle.Seconds(0.5f);
        Assert.True(enemy.IsJumping);
        Assert.Equal(ground.Y + Enemy.JumpHeight, enemy.Transform.Position.Y, 0.02);
        Assert.Equal(ground.X, enemy.Transform.Position.X, 0.02);

        // The kill takes effect at once for SetBlood's answer and for alive, but the listeners of
        // del are told only after the landing: none at 0.8 s, one at 1.05 s.
        Assert.True(enemy.SetBlood(1000));
        Assert.False(enemy.alive);
        Assert.Equal(0, deaths);
        _battle.Seconds(0.3f);
        Assert.Equal(0, deaths);
        _battle.Seconds(0.25f);
        Assert.False(enemy.IsJumping);
        Assert.Equal(ground.Y, enemy.Transform.Position.Y, 0.02);
        Assert.Equal(1, deaths);

        // A dying enemy does not hop: its landing would start the death again.
        enemy.Jump(0);
        // Longer than a whole hop, so a hop wrongly begun would have landed and raised the death
        // count.
        _battle.Seconds(1.2f);
        Assert.Equal(1, deaths);
        Assert.False(enemy.IsJumping);
    }

    [Fact]
    public void the_picture_faces_the_walk_and_a_standing_enemy_faces_left()
    {
        var right = _battle.Spawn("imp", 100, Start, End);
        var left = _battle.Spawn("imp", 100, End, Start);
        _battle.Seconds(0.3f);
        Assert.Equal(1f, right.enemyItem.Transform.LocalScale.X);
        Assert.Equal(-1f, left.enemyItem.Transform.LocalScale.X);

        // With time stopped the enemy no longer moves, though its path still leads right. The
        // picture turning to -1 shows that the facing follows actual movement, not the path's
        // direction.
        _battle.World.Time.TimeScale = 0;
        _battle.Seconds(0.1f);
        Assert.Equal(-1f, right.enemyItem.Transform.LocalScale.X);
    }

    [Fact]
    public void the_blood_bar_shows_for_five_seconds_after_a_hit_and_fades_for_good_once_empty()
    {
        var enemy = Walker(blood: 100);
        _battle.Host.Frame();
        Assert.False(enemy.blood.bloodNode.ActiveSelf);
        enemy.SetBlood(25);
        Assert.True(enemy.blood.bloodNode.ActiveSelf);
        Assert.Equal(0.75f, enemy.blood.Fill, 3);
        _battle.Seconds(4.9f);
        Assert.True(enemy.blood.bloodNode.ActiveSelf);
        _battle.Seconds(0.2f);
        Assert.False(enemy.blood.bloodNode.ActiveSelf);

        // Only 75 blood is left, so this hit overshoots; the bar must stop at 0 and not go
        // negative.
        enemy.SetBlood(100);
        var fade = enemy.blood.bloodNode.GetComponent<SpriteGroupFade>()!;
        Assert.Equal(0f, enemy.blood.Fill);
        _battle.Seconds(0.3f);
        Assert.Equal(0f, fade.Alpha);
        // Once emptied the bar refuses new values, so a late update can't bring it back over a
        // dying enemy.
        enemy.blood.SetBloodScale(0.5f);
        Assert.Equal(0f, enemy.blood.Fill);
        Assert.Equal(0f, fade.Alpha);
    }

    /// <summary>
    /// The bar must take up the blood the enemy has by its first frame, 60 of 100, and not start
    /// out full and hidden.
    /// </summary>
    [Fact]
    public void a_hit_before_the_enemys_first_frame_shows_on_its_bar_from_the_start()
    {
        var enemy = Walker(blood: 100);
        enemy.SetBlood(40);
        _battle.Host.Frame();
        Assert.Equal(0.6f, enemy.blood.Fill, 3);
        Assert.True(enemy.blood.bloodNode.ActiveSelf);
    }

    [Fact]
    public void a_pooled_enemy_lives_again_as_a_fresh_one_hopping_and_dying_on_its_own()
    {
        // Must come before the first spawn, so that both lives are made from the pooled template.
        EnemyTemplates.Register(_battle.World, Engine.TemplateKind.Pooled);
        var first = Walker();
        var firstDeaths = 0;
        first.del.AddListener(() => firstDeaths++);
        _battle.Seconds(0.5f);
        // Loads the first life with state that could leak into the next: an unfinished hop, frost,
        // a long slow and a death waiting for the landing.
        first.Jump(0);
        _battle.Seconds(0.2f);
        first.SlowDown(0.5f, 10f, Enemy.SlowDownType.Icecream);
        first.SetBlood(1000);
        // Covers the 0.8 s left of the hop and the two seconds of dying after it.
        _battle.Seconds(3f);
        Assert.Equal(1, firstDeaths);
        var firstLife = first.GameObject.InstanceId;
        first.DestroyItem();
        _battle.Host.Frame();
        _battle.Host.Frame();
        _battle.Host.Frame();

        var again = Walker();
        Assert.Same(first, again);
        Assert.NotEqual(firstLife, again.GameObject.InstanceId);
        Assert.True(again.alive && again.GameObject.ActiveSelf);
        Assert.Equal(100f, again.BloodValue);
        // The first life's 10 s slow had run only about 3 s, so a factor of 1 comes from a reset,
        // not from the slow having ended.
        Assert.Equal(1f, again.SlowFactor);
        Assert.False(again.IsJumping);
        Assert.False(again.icecreamHit.ActiveSelf);
        Assert.Equal(0f, again.enemyItem.Transform.LocalRotationZ);
        Assert.DoesNotContain(again.Transform.Children, c => c.GameObject.Name.StartsWith("DelAni", StringComparison.Ordinal) && c.GameObject.ActiveSelf);

        // Its walk, hop and death act on this life, and only its own listeners hear of it.
        var deaths = 0;
        again.del.AddListener(() => deaths++);
        _battle.Seconds(0.5f);
        Assert.Equal(Start.X + 0.5f * WalkSpeed("zombie") + Enemy.SpawnOffsetX, again.Transform.Position.X, 0.05);
        var ground = again.Transform.Position;
        again.Jump(0);
        _battle.Seconds(0.5f);
        Assert.Equal(ground.Y + Enemy.JumpHeight, again.Transform.Position.Y, 0.02);
        again.SetBlood(1000);
        _battle.Seconds(0.55f);
        Assert.Equal(ground.Y, again.Transform.Position.Y, 0.02);
        // Had the first life's listener stayed attached to the reused object, its count would now
        // be 2.
        Assert.Equal((1, 1), (deaths, firstDeaths));
        _battle.Seconds(2.2f);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.True(again.destroyTime > 0);
    }
}
