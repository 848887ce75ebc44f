using Tarnwick.Desktop.Art;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>A painted picture made ready for the GPU on a worker thread: premultiplied, with its mipmaps.</summary>
internal sealed record PreparedPicture(PaintedImage Picture, byte[] Levels, int LevelCount)
{
    public int Width => Picture.Width;

    public int Height => Picture.Height;

    public static PreparedPicture From(PaintedImage picture)
    {
        PremultipliedAlpha.Apply(picture.Rgba);
        return new PreparedPicture(picture, MipChain.Build(picture.Rgba, picture.Width, picture.Height), MipChain.LevelCount(picture.Width, picture.Height));
    }
}
