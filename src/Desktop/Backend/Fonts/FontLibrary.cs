using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using static Raylib_cs.Raylib;
using Font = Raylib_cs.Font;
using RlColor = Raylib_cs.Color;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Tarnwick.Desktop.Backend.Fonts;

/// <summary>
/// The fonts texts are drawn and measured with: a regular face (<see cref="FontHandle.Default"/>) and a
/// bold one (<see cref="Bold"/>), each a TrueType file found by <see cref="FontLocator"/>, rasterised
/// once at a large size with mipmaps so that it stays smooth at every size. Without any usable file the
/// built-in raylib font is used. Main thread only (raylib's text calls).
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>The size glyphs are rasterised at; smaller text is drawn from the mipmaps.</summary>
    public const int RasterSize = 72;

    public static readonly FontHandle Bold = new(1, "bold");

    private static readonly int[] s_codepoints = BuildCodepoints();

    private readonly Font[] _faces = new Font[2];
    private readonly bool[] _owned = new bool[2];
    private readonly Utf8Text _utf8 = new();

    private FontLibrary()
    {
    }

    /// <summary>Whether no TrueType font could be loaded and raylib's built-in font stands in.</summary>
    public bool UsesBuiltInFont { get; private set; }

    public static FontLibrary Load(IFontProbe probe)
    {
        var library = new FontLibrary();
        var regular = library.LoadFace(0, FontRequest.Regular, probe, fallback: GetFontDefault());
        if (!regular)
        {
            library.UsesBuiltInFont = true;
            Log.Warning("No TrueType font with the German letters was found; text is drawn with raylib's built-in font, which lacks a proper ß.");
        }

        if (!library.LoadFace(1, FontRequest.Bold, probe, fallback: library._faces[0]) && regular)
        {
            Log.Info("No bold font was found; bold text uses the regular font.");
        }

        return library;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (window units).</summary>
    public void Draw(FontHandle? handle, string text, Vector2 topLeft, float size, RlColor color)
    {
        var font = FaceOf(handle);
        fixed (byte* bytes = _utf8.Cached(text))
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

    private bool LoadFace(int slot, FontRequest request, IFontProbe probe, Font fallback)
    {
        var builtIn = GetFontDefault();
        foreach (var path in FontLocator.Candidates(request, probe))
        {
            var font = LoadFontEx(path, RasterSize, s_codepoints, s_codepoints.Length);

            // raylib hands back its built-in font when a file cannot be read.
            if (font.Texture.Id != 0 && font.Texture.Id != builtIn.Texture.Id && font.GlyphCount > 0)
            {
                GenTextureMipmaps(ref font.Texture);
                SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _faces[slot] = font;
                _owned[slot] = true;
                Log.Info($"Font ({request.Description}): {path}");
                return true;
            }

            Log.Warning($"The font file '{path}' could not be loaded; trying the next one.");
        }

        _faces[slot] = fallback;
        return false;
    }

    // Printable ASCII, the Latin-1 letters (the German Ä Ö Ü ä ö ü ß among them) and common typographic marks.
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

        codepoints.AddRange("–—‘’‚“”„…•€×".Select(c => (int)c));
        return [.. codepoints];
    }
}
