namespace Tarnwick.Desktop.Backend.Fonts;

/// <summary>What the font lookup asks of the system; a seam so the lookup order can be tested.</summary>
internal interface IFontProbe
{
    bool FileExists(string path);

    /// <summary>The file fontconfig picks for a pattern, or null when fontconfig is missing or answers nothing.</summary>
    string? FontconfigMatch(string pattern);
}
