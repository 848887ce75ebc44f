using static Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Tarnwick.Desktop.Backend.Drawing.Layers;

/// <summary>
/// The render textures the layers are drawn into, one a layer, each as large as the largest picture it
/// held (it only grows, so a layer redrawn at another size rarely costs a new texture). Main thread only.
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

        target = LoadRenderTexture(grownWidth, grownHeight);
        _targets[layer] = target;
        if (target.Id == 0)
        {
            return false;
        }

        // Composed one texel to one pixel, so nothing is filtered.
        SetTextureFilter(target.Texture, TextureFilter.Point);
        return true;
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
