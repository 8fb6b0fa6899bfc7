using System.Runtime.InteropServices;

namespace GardenSiege.Engine;

/// <summary>
/// Straight-alpha RGBA8 pixels, rows from the top, in native memory: for pictures so large that
/// a managed array would only be copied once and then wait for a full garbage collection.
/// Dispose it once its pixels are uploaded.
/// </summary>
public sealed unsafe class PixelBuffer : IDisposable
{
    private byte* _data;

    public PixelBuffer(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a picture needs a positive size, not {width} × {height}");
        Width = width;
        Height = height;
        _data = (byte*)NativeMemory.Alloc((nuint)ByteCount);
    }

    public int Width { get; }
    public int Height { get; }
    public int ByteCount => Width * Height * 4;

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
