namespace Tarnwick.Desktop.Backend.Fonts;

/// <summary>
/// Lists the font files worth trying for a face, best first: the file fontconfig chooses, then the
/// usual places of DejaVu Sans and a few other faces with the German letters. Only files that exist and
/// that raylib can read (TrueType or OpenType) are listed; an empty list means the built-in font.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] s_readableExtensions = [".ttf", ".otf"];

    public static IReadOnlyList<string> Candidates(FontRequest request, IFontProbe probe)
    {
        var candidates = new List<string>();
        var matched = probe.FontconfigMatch(request.FontconfigPattern)?.Trim();
        if (!string.IsNullOrEmpty(matched))
        {
            AddIfUsable(candidates, matched, probe);
        }

        foreach (var path in request.UsualPaths)
        {
            AddIfUsable(candidates, path, probe);
        }

        return candidates;
    }

    private static void AddIfUsable(List<string> candidates, string path, IFontProbe probe)
    {
        var readable = s_readableExtensions.Contains(Path.GetExtension(path).ToLowerInvariant());
        if (readable && !candidates.Contains(path) && probe.FileExists(path))
        {
            candidates.Add(path);
        }
    }
}
