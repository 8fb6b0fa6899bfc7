using System.Globalization;
using System.Numerics;
using System.Text;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The note over a placed tower or an enemy under the mouse: a tower's level, damage and range with
/// what the next upgrade adds, an enemy's name and blood. Like the card's note, only a pointer that
/// hovers without a press and carries nothing shows it.
/// </summary>
public sealed class FieldHint : Component
{
    public GameObject box = null!;
    public Text text = null!;

    private readonly StringBuilder _builder = new(160);
    private Component? _shown;
    private int _shownLevel = -1;
    private int _shownBlood = -1;
    private int _shownVersion;

    /// <summary>The tower or enemy the note tells of now; null when hidden.</summary>
    public Component? Shown => _shown;

    protected override void OnUpdate()
    {
        var target = Target(out var at);
        if (target == null)
        {
            if (_shown != null) box.SetActive(false);
            _shown = null;
            return;
        }
        // A language switch redoes the note as a new target would.
        if (_shownVersion != Lstring.version) _shown = null;
        _shownVersion = Lstring.version;
        if (target is Tower tower && (_shown != tower || _shownLevel != tower.level)) ShowTower(tower);
        else if (target is Enemy enemy && (_shown != enemy || _shownBlood != (int)MathF.Ceiling(enemy.BloodValue))) ShowEnemy(enemy);
        _shown = target;
        Place(at);
    }

    private Component? Target(out Vector2 at)
    {
        var input = World.Input;
        at = input.PointerPosition;
        var map = Global.mapObject;
        var camera = Camera.Main;
        if (input.PointerHeld || map == null || map.IsDestroyed || camera == null) return null;
        if (Card.ActiveDrag != null || !World.Rendering.Viewport.Contains(at) || input.IsPointerOverUI(at)) return null;
        var world = camera.ScreenToWorldOnPlane(at);
        var point = new Vector2(world.X, world.Y);
        // Enemies walk in front of the towers, so they answer first.
        foreach (var obj in map.enemyList)
        {
            if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var enemy = obj.GetComponent<Enemy>();
            if (enemy == null || !enemy.alive) continue;
            var body = enemy.enemyItem.GetComponent<BoxCollider>();
            if (body != null && body.OverlapPoint(point)) return enemy;
        }
        foreach (var obj in map.towerList)
        {
            if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var tower = obj.GetComponent<Tower>();
            if (tower == null || !tower.Take) continue;
            var box = tower.placeNode.GetComponent<BoxCollider>();
            if (box != null && box.OverlapPoint(point)) return tower;
        }
        return null;
    }

    private void ShowTower(Tower tower)
    {
        _builder.Clear();
        TowerNotes.AppendPlaced(TowerNotes.AppendTitle(_builder, tower).Append('\n'), tower);
        text.Value = _builder.ToString();
        _shownLevel = tower.level;
        _shownBlood = -1;
        box.SetActive(true);
    }

    private void ShowEnemy(Enemy enemy)
    {
        var c = CultureInfo.InvariantCulture;
        var record = enemy.GetEnemyData();
        var blood = (int)MathF.Ceiling(enemy.BloodValue);
        _builder.Clear();
        _builder.Append(Lstring.Get(record.id + "_name")).Append('\n');
        _builder.Append(Lstring.Get("enemy_blood")).Append("  ").Append(blood.ToString(c))
            .Append(" / ").Append(MathF.Ceiling(record.blood).ToString(c));
        text.Value = _builder.ToString();
        _shownBlood = blood;
        _shownLevel = -1;
        box.SetActive(true);
    }

    // Above the pointer, kept inside the canvas.
    private void Place(Vector2 screen)
    {
        var canvas = box.Transform.Parent?.GameObject.GetComponentInParent<Canvas>();
        if (canvas == null || !canvas.TryScreenToCanvasPoint(screen, out var at)) return;
        var rt = box.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.5f, 0f);
        box.Transform.Position = canvas.Transform.TransformPoint(new Vector3(at + new Vector2(0, 40), 0));
    }
}
