using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>The one way the battle's builders make an object under another.</summary>
internal static class ChildObject
{
    public static GameObject Create(GameObject parent, string name, Vector3 localPosition = default)
    {
        var obj = new GameObject(name, parent.World);
        obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
