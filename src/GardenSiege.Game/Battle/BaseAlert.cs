using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>The zone a little up the path where the base notices approaching enemies.</summary>
public sealed class BaseAlert : Component
{
    public Base baseNode = null!;

    protected override void OnTriggerEntered(Collider other)
    {
        var enemy = other.Transform.Parent?.GameObject.GetComponent<Enemy>();
        if (enemy == null) return;
        baseNode.enemyList.Add(enemy);
        baseNode.blood.ShowPop();
    }
}
