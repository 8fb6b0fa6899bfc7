using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GlobalWeaponItem = GardenSiege.Game.GameStruct.GlobalWeaponItem;

namespace GardenSiege.Game.Weapons;

/// <summary>
/// The area of a global weapon: its marker and cross-hair follow the drag, its trigger keeps the
/// enemies inside, and on the strike its effect child plays and hits them, then ends the area.
/// </summary>
public sealed class GlobalWeapon : Component, IFieldItem
{
    public static readonly Color AttachableColor = new(1f, 0f, 0f, 0.65f);
    public static readonly Color StrikeColor = new(0f, 1f, 0f, 0.65f);

    public GameObject range = null!;
    public GameObject cross = null!;
    public GameObject weapon = null!;
    /// <summary>Enemies inside the area now, newest first.</summary>
    public List<GameObject> enemyList = new();

    private GlobalWeaponItem _data;
    private bool _attachable = true;

    public GlobalWeaponItem Data => _data;

    public bool Attachable => _attachable;

    /// <summary>The strike has started: the effect plays and the area waits for its end.</summary>
    public bool Striking => weapon.ActiveSelf;

    public void Init(GlobalWeaponItem data)
    {
        _data = data;
        Transform.LocalScale = new Vector3(data.attackRange, data.attackRange, 1f);
    }

    /// <summary>Tints the marker red over the bottom bar (a release there cancels), green over the field; only on a change.</summary>
    public void SetAttachable(bool attachable)
    {
        if (attachable == _attachable) return;
        _attachable = attachable;
        var marker = range.GetComponent<SpriteRenderer>();
        if (marker != null) marker.Color = attachable ? AttachableColor : StrikeColor;
    }

    /// <summary>The strike: the marker goes and the effect's animation starts where the area stands.</summary>
    public void Attack()
    {
        range.SetActive(false);
        cross.SetActive(false);
        weapon.SetActive(true);
    }

    public void DestroyItem()
    {
        Global.mapObject?.RemoveGlobalWeapon(GameObject);
        GameObject.Destroy(GameObject);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!string.Equals(other.GameObject.Name, EnemyItem.ObjectName, StringComparison.Ordinal)) return;
        var enemy = other.Transform.Parent?.GameObject;
        if (enemy != null) enemyList.Insert(0, enemy);
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!string.Equals(other.GameObject.Name, EnemyItem.ObjectName, StringComparison.Ordinal)) return;
        var enemy = other.Transform.Parent?.GameObject;
        if (enemy != null) enemyList.Remove(enemy);
    }

    // A hidden area hears no leave events, so the enemies it held would still be listed the next
    // time it is shown, and listed twice once they enter again.
    protected override void OnDisabled() => enemyList.Clear();
}
