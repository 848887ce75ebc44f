/*
 * Checks how texts are looked up, by property and by the property's name given as a string. The
 * constructor loads the English tables before each test, because Texts keeps its state in static
 * members; tests that need another language or other tables call Reinitialize again.
 */
using Tarnwick.Engine.Loop;
using System.Globalization;
using Tarnwick.Engine.Logging;
using static Tarnwick.GameTests.UI.TextTableFixture;

namespace Tarnwick.GameTests.UI;

public sealed class TextsLookupTests
{
    public TextsLookupTests()
    {
        _ = new Player();
        Texts.Reinitialize(Culture("en-US"));
    }

    /// <summary>
    /// The last three rows are the keys whose properties are not named by the usual rule.
    /// </summary>
    [Theory]
    [InlineData("SettingsTitle", "settings_title")]
    [InlineData("Highscore", "highscore")]
    [InlineData("RateOurApp", "rate_our_app")]
    [InlineData("CookieConsentAcceptAndClose", "cookie_consent_accept_and_close")]
    [InlineData("Download", "download_game_button")]
    [InlineData("EraFinishedDesc", "era_finished_text")]
    [InlineData("HouseAdButtonAd", "house_ad_ad")]
    public void GetByPropertyName_ReturnsThatPropertysText(string propertyName, string key)
    {
        Assert.Equal(TableText(Texts.EnglishTable, key), Texts.GetByPropertyName(propertyName));
    }

    /// <summary>
    /// Names that must give null and not throw: the rule's name for an exceptional key, a table
    /// key, wrong case, members of Texts that are not texts, blanks and null.
    /// </summary>
    [Theory]
    [InlineData("DownloadGameButton")]
    [InlineData("EraFinishedText")]
    [InlineData("HouseAdAd")]
    [InlineData("settings_title")]
    [InlineData("settingsTitle")]
    [InlineData("Keys")]
    [InlineData("lang")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void GetByPropertyName_OfNoTextProperty_IsNull(string? name)
    {
        Assert.Null(Texts.GetByPropertyName(name));
    }

    [Theory]
    [InlineData("en-US", "You found a power: Swap!")]
    [InlineData("de-DE", "Du hast eine Kraft gefunden: Tauschen!")]
    public void PowerCollected_FormatsWithThePowersName(string culture, string expected)
    {
        Texts.Reinitialize(Culture(culture));

        // The text has a placeholder for the power's name, and both parts come from the same
        // language.
        Assert.Equal(expected, string.Format(CultureInfo.CurrentCulture, Texts.PowerCollected, Texts.SwapPower));
    }

    [Fact]
    public void KeyNeitherTableDefines_ThrowsFromItsProperty_AndLooksUpAsNull()
    {
        const string englishWithoutExit = "{\"exit_game\": \"Leaving already?\"}";
        // "exit" is in neither table: English has only "exit_game" and German is empty, so there
        // is nothing to fall back on.
        Texts.Reinitialize(Culture("de-DE"), name => name == Texts.EnglishTable ? englishWithoutExit : "{}");
        using var log = Log.Capture();

        var error = Assert.Throws<KeyNotFoundException>(() => Texts.Exit);
        Assert.Equal("No text is defined for the key \"exit\".", error.Message);
        // The same gap that throws from the property gives null here, so a caller looking up by
        // name has to handle null.
        Assert.Null(Texts.GetByPropertyName(nameof(Texts.Exit)));
        Assert.True(log.Contains(LogLevel.Warning, "No text is defined for the key \"exit\"."));
        // One missing key does not spoil the others: this text still falls back from German to
        // English.
        Assert.Equal("Leaving already?", Texts.ExitGame);
    }
}
