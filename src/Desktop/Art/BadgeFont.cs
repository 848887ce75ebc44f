/*
 * Finds the badge typeface on first use and keeps it; the lazy value runs Find once even when
 * badges are painted on several threads.
 */
using SkiaSharp;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Art;

/// <summary>The bold typeface of the value badges, looked up once.</summary>
internal static class BadgeFont
{
    public const string PreferredFamily = "DejaVu Sans";

    private static readonly Lazy<SKTypeface> s_typeface = new(Find, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SKTypeface Typeface => s_typeface.Value;

    private static SKTypeface Find()
    {
        var preferred = SKTypeface.FromFamilyName(PreferredFamily, SKFontStyle.Bold);
        // A font lookup may answer with a substitute family, so the returned name is compared
        // before the font counts as found.
        if (preferred is not null && preferred.FamilyName == PreferredFamily)
        {
            return preferred;
        }

        var fallback = preferred ?? SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default;
        Log.Warning($"Font '{PreferredFamily}' not found; tile badges use '{fallback.FamilyName}' instead.");
        return fallback;
    }
}
