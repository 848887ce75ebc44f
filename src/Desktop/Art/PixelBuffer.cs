using System.Runtime.InteropServices;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// The memory a picture is painted into and uploaded from: premultiplied RGBA8888 rows from the top,
/// followed by its smaller mip levels when it has them (each half the size of the one before, down to
/// 1×1, the way raylib uploads an image with mipmaps). It lives outside the managed heap, so freeing it
/// after the upload gives the memory back at once instead of leaving it to a full garbage collection.
/// </summary>
public sealed unsafe class PixelBuffer : IDisposable
{
    private byte* _data;

    /// <summary>A zeroed (fully transparent) buffer for one picture, with room for its mip levels when asked for.</summary>
    public PixelBuffer(int width, int height, bool withMipLevels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        LevelCount = withMipLevels ? MipChain.LevelCount(width, height) : 1;
        Length = MipChain.ByteCount(width, height, LevelCount);
        _data = (byte*)NativeMemory.AllocZeroed((nuint)Length);
    }

    ~PixelBuffer() => Free();

    public int Width { get; }

    public int Height { get; }

    /// <summary>1 for a picture without mipmaps.</summary>
    public int LevelCount { get; }

    /// <summary>Bytes of every level together.</summary>
    public long Length { get; }

    public bool IsDisposed => _data is null;

    /// <summary>The first byte of level 0; valid until <see cref="Dispose"/>.</summary>
    public byte* Data => _data is not null ? _data : throw new ObjectDisposedException(nameof(PixelBuffer));

    /// <summary>Level 0's pixels.</summary>
    public Span<byte> Level0 => new(Data, Width * Height * 4);

    /// <summary>Every level's pixels, level 0 first.</summary>
    public Span<byte> Levels => new(Data, (int)Length);

    /// <summary>Fills the mip levels from level 0 (a no-op without them).</summary>
    public void BuildMipLevels()
    {
        if (LevelCount > 1)
        {
            MipChain.Build(Levels, Width, Height, LevelCount);
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (_data is not null)
        {
            NativeMemory.Free(_data);
            _data = null;
        }
    }
}
