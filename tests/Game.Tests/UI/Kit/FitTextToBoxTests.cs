/*
 * Checks that a text is shrunk to fit a fixed box and cut only when shrinking is not enough. Fit
 * calls the code under test with one set of sizes, and the tests break the returned text into
 * lines again at the returned size and work out the height themselves. Words makes input of a
 * wanted length.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

public sealed class FitTextToBoxTests
{
    private const float Authored = 38f;
    private const float Minimum = 26f;
    private const float Spacing = 1.15f;
    /// <summary>
    /// The height limits the lines: at size 38 two take 38 * 1.15 + 38 = 81.7 and a third would
    /// make 125.4, while at 26 three take 85.8 and a fourth would make 115.7.
    /// </summary>
    private static readonly Vector2 s_box = new(860f, 100f);
    private static readonly ITextMeasurer s_measurer = ApproximateTextMeasurer.Instance;

    [Theory]
    [InlineData(1, false)]
    [InlineData(40, false)]
    [InlineData(120, false)]
    [InlineData(250, true)]
    [InlineData(10_000, true)]
    public void Any_text_fits_the_box_shrunk_no_lower_than_the_minimum_and_cut_with_an_ellipsis_only_when_it_must(int length, bool cut)
    {
        var text = Words(length);

        var (size, shown) = Fit(text);

        Assert.InRange(size, Minimum, Authored);
        Assert.Equal(cut, shown.EndsWith(FitTextToBox.Ellipsis, StringComparison.Ordinal));
        var lines = new List<TextLine>();
        TextLayout.BreakLines(shown, s_box.X, FontHandle.Default, size, s_measurer, lines);
        Assert.True((lines.Count - 1) * size * Spacing + size <= s_box.Y + 0.01f, $"{lines.Count} lines at {size} overflow the box");
        Assert.All(lines, line => Assert.True(line.Width <= s_box.X + 0.01f));
        if (cut)
        {
            Assert.Equal(Minimum, size);
            // The shown text may hold line breaks where the input has spaces, so they are turned
            // back and the ellipsis is dropped before the rest is compared as a prefix of the
            // input.
            Assert.StartsWith(shown.Replace('\n', ' ')[..^1].TrimEnd(), text, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(text, shown);
        }
    }

    [Fact]
    public void A_text_that_fits_keeps_its_authored_size_and_a_longer_one_takes_the_largest_size_that_fits()
    {
        Assert.Equal(Authored, Fit(Words(80)).Size);

        var (size, shown) = Fit(Words(150));
        Assert.InRange(size, Minimum, Authored - 1f);
        var lines = new List<TextLine>();
        TextLayout.BreakLines(shown, s_box.X, FontHandle.Default, size + 1f, s_measurer, lines);
        // The same height sum at one unit more must overflow, which shows the size is the largest
        // that fits and not just a fitting one.
        Assert.True((lines.Count - 1) * (size + 1f) * Spacing + size + 1f > s_box.Y, "one size larger would still have fitted");
    }

    [Fact]
    public void A_word_longer_than_the_box_is_cut_as_well()
    {
        var (_, shown) = Fit(new string('W', 10_000));

        Assert.EndsWith(FitTextToBox.Ellipsis, shown, StringComparison.Ordinal);
        Assert.True(shown.Length < 400);
    }

    private static (float Size, string Text) Fit(string text) =>
        FitTextToBox.Fit(text, FontHandle.Default, Authored, Minimum, Spacing, s_box, s_measurer, []);

    /// <summary>
    /// Repeats "harbour town town ", 18 characters a round, and cuts at the length, even inside a
    /// word. A space left at the end is trimmed, so Words(80) has 79 characters.
    /// </summary>
    private static string Words(int length)
    {
        var words = new System.Text.StringBuilder();
        for (var i = 0; words.Length < length; i++)
        {
            words.Append(i % 3 == 0 ? "harbour " : "town ");
        }

        return words.ToString(0, length).TrimEnd();
    }
}
