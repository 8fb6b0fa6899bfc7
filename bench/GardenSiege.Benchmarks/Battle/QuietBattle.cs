using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Scenes;
using GardenSiege.Game.Audio;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// A headless tutorial battle (no wave runs) on the shipped tables and a long zigzag path, drawn
/// through a renderer that keeps nothing, with the repository's sprites and no sound recipes, so
/// nothing is synthesised behind a measurement.
/// </summary>
internal sealed class QuietBattle : IDisposable
{
    public const float Step = 1f / 60;

    private readonly SwappedBackend _backend;
    private readonly ShippedResources _resources;

    /// <param name="windowWidth">The window's size; a landscape one draws the bands beside the view too.</param>
    public QuietBattle(int seed, int windowWidth = 540, int windowHeight = 960)
    {
        _resources = new ShippedResources();
        User.data = new User.Data();
        User.data.unlockTowerItem.Add(User.StarterTower, new User.UnlockTowerItem());
        LevelLayouts.Source = _ => Zigzag();
        // The tutorial level: the field stays the benchmark's, no wave runs.
        Global.gamePointsId = "0";

        var headless = new HeadlessBackend();
        headless.Window.Width = windowWidth;
        headless.Window.Height = windowHeight;
        _backend = new SwappedBackend(headless, new QuietRenderer());
        World = new World(_backend, seed);
        _resources.OpenBattle(World);
        Frame();
    }

    public World World { get; }

    public void Frame()
    {
        World.Step(Step);
        World.Draw();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>
    /// Sends <paramref name="count"/> enemies of every kind in turn, spread along the path, then
    /// runs a minute, so every enemy has cried once and what is measured is a battle in its stride.
    /// </summary>
    public void Enemies(int count)
    {
        var kinds = EnemyTemplates.Kinds;
        var map = Global.mapObject;
        for (var i = 0; i < count; i++)
        {
            map.AddEmeny(kinds[i % kinds.Length].id);
            Frames(6);
        }
        Frames(60 * 60);
        if (map.enemyList.Count != count) throw new InvalidOperationException("an enemy left the field during set-up");
    }

    public void Dispose()
    {
        World.Dispose();
        _backend.Dispose();
        _resources.Dispose();
        LevelLayouts.Source = null;
    }

    /// <summary>Rows across the field, back and forth, far more path than a benchmark run walks; the base stands off the field.</summary>
    private static LevelLayout Zigzag()
    {
        var points = new List<Vector3>();
        for (var row = 0; row < 140; row++)
        {
            var y = -1f - row * 0.15f;
            points.Add(new Vector3(row % 2 == 0 ? 0.5f : 12.9f, y, 0));
            points.Add(new Vector3(row % 2 == 0 ? 12.9f : 0.5f, y, 0));
        }
        return new LevelLayout
        {
            basePos = new Vector3(60, 60, 0),
            farmPos = new Vector3(3, -21, 0),
            alert = new Vector3(60, 62, 0),
            movePath = points.ToArray(),
        };
    }
}
