/*
 * Describes the two faces the program looks for, as data that FontLocator turns into a list of
 * candidate files. The fontconfig pattern is asked first, then the paths are tried from top to
 * bottom, so their order is the order of preference. Paths for all systems share one list because
 * those that don't exist are skipped. The description only labels the face in FontLibrary's log.
 */
namespace Tarnwick.Desktop.Backend.Fonts;

/// <summary>One face to look for: the fontconfig pattern and the usual places of a fitting file.</summary>
internal sealed record FontRequest(string Description, string FontconfigPattern, IReadOnlyList<string> UsualPaths)
{
    // The patterns ask for German coverage, so fontconfig never picks a face without the umlauts and ß.
    public static FontRequest Regular { get; } = new("regular", "DejaVu Sans:style=Book:lang=de",
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ]);

    /// <summary>
    /// Keeps the families in the same order as the regular list, so a system with only Liberation
    /// Sans gets both faces from that family. If no file here loads, FontLibrary draws bold text
    /// with the regular face.
    /// </summary>
    public static FontRequest Bold { get; } = new("bold", "DejaVu Sans:style=Bold:lang=de",
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ]);
}
