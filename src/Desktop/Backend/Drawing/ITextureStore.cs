using Tarnwick.Desktop.Art;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>Where pictures go to be drawn: the GPU's textures (<see cref="TextureStore"/>), or a stand-in in tests.</summary>
internal interface ITextureStore
{
    /// <summary>Bytes of the pictures held, mip levels included.</summary>
    long Bytes { get; }

    /// <summary>Changes whenever a picture is filled in or let go.</summary>
    int Version { get; }

    /// <summary>A handle for a picture whose pixels come later.</summary>
    TextureHandle Reserve(string name, int width, int height);

    /// <summary>Gives a reserved handle its pixels; false (logged) when it cannot.</summary>
    bool Fill(TextureHandle handle, PaintedImage picture);

    /// <summary>Lets go of a handle's pixels; the handle can be filled again.</summary>
    void Release(TextureHandle handle);

    bool IsReady(TextureHandle handle);
}
