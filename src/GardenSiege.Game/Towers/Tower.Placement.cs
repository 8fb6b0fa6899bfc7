using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Towers;

public sealed partial class Tower
{
    /// <summary>How far above the pointer a dragged tower stands, so a finger does not hide it.</summary>
    public const float DragLift = 1.92f;

    /// <summary>One drag step: follows the pointer on the cell grid.</summary>
    public void MouseDrag()
    {
        if (_take) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var p = camera.ScreenToWorldOnPlane(World.Input.PointerPosition);
        DragTo(p);
    }

    /// <summary>Snaps the tower to the grid cell under a world point (the pointer's, before the lift).</summary>
    public void DragTo(Vector3 p)
    {
        if (_take) return;
        // Truncated remainders keep the dividend's sign, as the snapping band expects.
        var rx = MathF.Abs(p.X * 100f % 48f);
        var ry = MathF.Abs(p.Y * 100f % 48f);
        if (rx < 25f || ry < 25f)
        {
            var gx = MathF.Ceiling(p.X / 0.48f) * 0.48f + (_placeOddX ? 0.24f : 0f);
            var gy = MathF.Ceiling(p.Y / 0.48f) * 0.48f + (_placeOddY ? 0.24f : 0f);
            var snapped = new Vector3(gx, gy, p.Z);
            if (Vector3.Distance(_lastPos, snapped) > 0.1f) Play(AudioName.UI_DragCard);
            _lastPos = snapped;
            Transform.Position = new Vector3(gx, gy + DragLift, p.Z);
        }
        if (targetPut)
        {
            placeNode.appointFlagValue = Vector3.Distance(Transform.Position, targetPutPos) < 0.1f;
            placeNode.SetPlaceColor();
        }
    }

    /// <summary>The drag ended: puts the tower down when its footprint is free, else sends it back to its card.</summary>
    public void ExitMouse()
    {
        if (!GameObject.ActiveSelf) return;
        placeNode.Down();
        SetSortingOrder(Global.itemSorting);
        if (!placeNode.PlanceFlag())
        {
            Play(AudioName.UI_PutTowerWrong);
            Transform.LocalPosition = _oriPos;
            GameObject.SetActive(false);
            return;
        }
        rangeNode.SetActive(true);
        StandInDepth();
        _oriPos = Transform.LocalPosition;
        if (_take) return;
        _take = true;
        if (parentCard != null && parentCard.BuyTower())
        {
            Global.mapObject?.AddTower(GameObject);
            Play(AudioName.UI_PutTower);
        }
        putDown?.Invoke();
    }

    /// <summary>A press on the tower: opens its panel once it stands on the map.</summary>
    public void OnTap()
    {
        if (!interactive || Tools.IsPointerOverUIObject()) return;
        var map = Global.mapObject;
        if (map != null && map.end) return;
        if (!_take) return;
        Play(AudioName.UI_ClickCard);
        placeNode.SelectItem();
        showMenu?.Invoke();
    }

    /// <summary>Sends a dragged tower back to its card without testing its footprint (a cancelled drag).</summary>
    public void CancelDrag()
    {
        if (_take || !GameObject.ActiveSelf) return;
        placeNode.Down();
        SetSortingOrder(Global.itemSorting);
        Transform.LocalPosition = _oriPos;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Takes the depth the field's standing things take for the row of the footprint's bottom edge, a
    /// hair nearer: a tower lower on the screen than a tree or rock is drawn in front of it, one
    /// higher up behind it.
    /// </summary>
    private void StandInDepth()
    {
        var p = Transform.Position;
        var baseRow = (-p.Y + data.place.y * Global.ceilLength / 2f) / Global.ceilLength;
        Transform.Position = new Vector3(p.X, p.Y, MapSorting.DepthOf(baseRow, inFront: true) - DepthHair);
    }

    private const float DepthHair = 0.000001f;

    public void SetSortingOrder(int order)
    {
        var group = GameObject.GetComponent<SortingGroup>();
        if (group != null) group.SortingOrder = order;
    }
}
