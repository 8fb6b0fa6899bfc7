using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Benchmarks.Maps;

/// <summary>
/// What showing a level's ground leaves behind once its first frame is drawn: the managed heap
/// after a full collection, and the whole process's resident memory, which under software GL
/// also holds the textures (the ground's own are its width × height × 2 bytes, opaque grounds being
/// kept at 16 bits a pixel; the column counts what the driver was given). Run with <c>--ground-memory</c> under Xvfb.
/// </summary>
internal static class GroundMemory
{
    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("garden-siege-ground-").FullName;
        using var backend = new RaylibBackend(new RaylibWindowOptions { VSync = false, Title = "ground memory" });
        try
        {
            Console.WriteLine("| level | ground | texture pixels | texture bytes | managed heap retained | allocated | resident growth |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (var id in new[] { "3", "28" })
            {
                foreach (var cached in new[] { false, true })
                {
                    MapView.GroundCacheFolder = cached ? folder : null;
                    using var world = new World(backend, seed: 3);
                    world.Resources.RootFolder = BenchMaps.Resources;
                    var camera = new GameObject("Camera", world).AddComponent<Camera>(c => c.FieldOfView = 60f);
                    camera.Transform.Position = new Vector3(6.72f, -17f, -10f);
                    var level = BenchMaps.Load(id);
                    // Once to warm the kit's sprites and, for the cached run, to write the ground.
                    Show(backend, world, level, out var warm);
                    GroundTexture.LastStore.Wait();
                    GameObject.Destroy(warm);
                    world.Step(1f / 60);
                    Settle();

                    var heap = GC.GetTotalMemory(true);
                    var allocated = GC.GetTotalAllocatedBytes(true);
                    var resident = Environment.WorkingSet;
                    var view = Show(backend, world, level, out var obj);
                    GroundTexture.LastStore.Wait();
                    var allocatedAfter = GC.GetTotalAllocatedBytes(true);
                    Settle();
                    var (w, h) = view.GroundSize;
                    Console.WriteLine($"| {id} | {(cached ? "read from the cache" : "rasterised")} | {w} × {h} | {TextureBytes(backend, view) / 1e6:F1} MB (RGBA8 would be {w * h * 4 / 1e6:F1} MB) | " +
                                      $"{(GC.GetTotalMemory(true) - heap) / 1e6:F2} MB | {(allocatedAfter - allocated) / 1e6:F1} MB | {(Environment.WorkingSet - resident) / 1e6:F1} MB |");
                    GameObject.Destroy(obj);
                    world.Step(1f / 60);
                }
            }
        }
        finally
        {
            MapView.GroundCacheFolder = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    private static MapView Show(RaylibBackend backend, World world, LevelMap level, out GameObject obj)
    {
        world.MakeCurrent();
        obj = new GameObject("Map", world);
        var view = obj.AddComponent<MapView>();
        view.Show(level);
        backend.Window.BeginFrame();
        world.Draw();
        backend.Window.EndFrame();
        return view;
    }

    private static long TextureBytes(RaylibBackend backend, MapView view)
    {
        long bytes = 0;
        foreach (var tile in view.GroundTiles)
        {
            var texture = backend.Render.TextureOf(tile.Sprite!.Texture);
            bytes += (long)texture.Width * texture.Height * (texture.Format == Raylib_cs.PixelFormat.UncompressedR5G6B5 ? 2 : 4);
        }
        return bytes;
    }

    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
