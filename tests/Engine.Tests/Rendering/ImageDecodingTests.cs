/*
 * Checks the limits a picture must meet, in encoded bytes and in pixels, and what decoding does
 * when no decoder is installed. The limit checks are pure functions tested at their edges, while
 * the decoding test starts from a new Player.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public sealed class ImageDecodingTests
{
    /// <summary>
    /// Empty input is refused, and the maximum itself is still allowed.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(ImageLimits.MaxEncodedBytes, true)]
    [InlineData(ImageLimits.MaxEncodedBytes + 1, false)]
    public void Encoded_pictures_are_bounded_in_bytes(long bytes, bool allowed) =>
        Assert.Equal(allowed, ImageLimits.AllowsEncodedSize(bytes, out _));

    /// <summary>
    /// Sides may reach 4096, but the area is limited as well: 4096 * 1024 and 2048 * 2048 are both
    /// 4,194,304 pixels and pass, while 4096 * 1025 is refused though each side is within bounds.
    /// </summary>
    [Theory]
    [InlineData(512, 512, true)]
    [InlineData(2048, 2048, true)]
    [InlineData(4096, 1024, true)]
    [InlineData(4097, 16, false)]
    [InlineData(16, 4097, false)]
    [InlineData(4096, 1025, false)]
    [InlineData(0, 10, false)]
    [InlineData(-5, 10, false)]
    public void Pictures_are_bounded_per_side_and_in_pixels(int width, int height, bool allowed) =>
        Assert.Equal(allowed, ImageLimits.AllowsDimensions(width, height, out _));

    [Fact]
    public async Task Without_a_decoder_every_picture_fails_with_a_reason_and_nothing_is_uploaded()
    {
        _ = new Player();
        using var log = Log.Capture();

        var result = await ImageDecoding.Decode([1, 2, 3], "icon_com.example.png");
        // Releasing a handle without a decoder must neither throw nor log.
        ImageDecoding.Release(new TextureHandle(3, 1, 1, "x"));

        Assert.False(result.Success);
        Assert.Equal("no image decoder is installed", result.Error);
        Assert.False(ImageDecoding.IsAvailable);
        Assert.Empty(log.Entries);
    }
}
