/*
 * Turns a one-based era number into a text name or the words shown for it.
 */
namespace Tarnwick.UI;

/// <summary>The text property naming each one-based era.</summary>
public static class StrainNames
{
    private static readonly string[] s_textNames = [nameof(Texts.StoneAge), nameof(Texts.MiddleAges), nameof(Texts.IndustrialAge)];

    /// <summary>
    /// Era 2 reads index 1, MiddleAges; 0 or 4 falls back to StoneAge.
    /// </summary>
    public static string TextNameOf(int oneBasedStrain) =>
        oneBasedStrain >= 1 && oneBasedStrain <= s_textNames.Length ? s_textNames[oneBasedStrain - 1] : s_textNames[0];

    public static string DisplayNameOf(int oneBasedStrain) => TextFromI18nProvider.GetI18nText(TextNameOf(oneBasedStrain)) ?? "";
}
