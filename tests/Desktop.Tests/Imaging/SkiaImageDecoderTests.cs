/*
 * Checks SkiaImageDecoder, which turns downloaded PNG or JPEG bytes into pixels ready for the GPU
 * or refuses them with a reason. Input comes from the sample server's pictures and from Painted,
 * which encodes a plain bitmap in a chosen format. Refusals arrive as a result with Success false
 * and an Error text, not as exceptions.
 */
using SkiaSharp;
using Tarnwick.Desktop.Imaging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Tools.ServicesServer;

namespace Tarnwick.Desktop.Tests.Imaging;

public sealed class SkiaImageDecoderTests
{
    /// <summary>
    /// Fills the bitmap with one half transparent colour, so that a PNG made from it shows whether
    /// alpha is multiplied in.
    /// </summary>
    private static byte[] Painted(int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(0x40, 0x80, 0xC0, 0x80));
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    private static SkiaDecodedImage Decoded(byte[] bytes)
    {
        var result = SkiaImageDecoder.Decode(bytes, "sample");
        // Passing the error as the message makes a failed test show the decoder's own reason.
        Assert.True(result.Success, result.Error);
        return Assert.IsType<SkiaDecodedImage>(result.Image);
    }

    [Fact]
    public void The_sample_servers_painted_picture_and_icon_decode_at_their_size()
    {
        var sample = SampleApp.Catalogue[0];

        var picture = Decoded(SamplePictures.PromotionImage(sample));
        var icon = Decoded(SamplePictures.Icon(sample));

        Assert.Equal((1024, 500), (picture.Width, picture.Height));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.True(icon.Picture.Pixels.LevelCount > 1);
        // Level0 is the full-size picture at four bytes per pixel: 256 * 256 * 4 = 262144.
        Assert.Equal(256 * 256 * 4, icon.Picture.Pixels.Level0.Length);
    }

    [Fact]
    public void Pixels_come_out_premultiplied_for_the_gpu()
    {
        var image = Decoded(Painted(4, 4, SKEncodedImageFormat.Png));

        // 0x80 alpha: the straight colour 0x40, 0x80, 0xC0 becomes about half of it.
        Assert.Equal(new byte[] { 0x20, 0x40, 0x60, 0x80 }, image.Picture.Pixels.Level0[..4].ToArray().Select(b => (byte)(b & 0xFE)).ToArray());
    }

    /// <summary>
    /// Each size row breaks a single limit: 5000x2 is only 10000 pixels but too wide, while
    /// 2100x2100 stays under 4096 per side but has 4410000 pixels. The array with too many bytes
    /// holds only zeros, so getting the size reason shows that the length is checked before the
    /// content.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "garbage", "not a picture at all, just text"u8.ToArray(), "it is not a picture that can be decoded" },
        { "empty", [], "the picture is empty" },
        { "too many bytes", new byte[ImageLimits.MaxEncodedBytes + 1], $"the picture has {ImageLimits.MaxEncodedBytes + 1} bytes, more than the {ImageLimits.MaxEncodedBytes} accepted" },
        { "too wide", Painted(5000, 2, SKEncodedImageFormat.Png), "the picture is 5000x2 pixels, more than the 4096 per side and 4194304 in all accepted" },
        { "too many pixels", Painted(2100, 2100, SKEncodedImageFormat.Png), "the picture is 2100x2100 pixels, more than the 4096 per side and 4194304 in all accepted" },
        { "another format", Painted(8, 8, SKEncodedImageFormat.Webp), "it is a Webp picture; only PNG and JPEG are shown" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Pictures_that_are_damaged_too_large_or_of_another_format_are_refused_with_the_reason(string what, byte[] bytes, string reason)
    {
        var result = SkiaImageDecoder.Decode(bytes, what);

        Assert.False(result.Success);
        Assert.Equal(reason, result.Error);
    }

    [Theory]
    [InlineData("png")]
    [InlineData("jpeg")]
    public void A_cut_off_download_is_refused_rather_than_shown_half(string format)
    {
        var sample = SampleApp.Catalogue[1];
        // The icon is a PNG and the promotion picture a JPEG, so both formats are covered.
        var whole = format == "png" ? SamplePictures.Icon(sample) : SamplePictures.PromotionImage(sample);

        // The first half still contains the header, so format and size look right and only the
        // missing pixel data gives the cut away.
        var result = SkiaImageDecoder.Decode(whole[..(whole.Length / 2)], "cut");

        Assert.False(result.Success);
        Assert.Equal("the picture is cut off", result.Error);
    }
}
