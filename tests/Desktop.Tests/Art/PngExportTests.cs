/*
 * Checks PNG encoding by decoding a painted picture again and comparing its size and one pixel,
 * and checks the size of a composed contact sheet.
 */
using SkiaSharp;
using Tarnwick.Desktop.Art;

namespace Tarnwick.Desktop.Tests.Art;

public sealed class PngExportTests
{
    [Fact]
    public void AnImageSurvivesARoundTripThroughPng()
    {
        var chest = ArtCatalog.Paint(ArtNames.Chest);

        using var decoded = SKBitmap.Decode(PngExport.Encode(chest));
        // Brings the decoded bitmap to a known channel layout before a pixel is read.
        using var straight = decoded.Copy(SKColorType.Rgba8888);

        Assert.Equal((chest.Width, chest.Height), (decoded.Width, decoded.Height));
        var pixel = straight.GetPixel(48, 80);
        var i = ((80 * chest.Width) + 48) * 4;
        Assert.Equal((chest.Rgba[i], chest.Rgba[i + 1], chest.Rgba[i + 2], chest.Rgba[i + 3]), (pixel.Red, pixel.Green, pixel.Blue, pixel.Alpha));
    }

    [Fact]
    public void AContactSheetLaysImagesOutInRows()
    {
        var icon = ArtCatalog.Paint(ArtNames.UndoIcon);

        var sheet = ContactSheet.Compose([icon, icon, icon], columns: 2);

        // Three images in two columns need two rows, and each cell is 128 + 8 = 136 px, so the
        // sheet is 272 × 272.
        Assert.Equal((2 * (128 + 8), 2 * (128 + 8)), (sheet.Width, sheet.Height));
    }
}
