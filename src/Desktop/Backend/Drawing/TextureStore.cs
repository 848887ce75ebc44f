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
/// The textures on the GPU, named by the engine's <see cref="TextureHandle"/> ids. A handle can be
/// reserved before its picture exists, so that sprites can be handed out early; such a texture is
/// simply not drawn until its pixels are filled in. Pictures arrive prepared (premultiplied alpha and
/// mipmaps, see <see cref="PreparedPicture"/>) and are filtered trilinearly, so buildings shrunk to tile
/// size keep clean edges. Main thread only.
/// </summary>
internal sealed unsafe class TextureStore : IDisposable
{
    private readonly List<Slot> _slots = [default];

    /// <summary>Textures whose pixels are on the GPU.</summary>
    public int Count { get; private set; }

    /// <summary>A handle for a picture of the given size whose pixels come later (see <see cref="Fill"/>).</summary>
    public TextureHandle Reserve(string name, int width, int height)
    {
        _slots.Add(new Slot(default, false));
        return new TextureHandle(_slots.Count - 1, width, height, name);
    }

    /// <summary>Uploads a picture whose pixels are premultiplied; null (logged) when it cannot be shown.</summary>
    public TextureHandle? Upload(string name, PreparedPicture picture)
    {
        var handle = Reserve(name, picture.Width, picture.Height);
        return Fill(handle, picture) ? handle : null;
    }

    /// <summary>
    /// Gives a reserved handle its pixels. A picture of another size than reserved is scaled to it, so
    /// sprites made from the handle stay right.
    /// </summary>
    public bool Fill(TextureHandle handle, PreparedPicture picture)
    {
        var name = handle.Name;
        if (handle.Id <= 0 || handle.Id >= _slots.Count || _slots[handle.Id].Ready)
        {
            Log.Error($"The picture '{name}' has no free texture to go into.");
            return false;
        }

        if (picture.Width <= 0 || picture.Height <= 0 || picture.Picture.Rgba.Length < picture.Width * picture.Height * 4)
        {
            Log.Error($"The picture '{name}' has no usable pixels ({picture.Width}x{picture.Height}, {picture.Picture.Rgba.Length} bytes); it is not shown.");
            return false;
        }

        var texture = LoadTexture(name, picture, handle.Width, handle.Height);
        if (texture.Id == 0)
        {
            Log.Error($"The picture '{name}' could not be uploaded to the GPU; it is not shown.");
            return false;
        }

        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        _slots[handle.Id] = new Slot(texture, true);
        Count++;
        return true;
    }

    /// <summary>The texture of a handle, if its pixels are on the GPU.</summary>
    public bool TryGet(TextureHandle handle, out Texture2D texture)
    {
        var id = handle.Id;
        if (id > 0 && id < _slots.Count && _slots[id].Ready)
        {
            texture = _slots[id].Texture;
            return true;
        }

        texture = default;
        return false;
    }

    /// <summary>Frees the texture of a handle; its sprites draw nothing from then on.</summary>
    public void Release(TextureHandle handle)
    {
        var id = handle.Id;
        if (id > 0 && id < _slots.Count && _slots[id].Ready)
        {
            UnloadTexture(_slots[id].Texture);
            _slots[id] = default;
            Count--;
        }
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
    }

    private static Texture2D LoadTexture(string name, PreparedPicture picture, int width, int height)
    {
        if (picture.Width == width && picture.Height == height)
        {
            fixed (byte* levels = picture.Levels)
            {
                return LoadTextureFromImage(ImageOf(levels, width, height, picture.LevelCount));
            }
        }

        Log.Warning($"The picture '{name}' is {picture.Width}x{picture.Height} instead of the expected {width}x{height}; it is scaled to fit.");
        fixed (byte* pixels = picture.Picture.Rgba)
        {
            var copy = ImageCopy(ImageOf(pixels, picture.Width, picture.Height, 1));
            ImageResize(ref copy, width, height);
            var texture = LoadTextureFromImage(copy);
            UnloadImage(copy);
            GenTextureMipmaps(ref texture);
            return texture;
        }
    }

    private static RlImage ImageOf(byte* pixels, int width, int height, int levels) => new()
    {
        Data = pixels,
        Width = width,
        Height = height,
        Mipmaps = levels,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private readonly record struct Slot(Texture2D Texture, bool Ready);
}
