using System.Numerics;
using System.Runtime;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Draws through raylib into the window's back buffer. Textures are straight-alpha RGBA with
/// bilinear filtering; text comes from a system font (a CJK-capable one for text that needs it)
/// or raylib's built-in font when the system has none. Needs an open <see cref="RaylibWindow"/>.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>Font atlases are built at these sizes; text is scaled from the nearest.</summary>
    public static readonly int[] FontBaseSizes = [32, 80];

    private readonly List<Texture2D> _textures = new();
    private readonly Stack<int> _freeIds = new();
    private readonly Stack<Rectangle> _clips = new();
    /// <summary>Texture bytes uploaded between two frames past which the next frame starts with a compacting collection.</summary>
    internal const long CollectAfterUploadBytes = 16L << 20;

    private readonly RaylibText _text;
    private long _uploadedSinceFrame;
    private long _allocatedAtCollection;
    private bool _inFrame;
    private bool _disposed;

    public RaylibRenderer()
    {
        if (!IsWindowReady()) throw new InvalidOperationException("the raylib renderer needs an open window; create the RaylibWindow first");
        // Sprites may be mirrored and lines run either way round; nothing here has a back face.
        Rlgl.DisableBackfaceCulling();
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _textures.Add(white);

        _text = new RaylibText(FontBaseSizes);
    }

    public bool NeedsPixels => true;

    /// <summary>The font used for text that only needs Latin letters, if one was found.</summary>
    internal string? LatinFontName => _text.LatinFontName;

    /// <summary>The font used for text with Chinese characters, if one was found.</summary>
    internal string? CjkFontName => _text.CjkFontName;

    /// <summary>True when the font chosen for this text has a glyph for every one of its characters.</summary>
    internal bool CanDraw(ReadOnlySpan<char> text, float fontSize) => _text.CanDraw(text, fontSize);

    internal string FaceNameFor(ReadOnlySpan<char> text) => _text.FaceNameFor(text);

    internal int TextureCount => _textures.Count - _freeIds.Count;

    /// <summary>The raylib texture behind a handle, for comparisons against raylib itself.</summary>
    internal Texture2D TextureOf(TextureHandle texture) => _textures[texture.Id];

    public TextureHandle CreateTexture(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, not {width} × {height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{width} × {height} RGBA pixels are {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));

        Texture2D texture;
        if (!HasTransparentPixel(rgba))
        {
            // Nothing to bleed into: upload the caller's pixels as they are, with no copy.
            texture = Upload(rgba, width, height);
        }
        else
        {
            unsafe
            {
                // Native memory, given back as soon as the driver has the pixels: a pooled array would
                // keep the largest picture's worth of memory for the rest of the process.
                var data = (byte*)NativeMemory.Alloc((nuint)rgba.Length);
                try
                {
                    var pixels = new Span<byte>(data, rgba.Length);
                    rgba.CopyTo(pixels);
                    BleedIntoTransparent(rgba, pixels, width, height);
                    texture = Upload(pixels, width, height);
                }
                finally
                {
                    NativeMemory.Free(data);
                }
            }
        }
        if (texture.Id == 0) throw new InvalidOperationException($"the graphics driver refused a {width} × {height} texture");
        _uploadedSinceFrame += rgba.Length;
        return Register(texture);
    }

    /// <summary>A fully opaque picture is kept at 16 bits a pixel (R5G6B5, dithered); any other as <see cref="CreateTexture"/> keeps it.</summary>
    public TextureHandle CreateCompactTexture(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) return CreateTexture(rgba, width, height);
        Texture2D texture;
        var bytes = width * height * 2;
        unsafe
        {
            var data = (byte*)NativeMemory.Alloc((nuint)bytes);
            try
            {
                // Opacity is found in the same pass as the packing; a picture with any transparency is kept whole.
                if (!Rgb565.Pack(rgba, new Span<byte>(data, bytes), width, height)) return CreateTexture(rgba, width, height);
                var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR5G6B5 };
                texture = LoadTextureFromImage(image);
            }
            finally
            {
                NativeMemory.Free(data);
            }
        }
        if (texture.Id == 0) throw new InvalidOperationException($"the graphics driver refused a {width} × {height} texture");
        // Counted as handed over: the collection after large uploads is for the garbage of making them.
        _uploadedSinceFrame += rgba.Length;
        return Register(texture);
    }

    public bool KeepsOpaqueAt16Bits => true;

    public TextureHandle CreateRgb565Texture(ReadOnlySpan<byte> rgb565, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, not {width} × {height}");
        if (rgb565.Length != width * height * 2)
            throw new ArgumentException($"{width} × {height} 16-bit pixels are {width * height * 2} bytes, not {rgb565.Length}", nameof(rgb565));
        Texture2D texture;
        unsafe
        {
            fixed (byte* data = rgb565)
            {
                var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR5G6B5 };
                texture = LoadTextureFromImage(image);
            }
        }
        if (texture.Id == 0) throw new InvalidOperationException($"the graphics driver refused a {width} × {height} texture");
        // Counted as the RGBA picture it stands for, as CreateCompactTexture counts it.
        _uploadedSinceFrame += rgb565.Length * 2L;
        return Register(texture);
    }

    private TextureHandle Register(Texture2D texture)
    {
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);

        if (_freeIds.TryPop(out var id))
        {
            _textures[id] = texture;
            return new TextureHandle(id);
        }
        _textures.Add(texture);
        return new TextureHandle(_textures.Count - 1);
    }

    private static unsafe Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height)
    {
        fixed (byte* data = rgba)
        {
            // raylib only reads the image while it uploads it.
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return LoadTextureFromImage(image);
        }
    }

    /// <summary>True when some pixel has alpha 0; opaque pictures (the ground, most of a level) skip the bleeding pass.</summary>
    internal static bool HasTransparentPixel(ReadOnlySpan<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        if (pixels.Length < ParallelScanPixels) return HasTransparentPixel(pixels);
        // A big opaque picture is read to its last pixel: share that out over the cores.
        unsafe
        {
            fixed (uint* start = pixels)
            {
                var address = (IntPtr)start;
                var length = pixels.Length;
                var chunks = (length + ParallelScanPixels - 1) / ParallelScanPixels;
                var found = 0;
                Parallel.For(0, chunks, (c, state) =>
                {
                    var from = c * ParallelScanPixels;
                    var span = new ReadOnlySpan<uint>((uint*)address + from, Math.Min(ParallelScanPixels, length - from));
                    if (!HasTransparentPixel(span)) return;
                    Volatile.Write(ref found, 1);
                    state.Stop();
                });
                return found != 0;
            }
        }
    }

    private const int ParallelScanPixels = 1 << 18;

    private static bool HasTransparentPixel(ReadOnlySpan<uint> pixels)
    {
        // Alpha is the highest byte of a little-endian RGBA pixel.
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var mask = new Vector<uint>(alpha);
            var vectors = MemoryMarshal.Cast<uint, Vector<uint>>(pixels);
            foreach (var v in vectors)
                if (Vector.EqualsAny(v & mask, Vector<uint>.Zero)) return true;
            i = vectors.Length * Vector<uint>.Count;
        }
        for (; i < pixels.Length; i++)
            if ((pixels[i] & alpha) == 0) return true;
        return false;
    }

    public void DestroyTexture(TextureHandle texture)
    {
        var id = texture.Id;
        if (id <= 0 || id >= _textures.Count || _textures[id].Id == 0) return;
        UnloadTexture(_textures[id]);
        _textures[id] = default;
        _freeIds.Push(id);
    }

    public void Clear(Engine.Color color) => ClearBackground(ToRaylib(color));

    public void DrawTexture(TextureHandle texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Engine.Color tint)
    {
        var id = texture.Id;
        if ((uint)id >= (uint)_textures.Count) return;
        DrawTexturePro(_textures[id],
            new Rectangle(source.x, source.y, source.width, source.height),
            new Rectangle(position.X, position.Y, size.X, size.Y),
            origin, rotation, ToRaylib(tint));
    }

    public void DrawTriangles(TextureHandle texture, ReadOnlySpan<Vertex> vertices, Engine.Color tint)
    {
        var id = texture.Id;
        if ((uint)id >= (uint)_textures.Count || vertices.Length < 3) return;
        var color = ToRaylib(tint);
        var count = vertices.Length - vertices.Length % 3;
        // Each triangle goes out as a quad with its last corner twice, as raylib's own shapes do: rlgl
        // resets the texture of a batch entry whose mode changes, so textured triangles after text
        // or sprites (quads) would come out white.
        Rlgl.SetTexture(_textures[id].Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            if (i % 3 == 2)
            {
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void PrepareGlyphs(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text.Prepare(text);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => _text.Measure(text, fontSize, betweenFrames: !_inFrame);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Engine.Color color) =>
        _text.Draw(text, position, fontSize, ToRaylib(color));

    public void BeginClip(RectF rect)
    {
        var x0 = MathF.Floor(rect.x);
        var y0 = MathF.Floor(rect.y);
        var x1 = MathF.Ceiling(rect.xMax);
        var y1 = MathF.Ceiling(rect.yMax);
        if (_clips.TryPeek(out var outer))
        {
            x0 = MathF.Max(x0, outer.X);
            y0 = MathF.Max(y0, outer.Y);
            x1 = MathF.Min(x1, outer.X + outer.Width);
            y1 = MathF.Min(y1, outer.Y + outer.Height);
        }
        var clip = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        _clips.Push(clip);
        Apply(clip);
    }

    public void EndClip()
    {
        if (!_clips.TryPop(out _)) return;
        if (_clips.TryPeek(out var outer)) Apply(outer);
        else EndScissorMode();
    }

    /// <summary>Called by the window before it starts drawing a frame: builds the glyphs asked for since the last one.</summary>
    internal void BeginFrame()
    {
        _text.Rebuild();
        CollectAfterLargeUploads();
        _inFrame = true;
    }

    /// <summary>
    /// Pictures drawn from SVG leave their documents, rasters and copies behind as garbage, tens of
    /// megabytes for a battle's ground; once that much has been uploaded, a compacting collection
    /// gives the memory back to the system at once instead of keeping it for the rest of the battle.
    /// Pictures read back from a disk cache leave next to nothing: with less than that much managed
    /// memory allocated since the last such collection, there is nothing worth its time.
    /// </summary>
    private void CollectAfterLargeUploads()
    {
        if (_uploadedSinceFrame < CollectAfterUploadBytes) return;
        _uploadedSinceFrame = 0;
        var allocated = GC.GetTotalAllocatedBytes();
        if (allocated - _allocatedAtCollection < CollectAfterUploadBytes) return;
        _allocatedAtCollection = allocated;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    internal void EndFrame()
    {
        _inFrame = false;
        while (_clips.Count > 0) EndClip();
    }

    private static void Apply(Rectangle clip) => BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours. Filtering mixes a
    /// pixel with its neighbours, and a transparent black one would darken the art's edges.
    /// </summary>
    private static void BleedIntoTransparent(ReadOnlySpan<byte> source, Span<byte> target, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if (source[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    var ny = y + dy;
                    if ((uint)ny >= (uint)height) continue;
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        if ((uint)nx >= (uint)width) continue;
                        var j = (ny * width + nx) * 4;
                        if (source[j + 3] == 0) continue;
                        r += source[j];
                        g += source[j + 1];
                        b += source[j + 2];
                        n++;
                    }
                }
                if (n == 0) continue;
                target[i] = (byte)(r / n);
                target[i + 1] = (byte)(g / n);
                target[i + 2] = (byte)(b / n);
            }
        }
    }

    internal static RlColor ToRaylib(Engine.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => v >= 1 ? (byte)255 : v <= 0 || float.IsNaN(v) ? (byte)0 : (byte)(v * 255 + 0.5f);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _text.Dispose();
        for (var i = 1; i < _textures.Count; i++)
            if (_textures[i].Id != 0) UnloadTexture(_textures[i]);
        _textures.Clear();
    }
}
