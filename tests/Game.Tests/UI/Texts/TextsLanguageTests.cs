/*
 * Checks how Texts chooses between German and English and what it does with incomplete or damaged
 * tables. Configure takes the player's language setting, Reinitialize takes a culture and, if
 * wanted, a function that supplies the tables by name; tests pass one to replace the German table
 * alone. The outcome is read from static members such as Texts.lang and the text properties, so a
 * test sets the state it needs before it reads.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Logging;
using static Tarnwick.GameTests.UI.TextTableFixture;

namespace Tarnwick.GameTests.UI;

public sealed class TextsLanguageTests
{
    public TextsLanguageTests() => _ = new Player();

    [Theory]
    [InlineData("de-DE", "German", Texts.LANGS.DE)]
    [InlineData("de-CH", "German", Texts.LANGS.DE)]
    [InlineData("de-AT", "German", Texts.LANGS.DE)]
    [InlineData("de", "German", Texts.LANGS.DE)]
    [InlineData("fr-FR", "French", Texts.LANGS.EN)]
    [InlineData("en-US", "English", Texts.LANGS.EN)]
    [InlineData("en-GB", "English", Texts.LANGS.EN)]
    [InlineData("zh-Hant-TW", "Chinese", Texts.LANGS.EN)]
    [InlineData("", "English", Texts.LANGS.EN)]
    public void Culture_ChoosesTheLanguage(string culture, string languageName, Texts.LANGS expected)
    {
        // The detected name is wider than the choice of tables: "fr-FR" is detected as French, yet
        // the language in use below is English.
        Assert.Equal(languageName, Texts.DetectLang(Culture(culture)));

        Texts.Reinitialize(Culture(culture));

        Assert.Equal(expected, Texts.lang);
        // Comparing a real text shows that the table of the chosen language was loaded, not merely
        // that the language value was set.
        var table = expected == Texts.LANGS.DE ? Texts.GermanTable : Texts.EnglishTable;
        Assert.Equal(TableText(table, "settings_title"), Texts.SettingsTitle);
    }

    [Theory]
    [InlineData("de", "en-US", Texts.LANGS.DE)]
    [InlineData("en", "de-DE", Texts.LANGS.EN)]
    [InlineData(" DE ", "fr-FR", Texts.LANGS.DE)]
    [InlineData(null, "de-AT", Texts.LANGS.DE)]
    [InlineData("", "de-DE", Texts.LANGS.DE)]
    [InlineData("", "en-US", Texts.LANGS.EN)]
    public void Setting_ForcesALanguage_OrLeavesItToTheCulture(string? setting, string culture, Texts.LANGS expected)
    {
        // A known setting outranks the culture: "en" wins over de-DE. Case and surrounding blanks
        // do not matter, so " DE " is German, and null leaves the choice to the culture.
        Texts.Configure(setting);
        Texts.Reinitialize(Culture(culture));

        Assert.Equal(expected, Texts.lang);
    }

    [Fact]
    public void UnknownSetting_IsLogged_AndTheCultureDecides()
    {
        // Capturing starts before Configure, so the warning is caught whichever of the two calls
        // logs it.
        using var log = Log.Capture();

        Texts.Configure("fr");
        Texts.Reinitialize(Culture("de-CH"));

        Assert.True(log.Contains(LogLevel.Warning, "Unknown language setting \"fr\"; the language of the system is used."));
        Assert.Equal(Texts.LANGS.DE, Texts.lang);
    }

    [Fact]
    public void Configure_AfterTextsWereRead_LoadsTheTablesAgain()
    {
        Texts.Configure("en");
        // Reading a text first makes sure that the English tables are in use. Configure alone must
        // then replace them, as no Reinitialize follows.
        Assert.Equal(TableText(Texts.EnglishTable, "exit_game"), Texts.ExitGame);

        Texts.Configure("de");

        Assert.Equal(TableText(Texts.GermanTable, "exit_game"), Texts.ExitGame);
        Assert.Equal(Texts.LANGS.DE, Texts.lang);
    }

    [Fact]
    public void GermanTable_LackingAKey_LeavesItsEnglishText()
    {
        const string smallGermanTable = "{\"exit_game\": \"Wirklich gehen?\", \"not_a_key\": \"wird übergangen\"}";

        // Only the German table is swapped; English still comes from the resources. "cancel"
        // therefore falls back to English, and "not_a_key" is dropped because it is not a known
        // key.
        Texts.Reinitialize(Culture("de-DE"), name => name == Texts.GermanTable ? smallGermanTable : TextResources.Load(name));

        Assert.Equal(Texts.LANGS.DE, Texts.lang);
        Assert.Equal("Wirklich gehen?", Texts.ExitGame);
        Assert.Equal(TableText(Texts.EnglishTable, "cancel"), Texts.Cancel);
        Assert.False(Texts.texts.ContainsKey("not_a_key"));
    }

    /// <summary>
    /// The first two rows spoil the whole table, by cut-off JSON and by an array in place of an
    /// object, and are logged as errors. The other two spoil a single entry, which is logged as a
    /// warning. In all four "exit" keeps its English text.
    /// </summary>
    [Theory]
    [InlineData("{ \"exit\": ", LogLevel.Error, "Text table \"texts_de\" is not valid JSON; its texts are skipped.")]
    [InlineData("[\"Beenden\"]", LogLevel.Error, "Text table \"texts_de\" is not a JSON object; its texts are skipped.")]
    [InlineData("{\"exit\": {\"text\": \"Beenden\"}}", LogLevel.Warning, "Text \"exit\" in table \"texts_de\" is not a text; it is skipped.")]
    [InlineData("{\"exit\": null}", LogLevel.Warning, "Text \"exit\" in table \"texts_de\" is not a text; it is skipped.")]
    public void DamagedGermanTable_IsLogged_AndEnglishStays(string germanJson, LogLevel level, string message)
    {
        using var log = Log.Capture();

        Texts.Reinitialize(Culture("de-DE"), name => name == Texts.GermanTable ? germanJson : TextResources.Load(name));

        Assert.True(log.Contains(level, message));
        Assert.Equal(TableText(Texts.EnglishTable, "exit"), Texts.Exit);
    }

    [Fact]
    public void MissingGermanResource_IsLogged_AndEnglishStays()
    {
        using var log = Log.Capture();

        // The replacement returns null by itself and does not ask TextResources for the German
        // table.
        Texts.Reinitialize(Culture("de-DE"), name => name == Texts.GermanTable ? null : TextResources.Load(name));

        Assert.Equal(TableText(Texts.EnglishTable, "exit"), Texts.Exit);
        // A separate check of the resource loader: a table name it does not have gives null, and
        // the message below names that table.
        Assert.Null(TextResources.Load("texts_fr"));
        Assert.True(log.Contains(LogLevel.Error, "Text table \"texts_fr\" is missing from the game's resources."));
    }
}
