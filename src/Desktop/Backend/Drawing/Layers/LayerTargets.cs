using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tarnwick.Desktop.Backend.Drawing.Layers;

/// <summary>
/// The render textures the layers are drawn into, one a layer, each as large as the largest picture it
/// held (it only grows, so a layer redrawn at another size rarely costs a new texture). They have colour
/// and nothing else: flat pictures are drawn without a depth test, and a depth buffer would double each
/// texture's memory (the software renderer keeps both in system memory). Main thread only.
/// </summary>
internal sealed class LayerTargets(int count) : IDisposable
{
    private readonly RenderTexture2D[] _targets = new RenderTexture2D[count];

    /// <summary>Layer <paramref name="layer"/>'s texture, at least <paramref name="width"/> × <paramref name="height"/> pixels; false when none can be made.</summary>
    public bool TryTake(int layer, int width, int height, out RenderTexture2D target)
    {
        target = _targets[layer];
        if (target.Id != 0 && target.Texture.Width >= width && target.Texture.Height >= height)
        {
            return true;
        }

        var grownWidth = Math.Max(width, target.Texture.Width);
        var grownHeight = Math.Max(height, target.Texture.Height);
        if (target.Id != 0)
        {
            UnloadRenderTexture(target);
        }

        target = LoadColourTarget(grownWidth, grownHeight);
        _targets[layer] = target;
        if (target.Id == 0)
        {
            return false;
        }

        // Composed one texel to one pixel, so nothing is filtered.
        SetTextureFilter(target.Texture, TextureFilter.Point);
        return true;
    }

    // raylib's own render textures come with a depth buffer; this is the same without it.
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return default;
        }

        Rlgl.EnableFramebuffer(framebuffer);
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = texture.Id != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D { Id = framebuffer, Texture = texture };
        if (complete)
        {
            return target;
        }

        UnloadRenderTexture(target);
        return default;
    }

    /// <summary>Gives every texture back, so that each is made again at the size its next picture needs.</summary>
    public void Release() => Dispose();

    public void Dispose()
    {
        for (var i = 0; i < _targets.Length; i++)
        {
            if (_targets[i].Id != 0)
            {
                UnloadRenderTexture(_targets[i]);
                _targets[i] = default;
            }
        }
    }
}
