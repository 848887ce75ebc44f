using Tarnwick.Engine.Rendering;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

/// <summary>The colour pairs each era's pages draw text with, and the two kinds of button, checked by their contrast ratio.</summary>
public sealed class EraPaletteTests
{
    public static TheoryData<int> Eras => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Eras))]
    public void Every_text_colour_stands_out_from_the_face_it_is_written_on(int era)
    {
        var palette = EraPalette.Of(era);

        // A button's face is painted a little darker than its tint towards the bottom; 0.84 is its darkest part behind the label.
        var pairs = new (string What, Color Text, Color Behind)[]
        {
            ("text on the panel", palette.Text, palette.Panel),
            ("muted text on the panel", palette.Muted, palette.Panel * 0.91f),
            ("a primary button's label", palette.AccentText, palette.Accent),
            ("a secondary button's label", palette.Text, palette.SecondaryFace * 0.84f),
        };

        Assert.All(pairs, pair => Assert.True(ColorContrast.Ratio(pair.Text, pair.Behind with { A = 1f }) >= 4.5, $"Era {era}: {pair.What} has {ColorContrast.Ratio(pair.Text, pair.Behind):0.00}:1."));
    }

    [Theory]
    [MemberData(nameof(Eras))]
    public void Primary_and_secondary_buttons_differ_in_lightness_not_only_in_hue(int era)
    {
        var palette = EraPalette.Of(era);

        Assert.True(ColorContrast.Ratio(palette.Accent, palette.SecondaryFace) >= 3.0, $"Era {era}: the two buttons are {ColorContrast.Ratio(palette.Accent, palette.SecondaryFace):0.00}:1 apart.");
    }
}
