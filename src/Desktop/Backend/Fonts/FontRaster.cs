using System.Runtime.InteropServices;
using Tarnwick.Desktop.Art;
using Tarnwick.Engine.Logging;
using static Raylib_cs.Raylib;
using FontType = Raylib_cs.FontType;
using GlyphInfo = Raylib_cs.GlyphInfo;
using Rectangle = Raylib_cs.Rectangle;

namespace Tarnwick.Desktop.Backend.Fonts;

/// <summary>
/// One face rasterised on the CPU, ready for the GPU: its glyphs, their places in the atlas and the atlas
/// with its mip levels (grey and alpha, two bytes a pixel, premultiplied). Made on a worker thread while the window
/// opens (raylib's font rasteriser and atlas packer need no window); <see cref="FontLibrary"/> uploads it.
/// </summary>
internal sealed unsafe class FontRaster
{
    private const int GreyAlphaBytes = 2;

    // raylib's own padding around TrueType glyphs in the atlas, so filtering never bleeds between them.
    private const int Padding = 4;

    private FontRaster(string path, GlyphInfo* glyphs, Rectangle* recs, int glyphCount, byte* atlas, int width, int height, int levels)
    {
        Path = path;
        Glyphs = glyphs;
        Recs = recs;
        GlyphCount = glyphCount;
        Atlas = atlas;
        Width = width;
        Height = height;
        Levels = levels;
    }

    public string Path { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int GlyphCount { get; }

    public int GlyphPadding => Padding;

    /// <summary>The atlas with its mip levels, in native memory until <see cref="FreeAtlas"/>.</summary>
    public byte* Atlas { get; private set; }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>The first candidate file that rasterises, or null (each failure logged).</summary>
    public static FontRaster? FromFirst(IEnumerable<string> candidates, int size, int[] codepoints)
    {
        foreach (var path in candidates)
        {
            if (TryRasterise(path, size, codepoints) is { } raster)
            {
                return raster;
            }

            Log.Warning($"The font file '{path}' could not be loaded; trying the next one.");
        }

        return null;
    }

    /// <summary>Frees the atlas once it is on the GPU; the glyphs and their places stay with the font.</summary>
    public void FreeAtlas()
    {
        if (Atlas is not null)
        {
            NativeMemory.Free(Atlas);
            Atlas = null;
        }
    }

    // raylib's atlas is white with the glyph in alpha; premultiplied, the grey is the alpha itself. Text is
    // then drawn with the same blending as the pictures, so a frame needs no change of blend mode.
    private static void Premultiply(Span<byte> greyAlpha)
    {
        for (var i = 0; i + 1 < greyAlpha.Length; i += GreyAlphaBytes)
        {
            greyAlpha[i] = (byte)((greyAlpha[i] * greyAlpha[i + 1] + 127) / 255);
        }
    }

    private static FontRaster? TryRasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var image = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            UnloadFontData(glyphs, codepoints.Length);
            return null;
        }

        var levels = MipChain.LevelCount(image.Width, image.Height);
        var length = MipChain.ByteCount(image.Width, image.Height, levels, GreyAlphaBytes);
        var atlas = (byte*)NativeMemory.Alloc((nuint)length);
        var chain = new Span<byte>(atlas, (int)length);
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * GreyAlphaBytes).CopyTo(chain);
        Premultiply(chain[..(image.Width * image.Height * GreyAlphaBytes)]);
        MipChain.Build(chain, image.Width, image.Height, levels, GreyAlphaBytes);
        var raster = new FontRaster(path, glyphs, recs, codepoints.Length, atlas, image.Width, image.Height, levels);
        UnloadImage(image);
        return raster;
    }
}
