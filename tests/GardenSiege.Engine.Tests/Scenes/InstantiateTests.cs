/*
 * Covers two things: which references Instantiate redirects when it copies a tree, and how a
 * Transform works out world position and rotation under a turned or mirrored parent. The transform
 * tests take their expected values from hand calculation or from the LocalToWorld matrix, so they
 * do not lean on the property they check.
 */
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Scenes;

public sealed class InstantiateTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Shooter : Component
    {
        public GameObject? shot;
        public Transform? muzzle;
        public GameObject? outside;
        public List<GameObject> fired = new();
        public int damage;
        public int created;
        protected internal override void OnCreated() => created++;
    }

    [Fact]
    public void a_copy_redirects_inner_references_shares_outer_ones_and_owns_its_lists()
    {
        var world = _host.World;
        var outside = new GameObject("outside", world);
        var tower = new GameObject("tower", world);
        var shot = new GameObject("shot", world);
        shot.Transform.SetParent(tower.Transform);
        shot.Transform.LocalPosition = new Vector3(1, 2, 0);
        shot.SetActive(false);
        var shooter = tower.AddComponent<Shooter>(s =>
        {
            s.shot = shot;
            s.muzzle = shot.Transform;
            s.outside = outside;
            s.damage = 7;
        });
        // The list holds an object of the copied tree, so a new list is not enough: its entry has
        // to be redirected to the copy's own shot as well.
        shooter.fired.Add(shot);
        tower.Transform.Position = new Vector3(5, 0, 0);

        var copy = GameObject.Instantiate(tower);
        var copied = copy.GetComponent<Shooter>()!;

        Assert.NotSame(shooter, copied);
        Assert.Equal(7, copied.damage);
        Assert.Equal(shooter.created + 1, copied.created); // the field is copied, then the copy is created once
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.shot);
        Assert.Same(copy.Transform.GetChild(0), copied.muzzle);
        // outside is not below tower, so there is no copy of it to redirect to and both shooters
        // share it.
        Assert.Same(outside, copied.outside);
        Assert.NotSame(shooter.fired, copied.fired);
        Assert.Same(copied.shot, copied.fired[0]);
        Assert.False(copied.shot!.ActiveSelf);
        // The copy keeps the tower's position and the shot's local offset: (5, 0, 0) + (1, 2, 0) =
        // (6, 2, 0).
        Assert.Equal(new Vector3(6, 2, 0), copied.shot.Transform.Position);
    }

    [Fact]
    public void world_transform_follows_parents_with_rotation_and_mirroring()
    {
        var world = _host.World;
        var parent = new GameObject("p", world);
        parent.Transform.LocalPosition = new Vector3(1, 1, 0);
        parent.Transform.LocalRotationZ = 90;
        parent.Transform.LocalScale = new Vector3(-2, 2, 1);
        var child = new GameObject("c", world);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        var p = child.Transform.Position;
        // (1,0) scaled by (-2,2) is (-2,0); rotated 90° it is (0,-2); plus (1,1).
        Assert.Equal(1, p.X, 4);
        Assert.Equal(-1, p.Y, 4);

        // Without a parent the local position is the world position, so detaching has to rewrite
        // (1, 0, 0) to (1, -1, 0) to leave the child where it stood.
        child.Transform.SetParent(null, keepWorldPosition: true);
        Assert.Equal(1, child.Transform.Position.X, 4);
        Assert.Equal(-1, child.Transform.Position.Y, 4);
    }

    [Fact]
    public void a_turn_under_a_mirrored_parent_reads_the_way_it_shows()
    {
        var world = _host.World;
        var parent = new GameObject("mirror", world);
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        parent.Transform.LocalRotationZ = 10;
        var child = new GameObject("c", world);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        child.Transform.LocalRotationZ = 30;

        // The child's up axis in the world, measured from the matrix, is the truth.
        var up = Vector3.TransformNormal(Vector3.UnitY, child.Transform.LocalToWorld);
        // The angle is measured counterclockwise from the Y axis: up at (0, 1) gives 0 and (-1, 0)
        // gives 90. The mirror turns the child's 30 into -30 and the parent adds 10, so the child
        // shows -20; plainly adding the two angles would give 40.
        var shown = MathF.Atan2(-up.X, up.Y) * 180 / MathF.PI;
        Assert.Equal(shown, child.Transform.RotationZ, 3);

        // Setting the world angle has to allow for the mirror too: 45 is shown by a local angle of
        // 10 - 45 = -35, not by 35.
        child.Transform.RotationZ = 45;
        up = Vector3.TransformNormal(Vector3.UnitY, child.Transform.LocalToWorld);
        Assert.Equal(45, MathF.Atan2(-up.X, up.Y) * 180 / MathF.PI, 3);
    }
}
