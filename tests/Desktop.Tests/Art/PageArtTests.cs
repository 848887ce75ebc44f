/*
 * Paints each user-interface picture by name through ArtCatalog and checks that its pixels are
 * solid enough and that the icons and the three emblems all differ.
 */
using Tarnwick.Desktop.Art;
using Tarnwick.UI;

namespace Tarnwick.Desktop.Tests.Art;

public sealed class PageArtTests
{
    public static TheoryData<string> Names => [.. UiArt.All];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_page_picture_is_painted_with_a_solid_body(string name)
    {
        var image = ArtCatalog.Paint(name);

        // Panels, buttons and emblems are tinted or shown as they are: their middle must be fully opaque.
        Assert.True(image.CountOpaquePixels(250) > image.Width * image.Height / 8, name);
        // The lock and the icons only have to pass the area check above, as their shape may leave
        // the middle clear.
        if (name is not UiArt.Lock && !UiArt.Icons.Contains(name))
        {
            Assert.Equal(255, image.AlphaAt(image.Width / 2, image.Height / 2));
        }

        var path = Environment.GetEnvironmentVariable("TARNWICK_ART_EXPORT");
        if (!string.IsNullOrEmpty(path))
        {
            PngExport.Save(image, Path.Combine(path, name.Replace('/', '-') + ".png"));
        }
    }

    [Fact]
    public void The_menu_glyphs_and_the_emblems_differ_from_each_other()
    {
        var pictures = UiArt.Icons.Concat([UiArt.Emblem(1), UiArt.Emblem(2), UiArt.Emblem(3)])
            .Select(name => Convert.ToBase64String(ArtCatalog.Paint(name).Rgba)).ToList();

        // Base64 strings compare by content, so Distinct drops a picture repeated pixel for pixel
        // and the two counts then differ.
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }
}
