using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;
using Svg.Skia;

namespace GardenSiege.Engine;

/// <summary>Turns SVG text into pixels.</summary>
public static class SvgRasterizer
{
    /// <summary>Largest side of a rasterised picture; larger requests are mistakes, not art.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// Changes whenever the pixels of the same SVG text could change: with every build of this
    /// assembly and every version of the SVG reader and the rasteriser. Caches of rasterised art
    /// keep it beside the text they were drawn from.
    /// </summary>
    public static readonly string BuildStamp = string.Join("/",
        typeof(SvgRasterizer).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
        typeof(SKSvg).Assembly.GetName().Version,
        typeof(SKBitmap).Assembly.GetName().Version);

    /// <summary>The picture's size in SVG user units (its width and height, or its view box).</summary>
    public static Vector2 MeasureSize(string svgText)
    {
        using var svg = Load(svgText);
        var bounds = svg.Picture!.CullRect;
        return new Vector2(bounds.Width, bounds.Height);
    }

    /// <summary>Rasterises at <paramref name="scale"/> pixels per SVG unit, to straight-alpha RGBA rows from the top.</summary>
    public static RasterImage Rasterize(string svgText, float scale)
    {
        RequirePositive(scale, "the scale");
        using var svg = Load(svgText);
        var picture = svg.Picture!;
        var bounds = picture.CullRect;
        var (width, height) = PixelSize(new Vector2(bounds.Width, bounds.Height), scale);
        return Draw(picture, bounds, scale, 0, 0, width, height);
    }

    /// <summary>
    /// The pixels a picture of <paramref name="size"/> SVG units takes at <paramref name="scale"/>:
    /// rounded up, forgiving float error just past a whole pixel, at least one.
    /// </summary>
    internal static (int Width, int Height) PixelSize(Vector2 size, float scale)
    {
        var width = (int)MathF.Ceiling(size.X * scale - 1e-3f);
        var height = (int)MathF.Ceiling(size.Y * scale - 1e-3f);
        if (width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(scale), scale,
                $"the picture would be {width} × {height} pixels, more than {MaxSide} on a side");
        return (Math.Max(width, 1), Math.Max(height, 1));
    }

    internal static void RequirePositive(float value, string what, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!(value > 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, what + " must be a positive number");
    }

    /// <summary>
    /// Rasterises at <paramref name="scale"/> only the given rectangles of the picture (pixels of
    /// the full raster, from the top left), one image each: the picture is read once and the
    /// rectangles drawn in parallel, for pictures larger than one texture should be.
    /// </summary>
    public static RasterImage[] RasterizeRegions(string svgText, float scale, IReadOnlyList<(int X, int Y, int Width, int Height)> regions)
    {
        using var svg = LoadForRegions(svgText, scale, regions);
        var picture = svg.Picture!;
        var bounds = picture.CullRect;
        var images = new RasterImage[regions.Count];
        // A recorded picture is immutable, so several canvases may play it back at once.
        Parallel.For(0, regions.Count, i =>
        {
            var r = regions[i];
            images[i] = Draw(picture, bounds, scale, r.X, r.Y, r.Width, r.Height);
        });
        return images;
    }

    /// <summary>
    /// <see cref="RasterizeRegions(string, float, IReadOnlyList{ValueTuple{int, int, int, int}})"/> into
    /// native buffers, which the caller disposes: no managed copy of the pixels at all.
    /// </summary>
    public static PixelBuffer[] RasterizeRegionsNative(string svgText, float scale, IReadOnlyList<(int X, int Y, int Width, int Height)> regions)
    {
        using var svg = LoadForRegions(svgText, scale, regions);
        var picture = svg.Picture!;
        var bounds = picture.CullRect;
        var buffers = new PixelBuffer[regions.Count];
        try
        {
            for (var i = 0; i < buffers.Length; i++) buffers[i] = new PixelBuffer(regions[i].Width, regions[i].Height);
            Parallel.For(0, regions.Count, i =>
            {
                var r = regions[i];
                DrawInto(picture, bounds, scale, r.X, r.Y, buffers[i].Address, buffers[i].Pixels.Length, r.Width, r.Height);
                Unpremultiply(buffers[i].Pixels);
            });
        }
        catch
        {
            foreach (var b in buffers) b?.Dispose();
            throw;
        }
        return buffers;
    }

