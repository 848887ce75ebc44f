using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Imaging;

/// <summary>The window's <see cref="IImageDecoder"/>: SkiaSharp decodes on a worker thread, the texture store uploads on the main thread.</summary>
internal sealed class DesktopImageDecoder(TextureStore textures) : IImageDecoder
{
    public Task<ImageDecodeResult> Decode(byte[] encoded, string name) => Task.Run(() => SkiaImageDecoder.Decode(encoded, name));

    public TextureHandle? Upload(DecodedImage image)
    {
        if (image is not SkiaDecodedImage decoded)
        {
            Log.Error($"The picture '{image.Name}' was not decoded here; it is not shown.");
            return null;
        }

        using (decoded.Picture)
        {
            return textures.Upload(image.Name, decoded.Picture);
        }
    }

    public void Release(TextureHandle texture) => textures.Release(texture);
}
