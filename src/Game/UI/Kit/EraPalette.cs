using Tarnwick.Engine.Rendering;
using Tarnwick.Strains;

namespace Tarnwick.UI;

/// <summary>
/// The colours the pages wear in one era: warm earth for the stone age, heraldic blue and gold for the middle
/// ages, brick and steel for the industrial age. A primary button is a dark accent face with light letters, a
/// secondary one a light face (<see cref="SecondaryFace"/>) with the dark text colour, so the two differ in
/// lightness and not only in hue.
/// </summary>
public sealed record EraPalette(Color Backdrop, Color Panel, Color PanelEdge, Color Accent, Color AccentText, Color Text, Color Muted, Color Curtain, Color SecondaryFace)
{
    private static readonly EraPalette[] s_eras =
    [
        new(Rgb(0x2B1D12, 0.62f), Rgb(0xF3E2C0), Rgb(0x8A5A2B), Rgb(0xA65A1E), Rgb(0xFFF8EC), Rgb(0x3B2614), Rgb(0x574030), Rgb(0x1A1008, 0.8f), Rgb(0xE2CA9E)),
        new(Rgb(0x0F1A33, 0.62f), Rgb(0xEDE6D3), Rgb(0x2E4A7D), Rgb(0x2E5AA8), Rgb(0xFFF4D6), Rgb(0x1E2A44), Rgb(0x3C4664), Rgb(0x0A1020, 0.8f), Rgb(0xC6D2EA)),
        new(Rgb(0x1C1C1F, 0.62f), Rgb(0xE4E1DC), Rgb(0x6B4A3A), Rgb(0xA8432F), Rgb(0xFFF3EA), Rgb(0x26221F), Rgb(0x48423C), Rgb(0x101012, 0.8f), Rgb(0xD2C8BE)),
    ];

    /// <summary>The palette of a one-based era; the first era's for a number out of range.</summary>
    public static EraPalette Of(int oneBasedEra) => s_eras[oneBasedEra >= 1 && oneBasedEra <= s_eras.Length ? oneBasedEra - 1 : 0];

    /// <summary>The palette of the era being played.</summary>
    public static EraPalette Current => Of(StrainProgress.CurrentStrain.FromOne);

    private static Color Rgb(int hex, float alpha = 1f) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);
}
