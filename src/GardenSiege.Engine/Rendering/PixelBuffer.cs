using System.Runtime.InteropServices;

namespace GardenSiege.Engine;

/// <summary>
/// Pixels, rows from the top, in native memory: straight-alpha RGBA8, or opaque ones packed to
/// 16 bits by <see cref="Rgb565"/>. For pictures so large that a managed array would only be
/// copied once and then wait for a full garbage collection. Dispose it once its pixels are uploaded.
/// </summary>
public sealed unsafe class PixelBuffer : IDisposable
{
    private byte* _data;

    public PixelBuffer(int width, int height, PixelLayout layout = PixelLayout.Rgba8)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a picture needs a positive size, not {width} × {height}");
        if (!Enum.IsDefined(layout)) throw new ArgumentOutOfRangeException(nameof(layout), layout, "not a pixel layout");
        Width = width;
        Height = height;
        Layout = layout;
        _data = (byte*)NativeMemory.Alloc((nuint)ByteCount);
    }

    public int Width { get; }
    public int Height { get; }
    public PixelLayout Layout { get; }
    public int ByteCount => Width * Height * (Layout == PixelLayout.Rgb565 ? 2 : 4);

    public Span<byte> Pixels
    {
        get
        {
            ObjectDisposedException.ThrowIf(_data == null, this);
            return new Span<byte>(_data, ByteCount);
        }
    }

    internal IntPtr Address
    {
        get
        {
            ObjectDisposedException.ThrowIf(_data == null, this);
            return (IntPtr)_data;
        }
    }

    public void Dispose()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
        GC.SuppressFinalize(this);
    }

    ~PixelBuffer()
    {
        if (_data != null) NativeMemory.Free(_data);
    }
}