    /// <summary>
    /// Rasterises the given rectangles into native buffers in order, at most
    /// <paramref name="inFlight"/> at once on the pool, and hands each to <paramref name="take"/>
    /// on the calling thread as soon as it is drawn, while the next ones draw: only that many
    /// buffers exist at a time. <paramref name="take"/> owns the buffer it is given.
    /// </summary>
    public static void RasterizeRegionsInOrder(string svgText, float scale, IReadOnlyList<(int X, int Y, int Width, int Height)> regions, int inFlight, Action<int, PixelBuffer> take)
    {
        ArgumentNullException.ThrowIfNull(take);
        ArgumentOutOfRangeException.ThrowIfLessThan(inFlight, 1);
        using var svg = LoadForRegions(svgText, scale, regions);
        var picture = svg.Picture!;
        var bounds = picture.CullRect;
        var drawing = new Task<PixelBuffer>?[regions.Count];
        Task<PixelBuffer> Start(int i) => Task.Run(() =>
        {
            var r = regions[i];
            var buffer = new PixelBuffer(r.Width, r.Height);
            try
            {
                DrawInto(picture, bounds, scale, r.X, r.Y, buffer.Address, buffer.Pixels.Length, r.Width, r.Height);
                Unpremultiply(buffer.Pixels);
                return buffer;
            }
            catch
            {
                buffer.Dispose();
                throw;
            }
        });
        var next = 0;
        try
        {
            for (; next < Math.Min(inFlight, regions.Count); next++) drawing[next] = Start(next);
            for (var i = 0; i < regions.Count; i++)
            {
                var buffer = drawing[i]!.GetAwaiter().GetResult();
                drawing[i] = null;
                if (next < regions.Count) drawing[next] = Start(next++);
                take(i, buffer);
            }
        }
        finally
        {
            // The picture must outlive every drawing still under way; what they drew goes unused.
            foreach (var task in drawing)
            {
                if (task == null) continue;
                try { task.GetAwaiter().GetResult().Dispose(); }
                catch (Exception) { }
            }
        }
    }

    /// <summary>Checks the scale and the rectangles before the picture is read at all.</summary>
    private static SKSvg LoadForRegions(string svgText, float scale, IReadOnlyList<(int X, int Y, int Width, int Height)> regions)
    {
        RequirePositive(scale, "the scale");
        ArgumentNullException.ThrowIfNull(regions);
        foreach (var r in regions)
            if (r.Width <= 0 || r.Height <= 0 || r.Width > MaxSide || r.Height > MaxSide)
                throw new ArgumentOutOfRangeException(nameof(regions), $"a region of {r.Width} × {r.Height} pixels");
        return Load(svgText);
    }

    /// <summary>The <paramref name="width"/> × <paramref name="height"/> pixels from (<paramref name="x"/>, <paramref name="y"/>) of the picture drawn at <paramref name="scale"/>, straight alpha.</summary>
    private static unsafe RasterImage Draw(SKPicture picture, SKRect bounds, float scale, int x, int y, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        fixed (byte* p = pixels) DrawInto(picture, bounds, scale, x, y, (IntPtr)p, pixels.Length, width, height);
        Unpremultiply(pixels);
        return new RasterImage(width, height, pixels);
    }

    /// <summary>Draws into <paramref name="length"/> bytes at <paramref name="target"/>, premultiplied.</summary>
    private static void DrawInto(SKPicture picture, SKRect bounds, float scale, int x, int y, IntPtr target, int length, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (length < info.BytesSize) throw new ArgumentException($"{width} × {height} pixels need {info.BytesSize} bytes, not {length}");
        using var bitmap = new SKBitmap();
        if (!bitmap.InstallPixels(info, target, info.RowBytes)) throw new InvalidOperationException("the rasteriser refused the pixel buffer");
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(-x, -y);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
    }

    private static SKSvg Load(string svgText)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        SKSvg svg;
        try
        {
            svg = SKSvg.CreateFromSvg(svgText);
        }
        catch (Exception e) when (e is System.Xml.XmlException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException("the text is not a readable SVG picture: " + e.Message, e);
        }
        var bounds = svg.Picture?.CullRect ?? SKRect.Empty;
        // Svg.Skia turns an explicit zero size into a 1 × 1 picture; that is a broken file, not a dot.
        var document = svg.SourceDocument;
        var zeroSize = document != null && (IsZero(document.Width) || IsZero(document.Height));
        if (svg.Picture == null || zeroSize || !(bounds.Width > 0) || !(bounds.Height > 0))
        {
            svg.Dispose();
            throw new FormatException("the SVG picture has no size: give it a width and height or a viewBox");
        }
        return svg;
    }

    private static bool IsZero(Svg.SvgUnit unit) => unit.Type != Svg.SvgUnitType.Percentage && !unit.IsNone && unit.Value <= 0;

    /// <summary>Skia draws premultiplied colour; the engine's pixels are straight alpha.</summary>
    private static void Unpremultiply(Span<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255) continue;
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + a / 2) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + a / 2) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + a / 2) / a);
        }
    }
}
