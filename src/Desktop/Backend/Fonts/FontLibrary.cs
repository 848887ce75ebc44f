using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using static Raylib_cs.Raylib;
using Font = Raylib_cs.Font;
using RlColor = Raylib_cs.Color;
using PixelFormat = Raylib_cs.PixelFormat;
using RlImage = Raylib_cs.Image;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Tarnwick.Desktop.Backend.Fonts;

/// <summary>
/// The fonts texts are drawn and measured with: a regular face (<see cref="FontHandle.Default"/>) and a
/// bold one (<see cref="Bold"/>), each a TrueType file found by <see cref="FontLocator"/>, rasterised
/// once at a large size with mipmaps so that it stays smooth at every size. Finding and rasterising run on
/// a worker thread from the start (<see cref="Prepare"/>); only the upload waits for the window. Without
/// any usable file the built-in raylib font is used. Main thread only (raylib's text calls).
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>The size glyphs are rasterised at; smaller text is drawn from the mipmaps.</summary>
    public const int RasterSize = 72;

    public static readonly FontHandle Bold = new(1, "bold");

    private static readonly int[] s_codepoints = BuildCodepoints();

    private readonly Font[] _faces = new Font[2];
    private readonly bool[] _owned = new bool[2];
    private readonly bool[] _premultiplied = new bool[2];
    private readonly Utf8Text _utf8 = new();

    private FontLibrary()
    {
    }

    /// <summary>Whether no TrueType font could be loaded and raylib's built-in font stands in.</summary>
    public bool UsesBuiltInFont { get; private set; }

    /// <summary>Finds and rasterises both faces on a worker thread; needs no window.</summary>
    public static Task<(FontRaster? Regular, FontRaster? Bold)> Prepare(IFontProbe probe) => Task.Run(() =>
    {
        var regular = Task.Run(() => FontRaster.FromFirst(FontLocator.Candidates(FontRequest.Regular, probe), RasterSize, s_codepoints));
        var bold = FontRaster.FromFirst(FontLocator.Candidates(FontRequest.Bold, probe), RasterSize, s_codepoints);
        return (regular.GetAwaiter().GetResult(), bold);
    });

    /// <summary>Uploads the prepared faces; main thread, with the window open.</summary>
    public static FontLibrary Load(Task<(FontRaster? Regular, FontRaster? Bold)> prepared)
    {
        var (regularRaster, boldRaster) = prepared.GetAwaiter().GetResult();
        var library = new FontLibrary();
        var regular = library.LoadFace(0, FontRequest.Regular, regularRaster, fallback: GetFontDefault());
        if (!regular)
        {
            library.UsesBuiltInFont = true;
            Log.Warning("No TrueType font with the German letters was found; text is drawn with raylib's built-in font, which lacks a proper ß.");
        }

        if (!library.LoadFace(1, FontRequest.Bold, boldRaster, fallback: library._faces[0]))
        {
            library._premultiplied[1] = library._premultiplied[0];
            if (regular)
            {
                Log.Info("No bold font was found; bold text uses the regular font.");
            }
        }

        return library;
    }

    /// <summary>
    /// Whether the face's atlas is premultiplied (ours are), so its text is drawn with premultiplied blending
    /// and a premultiplied colour; raylib's built-in font is not.
    /// </summary>
    public bool IsPremultiplied(FontHandle? handle) => _premultiplied[handle is not null && handle.Id == Bold.Id ? 1 : 0];

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (window units).</summary>
    public void Draw(FontHandle? handle, string text, Vector2 topLeft, float size, RlColor color)
    {
        var font = FaceOf(handle);
        fixed (byte* bytes = _utf8.Scratch(text))
        {
            DrawTextEx(font, (sbyte*)bytes, topLeft, size, SpacingFor(font, size), color);
        }
    }

    /// <summary>The size of one line of text at <paramref name="size"/>, in the units of the size.</summary>
    public Vector2 Measure(string text, FontHandle? handle, float size)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f))
        {
            return Vector2.Zero;
        }

        var font = FaceOf(handle);
        fixed (byte* bytes = _utf8.Scratch(text))
        {
            return MeasureTextEx(font, (sbyte*)bytes, size, SpacingFor(font, size));
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < _faces.Length; i++)
        {
            if (_owned[i])
            {
                UnloadFont(_faces[i]);
                _owned[i] = false;
            }
        }
    }

    private Font FaceOf(FontHandle? handle) => handle is not null && handle.Id == Bold.Id ? _faces[1] : _faces[0];

    // The built-in font is a small bitmap font that needs air between its letters; TrueType fonts carry their own.
    private float SpacingFor(Font font, float size) => UsesBuiltInFont && font.Texture.Id == _faces[0].Texture.Id ? size / 10f : 0f;

    private bool LoadFace(int slot, FontRequest request, FontRaster? raster, Font fallback)
    {
        if (raster is not null)
        {
            var texture = LoadTextureFromImage(new RlImage
            {
                Data = raster.Atlas,
                Width = raster.Width,
                Height = raster.Height,
                Mipmaps = raster.Levels,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
            raster.FreeAtlas();
            if (texture.Id != 0)
            {
                SetTextureFilter(texture, TextureFilter.Trilinear);
                _faces[slot] = new Font
                {
                    BaseSize = RasterSize,
                    GlyphCount = raster.GlyphCount,
                    GlyphPadding = raster.GlyphPadding,
                    Texture = texture,
                    Recs = raster.Recs,
                    Glyphs = raster.Glyphs,
                };
                _owned[slot] = true;
                _premultiplied[slot] = true;
                Log.Info($"Font ({request.Description}): {raster.Path}");
                return true;
            }

            Log.Warning($"The font '{raster.Path}' could not be uploaded to the GPU.");
        }

        _faces[slot] = fallback;
        return false;
    }

    // Printable ASCII, the Latin-1 letters (the German Ä Ö Ü ä ö ü ß among them), common typographic marks and
    // the arrows that name the arrow keys.
    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange("–—‘’‚“”„…•€×←↑→↓".Select(c => (int)c));
        return [.. codepoints];
    }
}
