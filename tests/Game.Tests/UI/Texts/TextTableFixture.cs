/*
 * Gives the text tests an expectation that does not come from the Texts class itself. Keys lists
 * the table keys in order, PropertyNameOf derives the name of the property that belongs to a key,
 * and ReadTable and TableText read the embedded JSON directly, so that what Texts returns can be
 * compared with its source. The test classes that use it import it statically or call it by name.
 * Nothing is cached: a table is loaded and parsed again on each read.
 */
using System.Globalization;
using System.Text.Json;

namespace Tarnwick.GameTests.UI;

// The folder is UI/Texts, but a namespace named "Texts" would hide the global Texts class from every test
// under Tarnwick.GameTests.UI, so these tests live in "TextTables".

/// <summary>The key list as the game defines it, and the embedded tables read back for comparison.</summary>
internal static class TextTableFixture
{
    /// <summary>
    /// The order counts, because Texts.Keys is compared with this list item by item. A new key has
    /// to be added here at the same position as there, in both the English and the German table,
    /// and as a string property of Texts, or the table tests fail.
    /// </summary>
    public static readonly string[] Keys =
    [
        "exit_game", "exit", "download_game_button", "cancel", "restart", "daily_power", "daily_power_tap_to_collect",
        "era_finished_title", "era_finished_text", "play_again", "play_next_era", "score", "highscore", "choose_era_title",
        "stone_age", "middle_ages", "industrial_age", "about", "undo_power", "swap_power", "evolve_power", "destroy_power",
        "power_collected", "multiple_powers_collected", "no_more_moves", "tutorial_title", "tutorial_text",
        "branch_info_title", "level", "cookie_consent_title", "cookie_consent_text", "cookie_consent_accept_and_close",
        "cookie_consent_more_info", "house_ad_button_top", "house_ad_button_bottom", "house_ad_ad", "house_ad",
        "free_stuff_video_title", "free_stuff_video_label", "free_stuff_ad", "rate_our_app", "rate_text", "rate_yes",
        "rate_later", "rate_no", "restart_title", "restart_desc", "settings_title", "settings_music", "settings_sound",
        "reengagement_title", "reengagement_msg", "reengagement_welcome_bonus", "ads_privacy_settings",
        "saved_game_kept_aside", "saved_game_repaired", "saved_game_in_use", "saved_game_temporary", "saved_game_not_saved",

        // The desktop screens' texts.
        "back", "next", "play", "version", "privacy_policy", "terms", "leaderboard_title", "leaderboard_empty",
        "settings_language", "era_locked", "tutorial_step_moving", "tutorial_step_merging", "tutorial_step_chests",
        "tutorial_step_powers", "tutorial_step_eras", "consent_targeted_ads", "consent_analytics", "consent_age",
        "consent_sure_title", "consent_sure_text", "consent_go_back", "consent_continue",
        "aim_destroy", "aim_upgrade", "aim_swap",
        "take_picture", "picture_saved", "picture_not_saved",
        "tutorial_again",
        "era_in_play", "privacy_summary", "era_final_score", "era_next", "splash_press_any_key",
        "test_ad_mark", "test_ad_banner", "test_ad_close", "test_ad_interstitial_title", "test_ad_interstitial_text",
        "test_ad_video_title", "test_ad_video_text", "test_ad_reward_in", "test_ad_reward_earned",
        "buildings_from_earlier_era", "settings_calm_motion", "settings_text_size", "settings_text_size_value",
        "keys_title", "keys_button", "keys_action", "keys_keyboard", "keys_gamepad", "keys_move", "keys_move_keys", "keys_move_pad", "keys_undo", "keys_undo_keys", "keys_undo_pad", "keys_powers", "keys_powers_keys", "keys_powers_pad", "keys_aim", "keys_aim_keys", "keys_aim_pad", "keys_back", "keys_back_keys", "keys_back_pad", "keys_buttons", "keys_buttons_keys", "keys_buttons_pad", "keys_menu", "keys_menu_keys", "keys_menu_pad", "keys_new_game", "keys_new_game_keys", "keys_quit", "keys_quit_keys", "keys_full_screen", "keys_full_screen_keys", "keys_help", "keys_help_keys",
        "tip_keys_restart", "tip_keys_exit", "tip_keys_undo",
        "keys_tooltip", "keys_tooltip_keys",
        "settings_mute_in_background",
        "link_copied", "link_not_opened",
        "watch_game", "watch_game_short", "replay_title", "replay_pause",
        "statistics_title", "stats_games_played", "stats_games_won", "stats_moves_made", "stats_longest_game", "stats_time_played", "stats_era", "stats_best_score", "stats_best_building", "stats_power", "stats_earned", "stats_used", "stats_kept_aside",
    ];

    /// <summary>
    /// Keys whose property does not follow the naming rule. The rule would turn
    /// "download_game_button" into DownloadGameButton, but the property is called Download.
    /// </summary>
    private static readonly Dictionary<string, string> s_exceptions = new()
    {
        ["download_game_button"] = "Download",
        ["era_finished_text"] = "EraFinishedDesc",
        ["house_ad_ad"] = "HouseAdButtonAd",
    };

    /// <summary>
    /// Looks for an exception first, then splits at the underscores and raises the first letter of
    /// each word: "rate_our_app" becomes RateOurApp. Raising is culture-invariant, so the "i" of
    /// "industrial_age" becomes a plain "I" under Turkish settings too. A key with a doubled
    /// underscore would give an empty word, and word[0] would throw.
    /// </summary>
    public static string PropertyNameOf(string key) =>
        s_exceptions.TryGetValue(key, out var name)
            ? name
            : string.Concat(key.Split('_').Select(word => char.ToUpperInvariant(word[0]) + word[1..]));

    /// <summary>
    /// The values stay JsonElement and not string, so a test can check the kind of each value
    /// itself and an entry of the wrong kind does not already fail the reading.
    /// </summary>
    public static Dictionary<string, JsonElement> ReadTable(string tableName)
    {
        var json = TextResources.Load(tableName);
        // A table that cannot be loaded fails the test here, before the deserializer is given
        // null.
        Assert.NotNull(json);
        return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;
    }

    /// <summary>
    /// A key the table lacks throws KeyNotFoundException, and a value such as a number throws
    /// InvalidOperationException, so a wrong expectation cannot pass unnoticed.
    /// </summary>
    public static string TableText(string tableName, string key) => ReadTable(tableName)[key].GetString()!;

    /// <summary>
    /// A name of length zero stands for the invariant culture, which lets a theory row ask for it
    /// with a plain string.
    /// </summary>
    public static CultureInfo Culture(string name) => name.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(name);
}
