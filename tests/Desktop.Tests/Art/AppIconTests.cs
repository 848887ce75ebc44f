using Tarnwick.Desktop.Art;

namespace Tarnwick.Desktop.Tests.Art;

public sealed class AppIconTests
{
    public static TheoryData<int> Sizes => new(AppIconPainter.ThemeSizes);

    // A menu shows the icon on any background: the rounded square fills it, its corners stay clear.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachThemeSizeIsASquareWithClearCornersAndAPaintedMiddle(int size)
    {
        using var icon = AppIconPainter.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, icon.AlphaAt(0, 0));
        Assert.Equal(0, icon.AlphaAt(size - 1, size - 1));
        Assert.Equal(255, icon.AlphaAt(size / 2, size / 2));
        Assert.InRange(icon.CountOpaquePixels(), size * size * 7 / 10, size * size);
    }

    [Fact]
    public void SizesTooSmallToDrawAreRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIconPainter.Paint(8));
}
