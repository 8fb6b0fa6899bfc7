/*
 * Builds the clips and state graphs for the king and enemy portraits. The clips are static and
 * shared, while King and Enemy add states, parameters and transitions to the animator they are
 * given. MainMenu.SetBaseBlood fires the king's trigger; the enemy's state follows a bool instead,
 * so it lasts until that is cleared.
 */
using GardenSiege.Engine;

namespace GardenSiege.Game.Hud;

/// <summary>The two portraits' animators: the king breathes and flinches when the base is hit; the enemy sways while attacking.</summary>
internal static class PortraitAnimations
{
    /// <summary>
    /// The single rotation key holds the tilt at zero, so a flinch or sway leaves nothing behind in
    /// the idle state.
    /// </summary>
    private static readonly AnimationClip _kingIdle = AnimationClip.Create(MainMenu.KingIdle, 2.4f, loop: true)
        .Curve("", AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 1f), (1.2f, 1.04f), (2.4f, 1f))
        .Curve("", AnimatedProperty.LocalRotationZ, Interpolation.Linear, (0f, 0f))
        .Build();

    private static readonly AnimationClip _kingHit = AnimationClip.Create(MainMenu.KingHit, 0.45f)
        .Curve("", AnimatedProperty.LocalRotationZ, Interpolation.Smooth, (0f, 0f), (0.08f, -12f), (0.2f, 9f), (0.32f, -5f), (0.45f, 0f))
        .Curve("", AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 1f), (0.1f, 0.88f), (0.45f, 1f))
        .Build();

    private static readonly AnimationClip _enemyIdle = AnimationClip.Create("Idle", 3f, loop: true)
        .Curve("", AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 1f), (1.5f, 1.02f), (3f, 1f))
        .Curve("", AnimatedProperty.LocalRotationZ, Interpolation.Linear, (0f, 0f))
        .Build();

    /// <summary>
    /// The first and last keys match, so the loop has no jump; the scale peaks at 0.225 and 0.675
    /// s, midway through each swing.
    /// </summary>
    private static readonly AnimationClip _enemyAttack = AnimationClip.Create(MainMenu.EnemyAttack, 0.9f, loop: true)
        .Curve("", AnimatedProperty.LocalRotationZ, Interpolation.Smooth, (0f, -5f), (0.45f, 5f), (0.9f, -5f))
        .Curve("", AnimatedProperty.LocalScale, Interpolation.Smooth, (0f, 1f), (0.225f, 1.05f), (0.45f, 1f), (0.675f, 1.05f), (0.9f, 1f))
        .Build();

    public static void King(Animator a)
    {
        a.AddState(MainMenu.KingIdle, _kingIdle);
        a.AddState(MainMenu.KingHit, _kingHit);
        a.AddTrigger(MainMenu.KingHit);
        // AllowSelf lets a new hit restart a flinch that is still playing.
        a.AddAnyStateTransition(MainMenu.KingHit).When(MainMenu.KingHit).AllowSelf();
        a.AddTransition(MainMenu.KingHit, MainMenu.KingIdle).AfterExitTime();
    }

    public static void Enemy(Animator a)
    {
        a.AddState("Idle", _enemyIdle);
        a.AddState(MainMenu.EnemyAttack, _enemyAttack);
        a.AddBool(MainMenu.EnemyAttack);
        a.AddTransition("Idle", MainMenu.EnemyAttack).When(MainMenu.EnemyAttack);
        a.AddTransition(MainMenu.EnemyAttack, "Idle").WhenNot(MainMenu.EnemyAttack);
    }
}
