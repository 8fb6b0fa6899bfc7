/*
 * Turns a short description of a collider into a live one in a given world. A setup starts from
 * one of the shape factories, is refined by helpers that each return a changed copy, and Build
 * then creates the game objects from it. Because a setup never changes and holds no world objects,
 * one can be reused under several names or worlds.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Physics;

/// <summary>A collider and where it stands, for the shape tables: optionally under a turned or mirrored parent at the origin.</summary>
internal sealed record ShapeSetup(
    char Kind,
    Vector2 Size,
    Vector2 Position = default,
    float Rotation = 0,
    Vector2? Scale = null,
    Vector2 Offset = default,
    CapsuleDirection Direction = CapsuleDirection.Vertical,
    Vector2? ParentScale = null,
    float ParentRotation = 0)
{
    public static ShapeSetup Box(float w, float h) => new('B', new Vector2(w, h));
    /// <summary>
    /// Build reads only X for a circle; Y repeats the radius to fill the shared Size field.
    /// </summary>
    public static ShapeSetup Circle(float r) => new('C', new Vector2(r, r));
    public static ShapeSetup Capsule(float w, float h, CapsuleDirection direction = CapsuleDirection.Vertical) =>
        new('P', new Vector2(w, h), Direction: direction);

    public ShapeSetup At(float x, float y) => this with { Position = new Vector2(x, y) };
    public ShapeSetup Turned(float degrees) => this with { Rotation = degrees };
    public ShapeSetup Scaled(float x, float y) => this with { Scale = new Vector2(x, y) };

    public Collider Build(World world, string name)
    {
        var obj = new GameObject(name, world);
        // A parent is made only when it would change something, so plain setups stand at the root
        // of the world.
        if (ParentScale != null || ParentRotation != 0)
        {
            var parent = new GameObject(name + "-parent", world);
            parent.Transform.LocalScale = new Vector3(ParentScale ?? Vector2.One, 1);
            parent.Transform.LocalRotationZ = ParentRotation;
            // The child's local values are set after this, so they count in the parent's turned or
            // mirrored frame.
            obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        }
        obj.Transform.LocalPosition = new Vector3(Position, 0);
        obj.Transform.LocalRotationZ = Rotation;
        obj.Transform.LocalScale = new Vector3(Scale ?? Vector2.One, 1);
        // Any kind other than B or C becomes a capsule.
        Collider collider = Kind switch
        {
            'B' => obj.AddComponent<BoxCollider>(c => c.Size = Size),
            'C' => obj.AddComponent<CircleCollider>(c => c.Radius = Size.X),
            _ => obj.AddComponent<CapsuleCollider>(c => { c.Size = Size; c.Direction = Direction; }),
        };
        collider.Offset = Offset;
        return collider;
    }
}
