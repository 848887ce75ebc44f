using System.Globalization;
using Tarnwick.Desktop.Tests.Smoke;
using Xunit.Abstractions;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// Photographs every screen of the real window in each era and both languages and measures, from the pixels,
/// the contrast of every line of text the game drew against what lies behind it: at least 4.5:1, and 3:1 for
/// large titles (letters at least half as tall again as the screen's usual text). The shots stay in
/// tarnwick-smoke-shots in the temporary folder, for a person to look at.
/// </summary>
public sealed class WindowContrastTests(ITestOutputHelper output)
{
    private const double Normal = 4.5;
    private const double Large = 3.0;

    private readonly string _shots = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tarnwick-smoke-shots")).FullName;

    [WindowFact]
    public void Every_text_of_every_era_stands_out_in_both_languages()
    {
        // Each era and language is toured side by side with the others, on a display of its own.
        var tours = (from era in new[] { 1, 2, 3 } from language in new[] { "en", "de" } select (era, language))
            .Select(tour => Task.Run(() => Tour(tour.era, tour.language)))
            .ToArray();
        var results = tours.Select(tour => tour.GetAwaiter().GetResult()).ToList();
        foreach (var era in results.GroupBy(result => result.Era))
        {
            output.WriteLine($"Era {era.Key}: the lowest contrast is {era.MinBy(result => result.Lowest.Ratio)!.Lowest.Where}.");
        }

        var problems = results.SelectMany(result => result.Problems).ToList();
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    private TourResult Tour(int era, string language)
    {
        using var display = VirtualDisplay.Start();
        using var folder = new TempFolder();
        var problems = new List<string>();
        var lowest = (Ratio: double.MaxValue, Where: "");
        var photos = new PageTour(display, folder.Path, _shots).Take(era, language);
        try
        {
            AssertTheScreensSayWhatTheyShould(photos, era, language);
            problems.AddRange(TextsUnderTheBanner(photos, language));
            foreach (var photo in photos)
            {
                var usual = Median(photo.Map.Texts.Select(t => (double)t.Box.Height));
                foreach (var text in photo.Map.Texts)
                {
                    var ratio = photo.Shot.TextContrast(text.Box, text.Color);
                    if (double.IsNaN(ratio))
                    {
                        continue;
                    }

                    var where = $"{photo.Page} ({language}) \"{text.Text}\" {ratio.ToString("0.00", CultureInfo.InvariantCulture)}:1";
                    if (ratio < lowest.Ratio)
                    {
                        lowest = (ratio, where);
                    }

                    var needed = text.Box.Height >= 1.5 * usual ? Large : Normal;
                    if (ratio < needed)
                    {
                        problems.Add($"{where}, needs {needed}:1; see {photo.Shot.Path}");
                    }
                }
            }
        }
        finally
        {
            photos.ForEach(photo => photo.Dispose());
        }

        return new TourResult(era, problems, lowest);
    }

    private sealed record TourResult(int Era, List<string> Problems, (double Ratio, string Where) Lowest);

    // The consent screen offers the privacy policy; the era choice marks the era in play; the era-completed page names the score and the next era.
    private static void AssertTheScreensSayWhatTheyShould(List<PagePhoto> photos, int era, string language)
    {
        var german = language == "de";
        Assert.Contains(photos.Single(p => p.Page == "consent").Map.Texts, t => t.Text == (german ? "Datenschutz" : "Privacy policy"));
        Assert.Contains(photos.Single(p => p.Page == "era-choice").Map.Texts, t => t.Text == (german ? "Wird gespielt" : "Now playing"));
        var completed = photos.Single(p => p.Page == "era-completed").Map.Texts;
        Assert.Contains(completed, t => t.Text.StartsWith(german ? "Endstand:" : "Final score:", StringComparison.Ordinal));
        Assert.Equal(era < 3, completed.Any(t => t.Text.StartsWith(german ? "Nächstes Zeitalter:" : "Next era:", StringComparison.Ordinal)));
    }

    // The test banner (a light card with a blue lower edge) spans the top of the window; nothing but its own words may lie under it.
    private static IEnumerable<string> TextsUnderTheBanner(List<PagePhoto> photos, string language)
    {
        string[] bannerWords = language == "de" ? ["Testwerbung", "Dies ist ein Testbanner."] : ["Test ad", "This is a test banner."];
        foreach (var photo in photos)
        {
            var bottom = BannerBottom(photo.Shot);
            foreach (var text in photo.Map.Texts.Where(t => t.Box.Top < bottom && !bannerWords.Contains(t.Text)))
            {
                yield return $"{photo.Page} ({language}) \"{text.Text}\" starts at y = {text.Box.Top}, under the banner that ends at {bottom}; see {photo.Shot.Path}";
            }
        }
    }

    private static int BannerBottom(Screenshot shot)
    {
        static bool IsBanner(SkiaSharp.SKColor c) =>
            (c.Red > 235 && c.Green > 237 && c.Blue > 245) || (Math.Abs(c.Red - 56) < 20 && Math.Abs(c.Green - 107) < 20 && Math.Abs(c.Blue - 219) < 20);

        var bottom = 0;
        while (bottom < shot.Height / 4 && IsBanner(shot.Pixel(shot.Width * 3 / 4, bottom)))
        {
            bottom++;
        }

        return bottom;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
