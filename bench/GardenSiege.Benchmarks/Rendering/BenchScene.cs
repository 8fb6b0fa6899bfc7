using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Rendering;

/// <summary>A field of small sprites spread over the view, as a crowded battle would have.</summary>
internal static class BenchScene
{
    public const int Textures = 4;

    /// <summary>Small coloured discs, one per texture, rasterised from SVG like the game's art.</summary>
    public static Sprite[] MakeSprites(IRenderBackend backend)
    {
        string[] colours = ["#d8412f", "#f7c531", "#7b3fa0", "#3d85c6"];
        var sprites = new Sprite[Textures];
        for (var i = 0; i < Textures; i++)
        {
            var svg = $"""
                <svg xmlns="http://www.w3.org/2000/svg" width="32" height="32">
                  <circle cx="16" cy="16" r="14" fill="{colours[i]}" stroke="#222" stroke-width="2"/>
                </svg>
                """;
            sprites[i] = SvgSprites.Create(backend, "disc" + i, svg, pixelsPerUnit: 128, pivot: new Vector2(0.5f, 0.5f));
        }
        return sprites;
    }

    /// <summary>A camera and <paramref name="count"/> sprite renderers in a seeded scatter; returns the renderers.</summary>
    public static SpriteRenderer[] Populate(World world, Sprite[] sprites, int count)
    {
        var cameraObject = new GameObject("Camera", world);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        var renderers = new SpriteRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var obj = new GameObject("Sprite", world);
            obj.Transform.Position = new Vector3(world.Random.Range(-3.2f, 3.2f), world.Random.Range(-5.6f, 5.6f), 0);
            obj.Transform.LocalRotationZ = world.Random.Range(0f, 360f);
            var sprite = sprites[i % sprites.Length];
            renderers[i] = obj.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = i % 3;
            });
        }
        return renderers;
    }
}
