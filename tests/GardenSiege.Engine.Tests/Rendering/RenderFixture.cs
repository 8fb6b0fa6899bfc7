using System.Numerics;

namespace GardenSiege.Engine.Tests.Rendering;

/// <summary>A world on a recording backend with a camera 10 units in front of the plane z = 0.</summary>
internal sealed class RenderFixture : IDisposable
{
    public RenderFixture()
    {
        Backend = new SwappedBackend(Headless, Renderer);
        World = new World(Backend, seed: 1);
        var cameraObject = new GameObject("Camera", World);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
    }

    /// <summary>A headless backend whose renderer remembers every call, for checking what would reach the screen.</summary>
    public SwappedBackend Backend { get; }
    public HeadlessBackend Headless { get; } = new();
    public World World { get; }
    public Camera Camera { get; }
    public RecordingRenderer Renderer { get; } = new();

    /// <summary>Window pixels per world unit on the plane z = 0 (540 × 960 window, 60° field of view).</summary>
    public static readonly float PixelsPerUnit = 480f / (10f * MathF.Tan(MathF.PI / 6));

    public void Frame()
    {
        World.Step(1f / 60f);
        World.Draw();
    }

    public Sprite MakeSprite(string name, float width = 100, float height = 50, float pixelsPerUnit = 100, Vector2? pivot = null)
    {
        var texture = Renderer.CreateTexture(ReadOnlySpan<byte>.Empty, (int)width, (int)height);
        _names[texture] = name;
        return new Sprite(name, texture, new RectF(0, 0, width, height), pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f));
    }

    public SpriteRenderer AddSprite(string name, Sprite? sprite = null, Transform? parent = null, int order = 0)
    {
        var obj = new GameObject(name, World);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPosition: false);
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite ?? MakeSprite(name);
            r.SortingOrder = order;
        });
    }

    /// <summary>Names of the sprites drawn in the last frame, in drawing order.</summary>
    public List<string> DrawnNames()
    {
        var names = new List<string>();
        foreach (var call in Renderer.Textures) names.Add(NameOf(call.Texture));
        return names;
    }

    private readonly Dictionary<TextureHandle, string> _names = new();

    public string NameOf(TextureHandle texture) => _names.TryGetValue(texture, out var n) ? n : texture.ToString();

    public void Dispose() => World.Dispose();
}
