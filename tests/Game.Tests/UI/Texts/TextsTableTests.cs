using Tarnwick.Engine.Loop;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Tarnwick.GameTests.UI;

public sealed class TextsTableTests
{
    public TextsTableTests()
    {
        _ = new Player();
        Texts.Reinitialize(CultureInfo.GetCultureInfo("en-US"));
    }

    [Fact]
    public void Keys_AreTheTableKeysInReadingOrder()
    {
        // The sequences are compared in order, so moving a key fails as well as adding or dropping
        // one.
        Assert.Equal(TextTableFixture.Keys, Texts.Keys);
    }

    [Fact]
    public void EveryKey_HasOnePropertyNamedAfterIt_AndNoOtherTextPropertyExists()
    {
        // Filtering on the string type leaves out members such as Keys, so a public static string
        // property that is not a text would fail the comparison below.
        var properties = typeof(Texts)
            .GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(property => property.PropertyType == typeof(string))
            .ToDictionary(property => property.Name);

        // Both sides are sorted because reflection promises no order. A missing, extra or misnamed
        // property shows up as a difference.
        Assert.Equal(
            TextTableFixture.Keys.Select(TextTableFixture.PropertyNameOf).Order(),
            properties.Keys.Order());
        foreach (var key in TextTableFixture.Keys)
        {
            var name = TextTableFixture.PropertyNameOf(key);
            Assert.Equal(Texts.texts[key], properties[name].GetValue(null));
            Assert.Equal(Texts.texts[key], Texts.GetByPropertyName(name));
        }
    }

    [Theory]
    [InlineData(Texts.EnglishTable)]
    [InlineData(Texts.GermanTable)]
    public void Table_DefinesEveryKey_AsText_AndNothingElse(string tableName)
    {
        var table = TextTableFixture.ReadTable(tableName);

        // Sorting makes the order of members within a table irrelevant; only the set of keys has
        // to match.
        Assert.Equal(TextTableFixture.Keys.Order(), table.Keys.Order());
        Assert.All(table, member =>
        {
            Assert.Equal(JsonValueKind.String, member.Value.ValueKind);
            Assert.False(string.IsNullOrWhiteSpace(member.Value.GetString()), member.Key);
        });
    }

    [Theory]
    [InlineData(Texts.EnglishTable)]
    [InlineData(Texts.GermanTable)]
    public void OnlyTheTextsThatNameSomething_HaveAPlaceholder_AndItTakesTheName(string tableName)
    {
        // power_collected names the power; the saved-game notices name the file or folder the game was kept in,
        // picture_saved the picture's file; the era-completed page names the score and the next era, the video
        // its seconds, the buildings page a level, the link notices the address no program opened,
        // the statistics' notice the copy it kept, the text size buttons their percentage.
        string[] withPlaceholder =
        [
            "power_collected", "saved_game_kept_aside", "saved_game_repaired", "saved_game_in_use", "saved_game_temporary",
            "picture_saved", "era_final_score", "era_next", "test_ad_reward_in", "buildings_from_earlier_era",
            "link_copied", "link_not_opened", "stats_kept_aside", "settings_text_size_value",
        ];
        var table = TextTableFixture.ReadTable(tableName);

        foreach (var (key, value) in table)
        {
            var text = value.GetString()!;
            if (withPlaceholder.Contains(key))
            {
                Assert.Contains("Swap", string.Format(CultureInfo.InvariantCulture, text, "Swap"));
                Assert.Single(text.Split("{0}").Skip(1));
            }
            else
            {
                Assert.True(text.IndexOfAny(['{', '}']) < 0, key);
            }
        }
    }
}
