using System.Diagnostics.CodeAnalysis;
using Tarnwick.Desktop.Art;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using static Raylib_cs.Raylib;
using PixelFormat = Raylib_cs.PixelFormat;
using RlImage = Raylib_cs.Image;
using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using TextureWrap = Raylib_cs.TextureWrap;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>
/// The textures on the GPU, named by the engine's <see cref="TextureHandle"/> ids. A handle is reserved
/// before its picture exists, so sprites can be handed out early; such a texture is simply not drawn
/// until its pixels are filled in, and it can be emptied again (an era no longer played) and refilled
/// later under the same handle. Pictures arrive premultiplied, with mip levels where they are drawn below
/// half their size: those are filtered trilinearly, the others bilinearly. Main thread only.
/// </summary>
internal sealed unsafe class TextureStore : ITextureStore, IDisposable
{
    private readonly List<Slot> _slots = [default];

    /// <summary>Textures whose pixels are on the GPU.</summary>
    public int Count { get; private set; }

    /// <summary>Bytes of the textures on the GPU, mip levels included.</summary>
    public long Bytes { get; private set; }

    /// <summary>Counts every change of the pixels on the GPU, so the window knows a picture may look different.</summary>
    public int Version { get; private set; }

    /// <summary>A handle for a picture of the given size whose pixels come later (see <see cref="Fill"/>).</summary>
    public TextureHandle Reserve(string name, int width, int height)
    {
        _slots.Add(default);
        return new TextureHandle(_slots.Count - 1, width, height, name);
    }

    /// <summary>Reserves a handle for a picture and fills it at once; null (logged) when it cannot be shown.</summary>
    public TextureHandle? Upload(string name, PaintedImage picture)
    {
        var handle = Reserve(name, picture.Width, picture.Height);
        return Fill(handle, picture) ? handle : null;
    }

    /// <summary>
    /// Gives a reserved handle its pixels. A picture of another size than reserved is scaled to it, so
    /// sprites made from the handle stay right. The picture's memory stays the caller's.
    /// </summary>
    public bool Fill(TextureHandle handle, PaintedImage picture)
    {
        var name = handle.Name;
        if (!IsKnown(handle) || _slots[handle.Id].Ready)
        {
            Log.Error($"The picture '{name}' has no free texture to go into.");
            return false;
        }

        if (picture.Pixels.IsDisposed)
        {
            Log.Error($"The picture '{name}' has no pixels left; it is not shown.");
            return false;
        }

        var (texture, bytes) = LoadTexture(name, picture, handle.Width, handle.Height);
        if (texture.Id == 0)
        {
            Log.Error($"The picture '{name}' could not be uploaded to the GPU; it is not shown.");
            return false;
        }

        SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        var coverage = picture.Width == handle.Width && picture.Height == handle.Height
            ? picture.Coverage
            : PictureCoverage.Everywhere(handle.Width, handle.Height);
        _slots[handle.Id] = new Slot(texture, true, bytes, coverage);
        Count++;
        Bytes += bytes;
        Version++;
        return true;
    }

    /// <summary>Frees a texture's pixels on the GPU; its sprites draw nothing until the handle, still reserved, is filled again.</summary>
    public void Release(TextureHandle handle)
    {
        if (!IsKnown(handle) || !_slots[handle.Id].Ready)
        {
            return;
        }

        var slot = _slots[handle.Id];
        UnloadTexture(slot.Texture);
        _slots[handle.Id] = default;
        Count--;
        Bytes -= slot.Bytes;
        Version++;
    }

    /// <summary>Where a texture shows; false when it has no pixels on the GPU.</summary>
    public bool TryGetCoverage(TextureHandle handle, [NotNullWhen(true)] out PictureCoverage? coverage)
    {
        var ready = TryGetSlot(handle, out var slot);
        coverage = slot.Coverage;
        return ready;
    }

    public bool IsReady(TextureHandle handle) => IsKnown(handle) && _slots[handle.Id].Ready;

    /// <summary>The texture of a handle, if its pixels are on the GPU.</summary>
    public bool TryGet(TextureHandle handle, out Texture2D texture)
    {
        var ready = TryGetSlot(handle, out var slot);
        texture = slot.Texture;
        return ready;
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            if (slot.Ready)
            {
                UnloadTexture(slot.Texture);
            }
        }

        _slots.RemoveRange(1, _slots.Count - 1);
        Count = 0;
        Bytes = 0;
    }

    private bool TryGetSlot(TextureHandle handle, out Slot slot)
    {
        var id = handle.Id;
        slot = id > 0 && id < _slots.Count ? _slots[id] : default;
        return slot.Ready;
    }

    private bool IsKnown(TextureHandle handle) => handle.Id > 0 && handle.Id < _slots.Count;

    private static (Texture2D Texture, long Bytes) LoadTexture(string name, PaintedImage picture, int width, int height)
    {
        var pixels = picture.Pixels;
        if (picture.Width == width && picture.Height == height)
        {
            return (LoadTextureFromImage(ImageOf(pixels.Data, width, height, pixels.LevelCount)), pixels.Length);
        }

        Log.Warning($"The picture '{name}' is {picture.Width}x{picture.Height} instead of the expected {width}x{height}; it is scaled to fit.");
        var copy = ImageCopy(ImageOf(pixels.Data, picture.Width, picture.Height, 1));
        ImageResize(ref copy, width, height);
        var texture = LoadTextureFromImage(copy);
        UnloadImage(copy);
        return (texture, (long)width * height * 4);
    }

    private static RlImage ImageOf(byte* pixels, int width, int height, int levels) => new()
    {
        Data = pixels,
        Width = width,
        Height = height,
        Mipmaps = levels,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private readonly record struct Slot(Texture2D Texture, bool Ready, long Bytes, PictureCoverage? Coverage);
}
