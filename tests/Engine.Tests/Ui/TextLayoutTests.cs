/*
 * Checks how text is broken into lines, placed in its rect and scaled. The first tests call
 * TextLayout.BreakLines directly; the others put a Text on a canvas, mostly through MakeText, and
 * read the items from Draw. The expected numbers rest on the approximate measurer, where a
 * character is half the font size wide: 5 units at size 10, 10 units at size 20. The exception is
 * the test that installs WideMeasurer.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Ui;

public sealed class TextLayoutTests : GuiTestBase
{
    // Font size 10 with the approximate measurer: every character is 5 units wide.
    [Theory]
    [InlineData("hello world", 50f, new[] { "hello", "world" })]
    [InlineData("one two three", 50f, new[] { "one two", "three" })]
    [InlineData("fits exactly", 60f, new[] { "fits exactly" })]
    [InlineData("word   next", 25f, new[] { "word", "next" })]
    [InlineData("abcdefghijklmnop", 50f, new[] { "abcdefghij", "klmnop" })]
    [InlineData("a bcdefghijklm", 25f, new[] { "a", "bcdef", "ghijk", "lm" })]
    [InlineData("a\n\nb", 50f, new[] { "a", "", "b" })]
    [InlineData("first\r\nsecond", 50f, new[] { "first", "second" })]
    [InlineData("  indented", 100f, new[] { "  indented" })]
    [InlineData("", 50f, new[] { "" })]
    [InlineData("hello world", 0f, new[] { "hello world" })]
    public void Lines_break_between_words_within_the_width(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();

        // A line takes words while it fits, and an exact fit counts: 12 characters × 5 = 60.
        // Spaces at a break are dropped, while leading ones stay. A word wider than the line is
        // cut by characters, after the text before it has gone on its own line. Width 0 turns
        // wrapping off, and an empty text still gives one empty line.
        TextLayout.BreakLines(text, width, FontHandle.Default, 10f, ApproximateTextMeasurer.Instance, lines);

        Assert.Equal(expected, lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.Equal(l.Text.Length * 5f, l.Width));
    }

    /// <summary>
    /// The emoji is two UTF-16 chars, and a cut between them would leave two invalid halves. It
    /// fills the 10 units alone, so "c" starts the next line.
    /// </summary>
    [Fact]
    public void A_surrogate_pair_is_never_split()
    {
        var lines = new List<TextLine>();

        TextLayout.BreakLines("ab\U0001F600cd", 10f, FontHandle.Default, 10f, ApproximateTextMeasurer.Instance, lines);

        Assert.Equal(["ab", "\U0001F600", "cd"], lines.Select(l => l.Text));
    }

    /// <summary>
    /// "ab" takes 20×20 of the 200×100 box, which leaves 180 units across and 80 up. Left, centre
    /// and right give x 0, 90 and 180; with y up, upper, middle and lower give y 80, 40 and 0.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 0f, 80f)]
    [InlineData(Alignment.MiddleCenter, 90f, 40f)]
    [InlineData(Alignment.LowerRight, 180f, 0f)]
    [InlineData(Alignment.UpperRight, 180f, 80f)]
    [InlineData(Alignment.LowerCenter, 90f, 0f)]
    public void A_line_is_placed_in_its_rect_by_the_alignment(Alignment alignment, float x, float y)
    {
        var text = MakeText("ab", alignment);

        var item = Assert.Single(Draw());

        Assert.Equal(DrawItemKind.Text, item.Kind);
        Assert.Equal("ab", item.Text);
        Assert.Equal(new RectF(100 + x, 200 + y, 20, 20), item.Destination);
        Assert.Equal(text.Color, item.Color);
    }

    /// <summary>
    /// Two lines of 20 make a block of 40, centred on y 200 + 50 = 250. It spans 230 to 270, and
    /// the first line has the higher y.
    /// </summary>
    [Fact]
    public void Each_line_becomes_one_item_and_the_block_is_centred_vertically()
    {
        MakeText("ab\ncd", Alignment.MiddleLeft);

        var items = Draw();

        Assert.Equal(["ab", "cd"], items.Select(i => i.Text));
        Assert.Equal([250f, 230f], items.Select(i => i.Destination.Y));
    }

    /// <summary>
    /// Both long words with their space are 21 characters, 210 units, just over the 200 of the
    /// rect. With overflow all 24 characters stay on one line, 240 units wide, past the rect's
    /// edge.
    /// </summary>
    [Fact]
    public void Wrapping_follows_the_rect_width_and_overflow_keeps_one_line()
    {
        var text = MakeText("aaaaaaaaaa bbbbbbbbbb cc", Alignment.UpperLeft);

        Assert.Equal(["aaaaaaaaaa", "bbbbbbbbbb cc"], Draw().Select(i => i.Text));

        text.WrapMode = TextWrapMode.Overflow;
        var overflowing = Assert.Single(Draw());
        Assert.Equal(240f, overflowing.Destination.Width);
    }

    /// <summary>
    /// This screen size halves the canvas scale: font size 20 becomes 10, and the line's corner at
    /// (100, 280) becomes (50, 140).
    /// </summary>
    [Fact]
    public void Font_size_and_positions_scale_with_the_canvas()
    {
        Screen.SetSize(540, 960);
        MakeText("ab", Alignment.UpperLeft);

        var item = Assert.Single(Draw());

        Assert.Equal(10f, item.FontSize, 4);
        Assert.Equal(new Vector2(50, 140), item.Destination.Min);
        Assert.Equal(10f, item.Destination.Width, 4);
    }

    /// <summary>
    /// At size 20 WideMeasurer makes a character 40 units wide, so "ab cd" needs 200 and breaks at
    /// 150. The approximate measurer would give 50 and keep one line.
    /// </summary>
    [Fact]
    public void The_installed_measurer_is_used_for_layout()
    {
        Gui.TextMeasurer = new WideMeasurer();
        var text = MakeText("ab cd", Alignment.UpperLeft);

        Assert.Equal(["ab", "cd"], text.LayOut(150f).Select(l => l.Text));
    }

    // Font size 20: every character is 10 units wide at the authored size; the box is 200 units wide.
    [Theory]
    [InlineData("ab", 100f, 1.5f, 30f)]
    [InlineData("ab", 100f, 1f, 20f)]
    [InlineData("abcdefghijklmnopqrst", 100f, 1.5f, 20f)]
    [InlineData("aaaa bbbb", 100f, 1.5f, 30f)]
    [InlineData("aaaa bbbb cccc dddd", 50f, 1.5f, 25f)]
    [InlineData("aaaa bbbb cccc dddd", 30f, 1.5f, 21.05f)]
    [InlineData("aaaa bbbb cccc dddd", 10f, 1.5f, 20f)]
    public void The_text_size_grows_a_text_as_far_as_its_rect_has_room_and_never_shrinks_it(string value, float height, float scale, float expected)
    {
        // With 19 characters the height decides. At height 50, size 25 gives two lines of 25,
        // which just fit. At height 30 there is room for one line only, so the width sets the
        // limit: 200 / (19 × 0.5) = 21.05. At height 10 not even size 20 fits, and the text keeps
        // it.
        Gui.TextScale = scale;
        var text = Box("text", RootCanvas(), 100, 200, 200, height).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20f;
        text.LineSpacing = 1f;

        // The range is lopsided on purpose: the size may fall up to 0.3 short of the ideal, but
        // going over it would push the text out of its rect.
        Assert.InRange(text.ShownSize, expected - 0.3f, expected + 0.001f);
        Assert.All(Draw(), item => Assert.Equal(text.ShownSize, item.FontSize, 4));
        Assert.All(Draw(), item => Assert.True(item.Destination.Width <= 200.01f, $"\"{item.Text}\" runs past the rect"));
    }

    /// <summary>
    /// The text has already been drawn at size 20 when the scale changes, so a size kept from that
    /// draw would show up here. A NaN scale falls back to the authored size.
    /// </summary>
    [Fact]
    public void A_text_follows_a_change_of_the_text_size_at_once()
    {
        var text = MakeText("ab", Alignment.UpperLeft);
        Assert.Equal(20f, Assert.Single(Draw()).FontSize, 4);

        Gui.TextScale = 1.25f;
        Assert.Equal(25f, Assert.Single(Draw()).FontSize, 4);

        Gui.TextScale = float.NaN;
        Assert.Equal(20f, text.ShownSize);
    }

    /// <summary>
    /// The limit caps the shown size at 20 × 1.2 = 24, while GrowthRoom still reports 1.5, the
    /// growth possible without it. A limit below 1 does not shrink the text.
    /// </summary>
    [Fact]
    public void A_text_grows_no_further_than_its_growth_limit_and_still_tells_its_room()
    {
        Gui.TextScale = 1.5f;
        var text = MakeText("ab", Alignment.UpperLeft);

        text.MaxGrowth = 1.2f;

        Assert.Equal(24f, Assert.Single(Draw()).FontSize, 4);
        Assert.Equal(1.5f, text.GrowthRoom, 4);
        text.MaxGrowth = 0.5f;
        Assert.Equal(20f, text.ShownSize);
    }

    /// <summary>
    /// The box is 200×100 at (100, 200), and the expected positions in the tests above are worked
    /// out from it. Each call makes a root canvas of its own.
    /// </summary>
    private static Text MakeText(string value, Alignment alignment)
    {
        var text = Box("text", RootCanvas(), 100, 200, 200, 100).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20f;
        text.Alignment = alignment;
        return text;
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, FontHandle font, float size) => new(text.Length * size * 2f, size);
    }
}
