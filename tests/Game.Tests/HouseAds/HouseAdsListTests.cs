/*
 * Checks the steps that turn the server's text into a chosen house ad, without a world or a
 * network. Parse reads the entries and drops those with unusable names, Filter removes weightless
 * and installed apps, Normalise turns the weights into shares, and SelectIndex picks an entry for
 * a number from 0 to 1. The order matters, since the shares are worked out from the entries that
 * Filter leaves. Warnings are read from a captured log, because bad input is reported there and
 * not thrown.
 */
using Tarnwick.Engine.Logging;

namespace Tarnwick.GameTests.HouseAds;

public sealed class HouseAdsListTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so the counts of warnings start
    /// from nothing.
    /// </summary>
    private readonly CapturingLogSink _log = Log.Capture();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The position of a weight becomes part of the name (app0, app1 and so on), so a test can tell
    /// which entries are left after filtering.
    /// </summary>
    private static List<HouseAd> Weights(params float[] weights) =>
        weights.Select((w, i) => new HouseAd { Prob = w, BundleId = $"com.example.app{i}" }).ToList();

    /// <summary>
    /// Counts no app as installed, so weights alone decide what stays. Filter and Normalise both
    /// change the given list in place.
    /// </summary>
    private static List<HouseAd> Chosen(params float[] weights)
    {
        var ads = Weights(weights);
        HouseAdsList.Filter(ads, _ => false);
        HouseAdsList.Normalise(ads);
        return ads;
    }

    [Fact]
    public void The_example_list_is_read_in_the_servers_order()
    {
        var ads = HouseAdsList.Parse("""
            {"apps":[{"prob":2,"bundleId":"P1","description":"D1","appleId":"I1"},{"prob":1,"bundleId":"P2","description":"D2","appleId":"I2"}]}
            """);

        Assert.Equal(["P1", "P2"], ads.Select(a => a.BundleId));
        Assert.Equal([2f, 1f], ads.Select(a => a.Prob));
        Assert.Equal(["D1", "D2"], ads.Select(a => a.Description));
        Assert.Equal(["I1", "I2"], ads.Select(a => a.AppleID));
        // Parsing leaves the store links empty; they are not part of the server's list.
        Assert.All(ads, a => Assert.Equal("", a.StoreURLExit));
    }

    /// <summary>
    /// Values are not converted: the text "3" does not become 3 but 0, and the number 5 does not
    /// become text. Parse keeps such an entry; it is Filter that later drops it for its weight of
    /// 0.
    /// </summary>
    [Fact]
    public void Missing_or_mistyped_members_read_as_zero_and_empty()
    {
        var ad = Assert.Single(HouseAdsList.Parse("""{"apps":[{"bundleId":"com.example.a","description":5,"prob":"3"}]}"""));

        Assert.Equal(0f, ad.Prob);
        Assert.Equal("", ad.Description);
        Assert.Equal("", ad.AppleID);
    }

    /// <summary>
    /// Ten characters that are no JSON give no warning, so such a short answer is turned away
    /// before it is parsed. The third row has 11 characters even without its spaces and gives
    /// nothing because its array is empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   {\"apps\":[]}  ")]
    [InlineData("0123456789")]
    public void An_answer_of_ten_characters_or_fewer_holds_no_house_ads(string? text)
    {
        Assert.Empty(HouseAdsList.Parse(text));
        Assert.Empty(_log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// In turn: no JSON at all, JSON cut off before its end, an array where the outer object
    /// belongs, and an object where the array belongs. Each gives one warning for the whole answer.
    /// </summary>
    [Theory]
    [InlineData("<html>Service unavailable</html>")]
    [InlineData("{\"apps\":[{\"prob\":1,\"bundleId\":\"com.a\"}")]
    [InlineData("[{\"prob\":1,\"bundleId\":\"com.a\"}]")]
    [InlineData("{\"apps\":{\"prob\":1,\"bundleId\":\"com.a\"}}")]
    public void A_list_that_cannot_be_read_gives_no_house_ads_with_a_warning(string text)
    {
        Assert.Empty(HouseAdsList.Parse(text));
        Assert.Single(_log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("description")]
    [InlineData("bundleId")]
    [InlineData("appleId")]
    public void A_string_that_is_no_text_drops_its_entry_only(string member)
    {
        var ads = HouseAdsList.Parse($$"""
            {"apps":[{"prob":1,"bundleId":"com.example.a","description":"fine"},
                     {"prob":1,"bundleId":"com.example.b","{{member}}":"bad \ud800 text"},
                     {"prob":1,"bundleId":"com.example.c"}]}
            """);

        Assert.Equal(["com.example.a", "com.example.c"], ads.Select(a => a.BundleId));
        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.Contains("Entry 1 ", warning, StringComparison.Ordinal);
        Assert.Contains("\\ud800", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// A name is made of parts joined by single dots, with no part empty, from ASCII letters,
    /// digits and underscores. That rules out separators, drive letters and "..", which matters
    /// because the name becomes part of a cache file's name.
    /// </summary>
    [Theory]
    [InlineData("com.example.game", true)]
    [InlineData("P1", true)]
    [InlineData("com.example_2.Game9", true)]
    [InlineData("../x", false)]
    [InlineData("/etc/x", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("..", false)]
    [InlineData(".hidden", false)]
    [InlineData("com..example", false)]
    [InlineData("com.example.", false)]
    [InlineData("com example", false)]
    [InlineData("C:x", false)]
    [InlineData("", false)]
    [InlineData("größe.app", false)]
    public void Only_store_package_names_are_accepted(string name, bool valid) =>
        Assert.Equal(valid, StorePackageName.IsValid(name));

    [Fact]
    public void Package_names_are_bounded_in_length()
    {
        Assert.True(StorePackageName.IsValid(new string('a', StorePackageName.MaxLength)));
        Assert.False(StorePackageName.IsValid(new string('a', StorePackageName.MaxLength + 1)));
    }

    [Fact]
    public void An_entry_whose_package_name_could_name_another_file_is_dropped_with_a_warning()
    {
        // The last entry has no bundleId, which reads as empty and is reported as "". Warnings
        // come in the order of the list.
        var ads = HouseAdsList.Parse("""
            {"apps":[{"prob":5,"bundleId":"../x"},{"prob":5,"bundleId":"/etc/x"},{"prob":1,"bundleId":"com.example.safe"},{"prob":5,"bundleId":"a/b"},{"prob":5}]}
            """);

        Assert.Equal(["com.example.safe"], ads.Select(a => a.BundleId));
        Assert.Equal(
            [
                "[HouseAds] The entry \"../x\" is dropped: its bundleId is not a store package name.",
                "[HouseAds] The entry \"/etc/x\" is dropped: its bundleId is not a store package name.",
                "[HouseAds] The entry \"a/b\" is dropped: its bundleId is not a store package name.",
                "[HouseAds] The entry \"\" is dropped: its bundleId is not a store package name.",
            ],
            _log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Weights 2 and 1 become shares 0.667 and 0.333, so 0.66 falls to the first entry and 0.67 to
    /// the second. At exactly 1 the last entry must still be chosen, even if the rounded shares add
    /// up to slightly less.
    /// </summary>
    [Theory]
    [InlineData(0.66f, 0)]
    [InlineData(0.67f, 1)]
    [InlineData(1.0f, 1)]
    [InlineData(0f, 0)]
    public void Weights_two_and_one_split_the_choice_at_two_thirds(float r, int selected)
    {
        var ads = Chosen(2, 1);

        Assert.Equal(2f / 3f, ads[0].Prob, 6);
        Assert.Equal(1f / 3f, ads[1].Prob, 6);
        Assert.Equal(selected, HouseAdsList.SelectIndex(ads, r));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_single_entry_is_normalised_to_one_and_always_chosen(float r)
    {
        var ads = Chosen(5);

        Assert.Equal(1f, ads[0].Prob);
        Assert.Equal(0, HouseAdsList.SelectIndex(ads, r));
    }

    /// <summary>
    /// Without the filter, normalising would divide 0 by 0. The list is empty instead, for which
    /// SelectIndex returns -1, so callers must check before indexing.
    /// </summary>
    [Fact]
    public void An_entry_with_no_weight_is_dropped_even_when_it_is_the_only_one()
    {
        var ads = Chosen(0);

        Assert.Empty(ads);
        Assert.Equal(-1, HouseAdsList.SelectIndex(ads, 0.5f));
    }

    [Fact]
    public void Filtering_drops_weightless_and_installed_apps_and_keeps_the_order()
    {
        // app1 and app2 go for their weights of 0 and -2, and app3 because it counts as installed.
        var ads = Weights(1, 0, -2, 3, 4);

        HouseAdsList.Filter(ads, id => id == "com.example.app3");

        Assert.Equal(["com.example.app0", "com.example.app4"], ads.Select(a => a.BundleId));
    }

    [Fact]
    public void Huge_weights_still_normalise_to_shares()
    {
        // The sum, 9e38, is beyond the largest float (about 3.4e38). Added up as floats it would
        // be infinity and each share would come out as 0.
        var ads = Chosen(3e38f, 3e38f, 3e38f);

        Assert.All(ads, a => Assert.Equal(1f / 3f, a.Prob, 6));
    }

    /// <summary>
    /// A filter given this answer drops entries for their weight alone.
    /// </summary>
    [Fact]
    public void No_app_counts_as_installed_on_the_desktop() => Assert.False(HouseAdsController.IsAppInstalled("com.example.game"));
}
