/*
 * Checks that SpriteGeometry.Guess takes a picture's geometry from its counterpart in a table of
 * known ones, and gives null when the table has none.
 */
using System.Numerics;
using Tarnwick.Desktop.Backend.Assets;

namespace Tarnwick.Desktop.Tests.Backend.Assets;

public sealed class SpriteGeometryTests
{
    private static readonly Dictionary<string, SpriteGeometry> s_known = new()
    {
        ["era1/tile01"] = new(256, 384, new Vector2(0.5f, 0.27f), 181f),
        ["era1/ground"] = new(1280, 900, new Vector2(0.5f, 0.6f), 181f),
        ["chest"] = new(96, 96, new Vector2(0.5f, 0.1f), 181f),
    };

    /// <summary>
    /// The tile number need not match: era3/tile15 takes the geometry of era1/tile01. The
    /// background has an era but no known counterpart.
    /// </summary>
    [Theory]
    [InlineData("era2/ground", "era1/ground")]
    [InlineData("era3/tile15", "era1/tile01")]
    [InlineData("era2/tile01", "era1/tile01")]
    [InlineData("era2/background", null)]
    [InlineData("icon/undo", null)]
    public void PicturesOfOtherErasAreExpectedToMatchTheirCounterparts(string name, string? counterpart)
    {
        var guess = SpriteGeometry.Guess(name, s_known);

        Assert.Equal(counterpart is null ? null : s_known[counterpart], guess);
    }
}
