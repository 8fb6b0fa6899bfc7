using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Battle;

/// <summary>
/// The defended base at the end of the path. Every enemy reaching its trigger costs it that
/// enemy's hurt and leaves the field; when its blood drops below 0.01 the battle is lost.
/// </summary>
public sealed class Base : Component
{
    public const float LossThreshold = 0.01f;
    public const float CheckPopPeriod = 1f;

    public BaseBlood blood = null!;
    public BaseAlert alert = null!;
    public float bloodValue = Global.bloodValue;
    /// <summary>Enemies noticed near the base: entered the alert zone or hit the base.</summary>
    public List<Enemy> enemyList = new();

    private float _bloodValue;
    private bool _del;

    public float BloodLeft => _bloodValue;

    public bool IsLost => _del;

    protected override void OnFirstFrame() => InvokeRepeating(CheckPop, CheckPopPeriod, CheckPopPeriod);

    public void Init(Vector3 pos, Vector3 alertPos)
    {
        _bloodValue = bloodValue;
        enemyList.Clear();
        blood.SetBloodScale(1);
        blood.value = (int)MathF.Ceiling(_bloodValue);
        Transform.Position = pos;
        alert.Transform.Position = alertPos;
        _del = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var enemy = other.Transform.Parent?.GameObject.GetComponent<Enemy>();
        // An enemy already dying may topple into the trigger; it has been counted off by its death.
        if (enemy == null || !enemy.alive) return;
        SetBlood(enemy.GetEnemyData().hurt);
        enemyList.Add(enemy);
        Global.lastEnemyDelPos = enemy.enemyItem.Transform.Position;
        Global.mapObject.RemoveEnemyCount();
        enemy.alive = false;
        enemy.DestroyEnemy();
    }

    /// <summary>Loses <paramref name="v"/> blood; true when the base is (already) destroyed.</summary>
    public bool SetBlood(float v)
    {
        if (_del) return true;
        Global.audioManager.Play(AudioName.UI_BaseAttacked);
        _bloodValue -= v;
        User.data.gamePoint.baseDamaged += v;
        blood.value = (int)MathF.Ceiling(_bloodValue);
        var fraction = _bloodValue / bloodValue;
        blood.SetBloodScale(fraction);
        blood.HitPop();
        Global.mainMenu.SetBaseBlood(fraction);
        if (_bloodValue < LossThreshold)
        {
            _del = true;
            Global.mainMenu.End(false);
            return true;
        }
        return false;
    }

    /// <summary>Drops the noticed enemies that are gone; once none is left the pop-up starts its hide countdown.</summary>
    public void CheckPop()
    {
        if (enemyList.Count == 0) return;
        for (var i = enemyList.Count - 1; i >= 0; i--)
        {
            var enemy = enemyList[i];
            if (enemy.IsDestroyed || !enemy.alive) enemyList.RemoveAt(i);
        }
        if (enemyList.Count == 0) blood.hideTimer = BaseBlood.HideDelay;
    }
}
