using SkiaSharp;

namespace Tarnwick.Desktop.Tests.Smoke;

/// <summary>A picture of the game window, cut from a shot of the whole X screen (<c>xwd -root</c>).</summary>
internal sealed class Screenshot : IDisposable
{
    private readonly SKBitmap _bitmap;

    private Screenshot(SKBitmap bitmap, string path)
    {
        _bitmap = bitmap;
        Path = path;
    }

    /// <summary>Where the shot of the window is kept as a PNG, for a person to look at.</summary>
    public string Path { get; }

    public int Width => _bitmap.Width;

    public int Height => _bitmap.Height;

    public static Screenshot Take(string display, (string Id, int X, int Y, int Width, int Height) window, string path)
    {
        var dump = path + ".xwd";
        Tools.Run(display, Tools.Xwd, "-root", "-silent", "-out", dump);
        Tools.Run(display, Tools.Convert, dump, "-crop", $"{window.Width}x{window.Height}+{window.X}+{window.Y}", "+repage", path);
        File.Delete(dump);
        return new Screenshot(SKBitmap.Decode(path) ?? throw new InvalidDataException($"The screenshot {path} cannot be read."), path);
    }

    /// <summary>A picture the game saved itself, read as a shot.</summary>
    public static Screenshot Open(string path) =>
        new(SKBitmap.Decode(path) ?? throw new InvalidDataException($"The picture {path} cannot be decoded."), path);

    /// <summary>How many different colours the region shows, counted at 5 bits per channel.</summary>
    public int DistinctColours(SKRectI region)
    {
        var colours = new HashSet<int>();
        ForEach(region, c => colours.Add(((c.Red >> 3) << 10) | ((c.Green >> 3) << 5) | (c.Blue >> 3)));
        return colours.Count;
    }

    /// <summary>The mean colour of a region, per channel 0..255.</summary>
    public (double R, double G, double B) Mean(SKRectI region)
    {
        double r = 0, g = 0, b = 0;
        var count = 0;
        ForEach(region, c =>
        {
            r += c.Red;
            g += c.Green;
            b += c.Blue;
            count++;
        });
        return (r / count, g / count, b / count);
    }

    /// <summary>How many pixels of the region <paramref name="matches"/> accepts.</summary>
    public int Count(SKRectI region, Func<SKColor, bool> matches)
    {
        var count = 0;
        ForEach(region, c => count += matches(c) ? 1 : 0);
        return count;
    }

    /// <summary>The mean absolute difference per channel (0..255) between the same region of two shots.</summary>
    public double Difference(Screenshot other, SKRectI region)
    {
        double total = 0;
        var count = 0;
        for (var y = region.Top; y < region.Bottom; y++)
        {
            for (var x = region.Left; x < region.Right; x++)
            {
                var a = _bitmap.GetPixel(x, y);
                var b = other._bitmap.GetPixel(x, y);
                total += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
                count += 3;
            }
        }

        return total / count;
    }

    /// <summary>The share of the region's pixels for which <paramref name="match"/> holds.</summary>
    public double Share(SKRectI region, Func<SKColor, bool> match)
    {
        var hits = 0;
        var all = 0;
        ForEach(region, colour =>
        {
            all++;
            if (match(colour))
            {
                hits++;
            }
        });
        return all == 0 ? 0 : (double)hits / all;
    }

    /// <summary>The colour of one pixel, counted from the top-left corner.</summary>
    public SKColor Pixel(int x, int y) => _bitmap.GetPixel(x, y);

    /// <summary>
    /// The contrast ratio, measured from the pixels, of a line of text drawn in <paramref name="drawnIn"/> inside
    /// <paramref name="box"/> against what lies behind it. The letters cover well under half of their line's box,
    /// so the median luminance there is the background's; the letters' own is taken at the far end of the box's
    /// luminances from it (the darkest or lightest 2 %, as the text was drawn darker or lighter), where the
    /// letters' cores are, clear of their smoothed edges.
    /// </summary>
    public double TextContrast(SKRectI box, SKColor drawnIn)
    {
        box.Intersect(new SKRectI(0, 0, Width, Height));
        var luminances = new List<double>(Math.Max(0, box.Width * box.Height));
        ForEach(box, c => luminances.Add(Luminance(c)));
        if (luminances.Count == 0)
        {
            return double.NaN;
        }

        luminances.Sort();
        var background = luminances[luminances.Count / 2];
        var darker = Luminance(drawnIn) < background;
        var core = (int)(luminances.Count * 0.02);
        var letters = darker ? luminances[core] : luminances[luminances.Count - 1 - core];
        return Engine.Rendering.ColorContrast.RatioOfLuminances(letters, background);
    }

    private static double Luminance(SKColor c) => Engine.Rendering.ColorContrast.Luminance(c.Red / 255.0, c.Green / 255.0, c.Blue / 255.0);

    public SKRectI Region(double left, double top, double right, double bottom) =>
        new((int)(left * Width), (int)(top * Height), (int)(right * Width), (int)(bottom * Height));

    public void Dispose() => _bitmap.Dispose();

    private void ForEach(SKRectI region, Action<SKColor> visit)
    {
        for (var y = region.Top; y < region.Bottom; y++)
        {
            for (var x = region.Left; x < region.Right; x++)
            {
                visit(_bitmap.GetPixel(x, y));
            }
        }
    }
}
