using System.Numerics;
using SkiaSharp;
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Tests.Smoke;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Tests.Art;

/// <summary>
/// The value badges' fills as players with each common colour-vision deficiency see them, simulated with the
/// matrices of Machado, Oliveira and Fernandes (2009) at full severity, applied to linear RGB. Levels up to two
/// apart (a merge, its result, and what stands beside them) must stay clearly apart in CIELAB (ΔE*ab ≥ 15), every
/// level of the table apart for normal vision, and the white digits readable on every fill.
/// </summary>
public sealed class BadgeColourTests
{
    private const double ClearlyApart = 15.0;

    private static readonly Dictionary<string, Matrix4x4> s_visions = new()
    {
        ["normal vision"] = Matrix4x4.Identity,
        ["protanopia"] = Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f),
        ["deuteranopia"] = Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f),
        ["tritanopia"] = Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f),
    };

    public static TheoryData<string> Visions => new(s_visions.Keys);

    [Theory]
    [MemberData(nameof(Visions))]
    public void Levels_up_to_two_apart_stay_clearly_apart(string vision)
    {
        var levels = Enumerable.Range(1, TileBadge.FillCount + 2).ToList();
        var seen = levels.ToDictionary(level => level, level => Lab(Simulate(TileBadge.FillOf(level), s_visions[vision])));

        var close = from a in levels
                    from b in levels
                    where b > a && b - a <= 2
                    let difference = Vector3.Distance(seen[a], seen[b])
                    where difference < ClearlyApart
                    select $"levels {a} and {b}: ΔE {difference:0.0}";

        Assert.Empty(close);
    }

    [Fact]
    public void With_normal_vision_every_level_of_the_table_has_a_fill_of_its_own()
    {
        var levels = Enumerable.Range(1, TileBadge.FillCount).ToList();
        var seen = levels.Select(level => Lab(Linear(TileBadge.FillOf(level)))).ToList();

        var closest = (from a in levels from b in levels where b > a select Vector3.Distance(seen[a - 1], seen[b - 1])).Min();

        Assert.True(closest >= 8.0, $"Two levels' fills are only ΔE {closest:0.0} apart.");
    }

    [Fact]
    public void The_white_digits_reach_four_and_a_half_to_one_on_the_lightest_part_of_every_pill_and_are_legible_on_the_narrowest_board()
    {
        foreach (var level in Enumerable.Range(1, TileBadge.FillCount))
        {
            var fill = TileBadge.FillOf(level);
            var top = new Color(Lighter(fill.Red), Lighter(fill.Green), Lighter(fill.Blue));
            Assert.True(ColorContrast.Ratio(Color.White, top) >= 4.5, $"Level {level}: {ColorContrast.Ratio(Color.White, top):0.00}:1.");
        }

        // The narrowest window of the layouts, 480 pixels wide, shows the digits this many pixels tall.
        var shown = TileBadge.FontSize * SavedBoard.PixelsPerUnit(480) / IsoGeometry.PixelsPerUnit;
        Assert.True(shown >= 13f, $"The digits are {shown:0.0} pixels tall.");
    }

    private static float Lighter(byte channel) => (channel + ((255 - channel) * TileBadge.TopLightening)) / 255f;

    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0, d, e, f, 0, g, h, i, 0, 0, 0, 0, 1);

    private static Vector3 Linear(SKColor c) => new(
        (float)ColorContrast.Linear(c.Red / 255.0), (float)ColorContrast.Linear(c.Green / 255.0), (float)ColorContrast.Linear(c.Blue / 255.0));

    // The matrices act on column vectors of linear RGB; the result is clipped to the displayable range.
    private static Vector3 Simulate(SKColor c, Matrix4x4 m)
    {
        var v = Linear(c);
        var r = (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z);
        var g = (m.M21 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z);
        var b = (m.M31 * v.X) + (m.M32 * v.Y) + (m.M33 * v.Z);
        return Vector3.Clamp(new Vector3(r, g, b), Vector3.Zero, Vector3.One);
    }

    // CIELAB (D65) of linear sRGB, as (L*, a*, b*).
    private static Vector3 Lab(Vector3 rgb)
    {
        var x = ((0.4124f * rgb.X) + (0.3576f * rgb.Y) + (0.1805f * rgb.Z)) / 0.95047f;
        var y = (0.2126f * rgb.X) + (0.7152f * rgb.Y) + (0.0722f * rgb.Z);
        var z = ((0.0193f * rgb.X) + (0.1192f * rgb.Y) + (0.9505f * rgb.Z)) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
        return new Vector3((116f * F(y)) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
