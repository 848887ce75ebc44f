/*
 * Loads the text tables on the first read and keeps the result per world until Configure discards
 * it. A read goes from a property name through s_keyByProperty to a table key, and from there to
 * the dictionary that EnsureInitialized returns. The named properties throw when a text is
 * missing, while GetByPropertyName returns null, which lets screens choose their own fallback.
 * Writes to a world's Table happen under s_gate. To switch language while the game runs, call
 * TextFromI18nProvider.SwitchLanguage, which calls Configure and then empties the provider's own
 * cache; Configure alone leaves texts cached there in the old language.
 */
using Tarnwick.Engine.Loop;
using System.Globalization;
using System.Text.Json;
using Tarnwick.Engine.Logging;

/// <summary>
/// The game's user-visible texts in English or German. The English table is read first; for German the
/// German table is laid over it, so a text it lacks stays English. Each text is a named property, and
/// screens look texts up by those property names.
/// </summary>
public static class Texts
{
    public enum LANGS
    {
        /// <summary>
        /// As the zero value, this is what a new Table holds before its first load, so Language
        /// means nothing until Initialize has set it.
        /// </summary>
        EN = 0,
        DE = 1,
    }

    /// <summary>
    /// These two names go to the table loader and into log messages. TextResources.Load passes them
    /// on unchanged as manifest resource names, so they must match the names embedded in the
    /// assembly, including case.
    /// </summary>
    internal const string EnglishTable = "texts_en";
    internal const string GermanTable = "texts_de";

    /// <summary>
    /// Compared with the English name of the system's culture in Initialize, so it must stay
    /// spelled as .NET spells that name. It is also the word written to the log.
    /// </summary>
    private const string German = "German";

    /// <summary>
    /// Lets the tables contain comments and a comma after the last entry, both of which
    /// JsonDocument rejects by default. Without these options such a table would fail to parse and
    /// be skipped as a whole.
    /// </summary>
    private static readonly JsonDocumentOptions s_jsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // Every key with the property that reads it, in the order the tables are read.
    private static readonly (string Key, string Property)[] s_entries =
    [
        ("exit_game", nameof(ExitGame)),
        ("exit", nameof(Exit)),
        ("download_game_button", nameof(Download)),
        ("cancel", nameof(Cancel)),
        ("restart", nameof(Restart)),
        ("daily_power", nameof(DailyPower)),
        ("daily_power_tap_to_collect", nameof(DailyPowerTapToCollect)),
        ("era_finished_title", nameof(EraFinishedTitle)),
        ("era_finished_text", nameof(EraFinishedDesc)),
        ("play_again", nameof(PlayAgain)),
        ("play_next_era", nameof(PlayNextEra)),
        ("score", nameof(Score)),
        ("highscore", nameof(Highscore)),
        ("choose_era_title", nameof(ChooseEraTitle)),
        ("stone_age", nameof(StoneAge)),
        ("middle_ages", nameof(MiddleAges)),
        ("industrial_age", nameof(IndustrialAge)),
        ("about", nameof(About)),
        ("undo_power", nameof(UndoPower)),
        ("swap_power", nameof(SwapPower)),
        ("evolve_power", nameof(EvolvePower)),
        ("destroy_power", nameof(DestroyPower)),
        ("power_collected", nameof(PowerCollected)),
        ("multiple_powers_collected", nameof(MultiplePowersCollected)),
        ("no_more_moves", nameof(NoMoreMoves)),
        ("tutorial_title", nameof(TutorialTitle)),
        ("tutorial_text", nameof(TutorialText)),
        ("branch_info_title", nameof(BranchInfoTitle)),
        ("level", nameof(Level)),
        ("cookie_consent_title", nameof(CookieConsentTitle)),
        ("cookie_consent_text", nameof(CookieConsentText)),
        ("cookie_consent_accept_and_close", nameof(CookieConsentAcceptAndClose)),
        ("cookie_consent_more_info", nameof(CookieConsentMoreInfo)),
        ("house_ad_button_top", nameof(HouseAdButtonTop)),
        ("house_ad_button_bottom", nameof(HouseAdButtonBottom)),
        ("house_ad_ad", nameof(HouseAdButtonAd)),
        ("house_ad", nameof(HouseAd)),
        ("free_stuff_video_title", nameof(FreeStuffVideoTitle)),
        ("free_stuff_video_label", nameof(FreeStuffVideoLabel)),
        ("free_stuff_ad", nameof(FreeStuffAd)),
        ("rate_our_app", nameof(RateOurApp)),
        ("rate_text", nameof(RateText)),
        ("rate_yes", nameof(RateYes)),
        ("rate_later", nameof(RateLater)),
        ("rate_no", nameof(RateNo)),
        ("restart_title", nameof(RestartTitle)),
        ("restart_desc", nameof(RestartDesc)),
        ("settings_title", nameof(SettingsTitle)),
        ("settings_music", nameof(SettingsMusic)),
        ("settings_sound", nameof(SettingsSound)),
        ("reengagement_title", nameof(ReengagementTitle)),
        ("reengagement_msg", nameof(ReengagementMsg)),
        ("reengagement_welcome_bonus", nameof(ReengagementWelcomeBonus)),
        ("ads_privacy_settings", nameof(AdsPrivacySettings)),
        ("saved_game_kept_aside", nameof(SavedGameKeptAside)),
        ("saved_game_repaired", nameof(SavedGameRepaired)),
        ("saved_game_in_use", nameof(SavedGameInUse)),
        ("saved_game_temporary", nameof(SavedGameTemporary)),
        ("saved_game_not_saved", nameof(SavedGameNotSaved)),

        // Texts of the desktop screens.
        ("back", nameof(Back)),
        ("next", nameof(Next)),
        ("play", nameof(Play)),
        ("version", nameof(Version)),
        ("privacy_policy", nameof(PrivacyPolicy)),
        ("terms", nameof(Terms)),
        ("leaderboard_title", nameof(LeaderboardTitle)),
        ("leaderboard_empty", nameof(LeaderboardEmpty)),
        ("settings_language", nameof(SettingsLanguage)),
        ("era_locked", nameof(EraLocked)),
        ("tutorial_step_moving", nameof(TutorialStepMoving)),
        ("tutorial_step_merging", nameof(TutorialStepMerging)),
        ("tutorial_step_chests", nameof(TutorialStepChests)),
        ("tutorial_step_powers", nameof(TutorialStepPowers)),
        ("tutorial_step_eras", nameof(TutorialStepEras)),
        ("consent_targeted_ads", nameof(ConsentTargetedAds)),
        ("consent_analytics", nameof(ConsentAnalytics)),
        ("consent_age", nameof(ConsentAge)),
        ("consent_sure_title", nameof(ConsentSureTitle)),
        ("consent_sure_text", nameof(ConsentSureText)),
        ("consent_go_back", nameof(ConsentGoBack)),
        ("consent_continue", nameof(ConsentContinue)),
        ("aim_destroy", nameof(AimDestroy)),
        ("aim_upgrade", nameof(AimUpgrade)),
        ("aim_swap", nameof(AimSwap)),
        ("take_picture", nameof(TakePicture)),
        ("picture_saved", nameof(PictureSaved)),
        ("picture_not_saved", nameof(PictureNotSaved)),
        ("tutorial_again", nameof(TutorialAgain)),
        ("era_in_play", nameof(EraInPlay)),
        ("privacy_summary", nameof(PrivacySummary)),
        ("era_final_score", nameof(EraFinalScore)),
        ("era_next", nameof(EraNext)),
        ("splash_press_any_key", nameof(SplashPressAnyKey)),
        ("test_ad_mark", nameof(TestAdMark)),
        ("test_ad_banner", nameof(TestAdBanner)),
        ("test_ad_close", nameof(TestAdClose)),
        ("test_ad_interstitial_title", nameof(TestAdInterstitialTitle)),
        ("test_ad_interstitial_text", nameof(TestAdInterstitialText)),
        ("test_ad_video_title", nameof(TestAdVideoTitle)),
        ("test_ad_video_text", nameof(TestAdVideoText)),
        ("test_ad_reward_in", nameof(TestAdRewardIn)),
        ("test_ad_reward_earned", nameof(TestAdRewardEarned)),
        ("buildings_from_earlier_era", nameof(BuildingsFromEarlierEra)),
        ("settings_calm_motion", nameof(SettingsCalmMotion)),
        ("settings_text_size", nameof(SettingsTextSize)),
        ("settings_text_size_value", nameof(SettingsTextSizeValue)),
        ("keys_title", nameof(KeysTitle)),
        ("keys_button", nameof(KeysButton)),
        ("keys_action", nameof(KeysAction)),
        ("keys_keyboard", nameof(KeysKeyboard)),
        ("keys_gamepad", nameof(KeysGamepad)),
        ("keys_move", nameof(KeysMove)),
        ("keys_move_keys", nameof(KeysMoveKeys)),
        ("keys_move_pad", nameof(KeysMovePad)),
        ("keys_undo", nameof(KeysUndo)),
        ("keys_undo_keys", nameof(KeysUndoKeys)),
        ("keys_undo_pad", nameof(KeysUndoPad)),
        ("keys_powers", nameof(KeysPowers)),
        ("keys_powers_keys", nameof(KeysPowersKeys)),
        ("keys_powers_pad", nameof(KeysPowersPad)),
        ("keys_aim", nameof(KeysAim)),
        ("keys_aim_keys", nameof(KeysAimKeys)),
        ("keys_aim_pad", nameof(KeysAimPad)),
        ("keys_back", nameof(KeysBack)),
        ("keys_back_keys", nameof(KeysBackKeys)),
        ("keys_back_pad", nameof(KeysBackPad)),
        ("keys_buttons", nameof(KeysButtons)),
        ("keys_buttons_keys", nameof(KeysButtonsKeys)),
        ("keys_buttons_pad", nameof(KeysButtonsPad)),
        ("keys_menu", nameof(KeysMenu)),
        ("keys_menu_keys", nameof(KeysMenuKeys)),
        ("keys_menu_pad", nameof(KeysMenuPad)),
        ("keys_new_game", nameof(KeysNewGame)),
        ("keys_new_game_keys", nameof(KeysNewGameKeys)),
        ("keys_quit", nameof(KeysQuit)),
        ("keys_quit_keys", nameof(KeysQuitKeys)),
        ("keys_full_screen", nameof(KeysFullScreen)),
        ("keys_full_screen_keys", nameof(KeysFullScreenKeys)),
        ("keys_help", nameof(KeysHelp)),
        ("keys_help_keys", nameof(KeysHelpKeys)),
        ("tip_keys_restart", nameof(TipKeysRestart)),
        ("tip_keys_exit", nameof(TipKeysExit)),
        ("tip_keys_undo", nameof(TipKeysUndo)),
        ("keys_tooltip", nameof(KeysTooltip)),
        ("keys_tooltip_keys", nameof(KeysTooltipKeys)),
        ("settings_mute_in_background", nameof(SettingsMuteInBackground)),
        ("link_copied", nameof(LinkCopied)),
        ("link_not_opened", nameof(LinkNotOpened)),
        ("watch_game", nameof(WatchGame)),
        ("watch_game_short", nameof(WatchGameShort)),
        ("replay_title", nameof(ReplayTitle)),
        ("replay_pause", nameof(ReplayPause)),
        ("statistics_title", nameof(StatisticsTitle)),
        ("stats_games_played", nameof(StatsGamesPlayed)),
        ("stats_games_won", nameof(StatsGamesWon)),
        ("stats_moves_made", nameof(StatsMovesMade)),
        ("stats_longest_game", nameof(StatsLongestGame)),
        ("stats_time_played", nameof(StatsTimePlayed)),
        ("stats_era", nameof(StatsEra)),
        ("stats_best_score", nameof(StatsBestScore)),
        ("stats_best_building", nameof(StatsBestBuilding)),
        ("stats_power", nameof(StatsPower)),
        ("stats_earned", nameof(StatsEarned)),
        ("stats_used", nameof(StatsUsed)),
        ("stats_kept_aside", nameof(StatsKeptAside)),
    ];

    /// <summary>
    /// Has to stand below s_entries, because static initializers run in textual order. A property
    /// listed twice makes ToDictionary throw, and the class then fails to initialize. The map is
    /// needed because keys do not follow from property names by a rule: SettingsTitle reads
    /// "settings_title", but Download reads "download_game_button" and EraFinishedDesc reads
    /// "era_finished_text".
    /// </summary>
    private static readonly Dictionary<string, string> s_keyByProperty =
        s_entries.ToDictionary(entry => entry.Property, entry => entry.Key, StringComparer.Ordinal);

    /// <summary>
    /// One lock for all worlds, though each has its own Table, so a load in one world holds up a
    /// load or a Configure in another. Reads of a table that is already loaded do not take it.
    /// </summary>
    private static readonly Lock s_gate = new();

    // Each world has its own language and loaded table.
    private static readonly WorldLocal<Table> s_table = new(() => new Table());

    /// <summary>The language the texts are shown in.</summary>
    public static LANGS lang
    {
        get
        {
            // Called for its effect, not its result: Language is only chosen during a load, and
            // before that it would read as EN even on a German system.
            EnsureInitialized();
            return s_table.Value!.Language;
        }
    }

    /// <summary>The current table, key to text.</summary>
    public static IReadOnlyDictionary<string, string> texts => EnsureInitialized();

    /// <summary>The keys of the table in the order they are read.</summary>
    public static IReadOnlyList<string> Keys { get; } = Array.ConvertAll(s_entries, entry => entry.Key);

    /// <summary>
    /// Forces a language: "en" or "de"; null or empty chooses it from the system's UI culture. Meant to be
    /// called before the first text is read; a later call makes the next read load the tables again.
    /// </summary>
    public static void Configure(string? forcedLanguage)
    {
        // Parsed before the lock is taken, as this needs nothing from the shared state and may
        // write a warning to the log.
        var language = ParseLanguageSetting(forcedLanguage);
        var state = s_table.Value!;
        lock (s_gate)
        {
            // Both fields change under the lock, so a load on another thread either finishes first
            // and has its table discarded here, or starts afterwards and sees the new setting.
            state.Forced = language;
            // Null is the mark that makes EnsureInitialized load again. A dictionary already
            // handed out through texts is not altered, because each load fills a new one; its
            // holder keeps the old language.
            state.Texts = null;
        }
    }

    /// <summary>The English name of the system's UI language, for example "German" or "English".</summary>
    public static string DetectLang() => DetectLang(CultureInfo.CurrentUICulture);

    /// <summary>The text of the property named <paramref name="name"/>, or null when there is no such property.</summary>
    public static string? GetByPropertyName(string? name)
    {
        // Expects the property name in its exact case: "SettingsTitle" is found, while
        // "settingstitle" and the table key "settings_title" are not. A blank or unknown name
        // gives null without a log entry, unlike a known name whose text is absent.
        if (string.IsNullOrWhiteSpace(name) || !s_keyByProperty.TryGetValue(name, out var key))
        {
            return null;
        }

        // A known property can still lack a text, when neither the English table nor, for German,
        // the German one supplied a usable value for its key.
        if (EnsureInitialized().TryGetValue(key, out var text))
        {
            return text;
        }

        // Logged instead of thrown, so a screen can show a fallback. TextFromI18nProvider caches
        // the null, so lookups through it do not repeat the warning until its cache is emptied.
        Log.Warning(MissingTextMessage(key));
        return null;
    }

    /// <summary>
    /// Each of these properties passes its own name to TextOf and is evaluated on every access, so
    /// it follows a language change without further work. A new text needs a property here, an
    /// entry in s_entries and a value in the English table. Without the entry or the value, reading
    /// the property throws KeyNotFoundException. A value only in the German table would leave the
    /// property throwing in English.
    /// </summary>
    public static string ExitGame => TextOf(nameof(ExitGame));
    public static string Exit => TextOf(nameof(Exit));
    public static string Download => TextOf(nameof(Download));
    public static string Cancel => TextOf(nameof(Cancel));
    public static string Restart => TextOf(nameof(Restart));
    public static string DailyPower => TextOf(nameof(DailyPower));
    public static string DailyPowerTapToCollect => TextOf(nameof(DailyPowerTapToCollect));
    public static string EraFinishedTitle => TextOf(nameof(EraFinishedTitle));
    public static string EraFinishedDesc => TextOf(nameof(EraFinishedDesc));
    public static string PlayAgain => TextOf(nameof(PlayAgain));
    public static string PlayNextEra => TextOf(nameof(PlayNextEra));
    public static string Score => TextOf(nameof(Score));
    public static string Highscore => TextOf(nameof(Highscore));
    public static string ChooseEraTitle => TextOf(nameof(ChooseEraTitle));
    /// <summary>
    /// StrainNames lists this and the next two by name in era order and looks them up through the
    /// provider, so a missing text there becomes an empty string, not an exception.
    /// </summary>
    public static string StoneAge => TextOf(nameof(StoneAge));
    public static string MiddleAges => TextOf(nameof(MiddleAges));
    public static string IndustrialAge => TextOf(nameof(IndustrialAge));
    public static string About => TextOf(nameof(About));
    public static string UndoPower => TextOf(nameof(UndoPower));
    public static string SwapPower => TextOf(nameof(SwapPower));
    public static string EvolvePower => TextOf(nameof(EvolvePower));
    public static string DestroyPower => TextOf(nameof(DestroyPower));
    public static string PowerCollected => TextOf(nameof(PowerCollected));
    public static string MultiplePowersCollected => TextOf(nameof(MultiplePowersCollected));
    public static string NoMoreMoves => TextOf(nameof(NoMoreMoves));
    public static string TutorialTitle => TextOf(nameof(TutorialTitle));
    public static string TutorialText => TextOf(nameof(TutorialText));
    public static string BranchInfoTitle => TextOf(nameof(BranchInfoTitle));
    /// <summary>
    /// CurrentStrainInfoItemContext puts a space and the level number after this text, so the table
    /// needs only the word, as in "Level 5".
    /// </summary>
    public static string Level => TextOf(nameof(Level));
    public static string CookieConsentTitle => TextOf(nameof(CookieConsentTitle));
    public static string CookieConsentText => TextOf(nameof(CookieConsentText));
    public static string CookieConsentAcceptAndClose => TextOf(nameof(CookieConsentAcceptAndClose));
    public static string CookieConsentMoreInfo => TextOf(nameof(CookieConsentMoreInfo));
    public static string HouseAdButtonTop => TextOf(nameof(HouseAdButtonTop));
    public static string HouseAdButtonBottom => TextOf(nameof(HouseAdButtonBottom));
    public static string HouseAdButtonAd => TextOf(nameof(HouseAdButtonAd));
    public static string HouseAd => TextOf(nameof(HouseAd));
    public static string FreeStuffVideoTitle => TextOf(nameof(FreeStuffVideoTitle));
    public static string FreeStuffVideoLabel => TextOf(nameof(FreeStuffVideoLabel));
    public static string FreeStuffAd => TextOf(nameof(FreeStuffAd));
    /// <summary>
    /// RatingDialogTexts holds the names of this and the next four properties, not their values. It
    /// looks them up through the provider and shows the bare property name if a text is missing.
    /// </summary>
    public static string RateOurApp => TextOf(nameof(RateOurApp));
    public static string RateText => TextOf(nameof(RateText));
    public static string RateYes => TextOf(nameof(RateYes));
    public static string RateLater => TextOf(nameof(RateLater));
    public static string RateNo => TextOf(nameof(RateNo));
    public static string RestartTitle => TextOf(nameof(RestartTitle));
    public static string RestartDesc => TextOf(nameof(RestartDesc));
    public static string SettingsTitle => TextOf(nameof(SettingsTitle));
    public static string SettingsMusic => TextOf(nameof(SettingsMusic));
    public static string SettingsSound => TextOf(nameof(SettingsSound));
    public static string ReengagementTitle => TextOf(nameof(ReengagementTitle));
    public static string ReengagementMsg => TextOf(nameof(ReengagementMsg));
    public static string ReengagementWelcomeBonus => TextOf(nameof(ReengagementWelcomeBonus));
    public static string AdsPrivacySettings => TextOf(nameof(AdsPrivacySettings));
    public static string SavedGameKeptAside => TextOf(nameof(SavedGameKeptAside));
    public static string SavedGameRepaired => TextOf(nameof(SavedGameRepaired));
    public static string SavedGameInUse => TextOf(nameof(SavedGameInUse));
    public static string SavedGameTemporary => TextOf(nameof(SavedGameTemporary));
    public static string SavedGameNotSaved => TextOf(nameof(SavedGameNotSaved));
    public static string Back => TextOf(nameof(Back));
    public static string Next => TextOf(nameof(Next));
    public static string Play => TextOf(nameof(Play));
    public static string Version => TextOf(nameof(Version));
    public static string PrivacyPolicy => TextOf(nameof(PrivacyPolicy));
    public static string Terms => TextOf(nameof(Terms));
    public static string LeaderboardTitle => TextOf(nameof(LeaderboardTitle));
    public static string LeaderboardEmpty => TextOf(nameof(LeaderboardEmpty));
    public static string SettingsLanguage => TextOf(nameof(SettingsLanguage));
    public static string EraLocked => TextOf(nameof(EraLocked));
    public static string TutorialStepMoving => TextOf(nameof(TutorialStepMoving));
    public static string TutorialStepMerging => TextOf(nameof(TutorialStepMerging));
    public static string TutorialStepChests => TextOf(nameof(TutorialStepChests));
    public static string TutorialStepPowers => TextOf(nameof(TutorialStepPowers));
    public static string TutorialStepEras => TextOf(nameof(TutorialStepEras));
    public static string ConsentTargetedAds => TextOf(nameof(ConsentTargetedAds));
    public static string ConsentAnalytics => TextOf(nameof(ConsentAnalytics));
    public static string ConsentAge => TextOf(nameof(ConsentAge));
    public static string ConsentSureTitle => TextOf(nameof(ConsentSureTitle));
    public static string ConsentSureText => TextOf(nameof(ConsentSureText));
    public static string ConsentGoBack => TextOf(nameof(ConsentGoBack));
    public static string ConsentContinue => TextOf(nameof(ConsentContinue));
    public static string AimDestroy => TextOf(nameof(AimDestroy));
    public static string AimUpgrade => TextOf(nameof(AimUpgrade));
    public static string TakePicture => TextOf(nameof(TakePicture));
    public static string PictureSaved => TextOf(nameof(PictureSaved));
    public static string PictureNotSaved => TextOf(nameof(PictureNotSaved));
    public static string WatchGame => TextOf(nameof(WatchGame));
    public static string WatchGameShort => TextOf(nameof(WatchGameShort));
    public static string ReplayTitle => TextOf(nameof(ReplayTitle));
    public static string ReplayPause => TextOf(nameof(ReplayPause));
    public static string StatisticsTitle => TextOf(nameof(StatisticsTitle));
    public static string StatsGamesPlayed => TextOf(nameof(StatsGamesPlayed));
    public static string StatsGamesWon => TextOf(nameof(StatsGamesWon));
    public static string StatsMovesMade => TextOf(nameof(StatsMovesMade));
    public static string StatsLongestGame => TextOf(nameof(StatsLongestGame));
    public static string StatsTimePlayed => TextOf(nameof(StatsTimePlayed));
    public static string StatsEra => TextOf(nameof(StatsEra));
    public static string StatsBestScore => TextOf(nameof(StatsBestScore));
    public static string StatsBestBuilding => TextOf(nameof(StatsBestBuilding));
    public static string StatsPower => TextOf(nameof(StatsPower));
    public static string StatsEarned => TextOf(nameof(StatsEarned));
    public static string StatsUsed => TextOf(nameof(StatsUsed));
    public static string StatsKeptAside => TextOf(nameof(StatsKeptAside));
    /// <summary>
    /// The order of these properties has no effect, as they are found by name: AimSwap stands here,
    /// but between AimUpgrade and TakePicture in s_entries. The order of s_entries is what Keys
    /// reports.
    /// </summary>
    public static string AimSwap => TextOf(nameof(AimSwap));
    public static string TutorialAgain => TextOf(nameof(TutorialAgain));
    public static string EraInPlay => TextOf(nameof(EraInPlay));
    public static string PrivacySummary => TextOf(nameof(PrivacySummary));
    public static string EraFinalScore => TextOf(nameof(EraFinalScore));
    public static string EraNext => TextOf(nameof(EraNext));
    public static string SplashPressAnyKey => TextOf(nameof(SplashPressAnyKey));
    public static string TestAdMark => TextOf(nameof(TestAdMark));
    public static string TestAdBanner => TextOf(nameof(TestAdBanner));
    public static string TestAdClose => TextOf(nameof(TestAdClose));
    public static string TestAdInterstitialTitle => TextOf(nameof(TestAdInterstitialTitle));
    public static string TestAdInterstitialText => TextOf(nameof(TestAdInterstitialText));
    public static string TestAdVideoTitle => TextOf(nameof(TestAdVideoTitle));
    public static string TestAdVideoText => TextOf(nameof(TestAdVideoText));
    public static string TestAdRewardIn => TextOf(nameof(TestAdRewardIn));
    public static string TestAdRewardEarned => TextOf(nameof(TestAdRewardEarned));
    public static string BuildingsFromEarlierEra => TextOf(nameof(BuildingsFromEarlierEra));
    public static string SettingsCalmMotion => TextOf(nameof(SettingsCalmMotion));
    public static string SettingsTextSize => TextOf(nameof(SettingsTextSize));
    public static string SettingsTextSizeValue => TextOf(nameof(SettingsTextSizeValue));
    public static string KeysTitle => TextOf(nameof(KeysTitle));
    public static string KeysButton => TextOf(nameof(KeysButton));
    public static string KeysAction => TextOf(nameof(KeysAction));
    public static string KeysKeyboard => TextOf(nameof(KeysKeyboard));
    public static string KeysGamepad => TextOf(nameof(KeysGamepad));
    public static string KeysMove => TextOf(nameof(KeysMove));
    public static string KeysMoveKeys => TextOf(nameof(KeysMoveKeys));
    public static string KeysMovePad => TextOf(nameof(KeysMovePad));
    public static string KeysUndo => TextOf(nameof(KeysUndo));
    public static string KeysUndoKeys => TextOf(nameof(KeysUndoKeys));
    public static string KeysUndoPad => TextOf(nameof(KeysUndoPad));
    public static string KeysPowers => TextOf(nameof(KeysPowers));
    public static string KeysPowersKeys => TextOf(nameof(KeysPowersKeys));
    public static string KeysPowersPad => TextOf(nameof(KeysPowersPad));
    public static string KeysAim => TextOf(nameof(KeysAim));
    public static string KeysAimKeys => TextOf(nameof(KeysAimKeys));
    public static string KeysAimPad => TextOf(nameof(KeysAimPad));
    public static string KeysBack => TextOf(nameof(KeysBack));
    public static string KeysBackKeys => TextOf(nameof(KeysBackKeys));
    public static string KeysBackPad => TextOf(nameof(KeysBackPad));
    public static string KeysButtons => TextOf(nameof(KeysButtons));
    public static string KeysButtonsKeys => TextOf(nameof(KeysButtonsKeys));
    public static string KeysButtonsPad => TextOf(nameof(KeysButtonsPad));
    public static string KeysMenu => TextOf(nameof(KeysMenu));
    public static string KeysMenuKeys => TextOf(nameof(KeysMenuKeys));
    public static string KeysMenuPad => TextOf(nameof(KeysMenuPad));
    public static string KeysNewGame => TextOf(nameof(KeysNewGame));
    public static string KeysNewGameKeys => TextOf(nameof(KeysNewGameKeys));
    public static string KeysQuit => TextOf(nameof(KeysQuit));
    public static string KeysQuitKeys => TextOf(nameof(KeysQuitKeys));
    public static string KeysFullScreen => TextOf(nameof(KeysFullScreen));
    public static string KeysFullScreenKeys => TextOf(nameof(KeysFullScreenKeys));
    public static string KeysHelp => TextOf(nameof(KeysHelp));
    public static string KeysHelpKeys => TextOf(nameof(KeysHelpKeys));
    public static string TipKeysRestart => TextOf(nameof(TipKeysRestart));
    public static string TipKeysExit => TextOf(nameof(TipKeysExit));
    public static string TipKeysUndo => TextOf(nameof(TipKeysUndo));
    public static string KeysTooltip => TextOf(nameof(KeysTooltip));
    public static string KeysTooltipKeys => TextOf(nameof(KeysTooltipKeys));
    public static string SettingsMuteInBackground => TextOf(nameof(SettingsMuteInBackground));
    public static string LinkCopied => TextOf(nameof(LinkCopied));
    public static string LinkNotOpened => TextOf(nameof(LinkNotOpened));

    /// <summary>
    /// Climbs from a regional culture to its language: "de-AT" has the parent "de", whose parent is
    /// the invariant culture, so the climb ends at "de" and gives "German". A culture that is
    /// already neutral is used as it is.
    /// </summary>
    internal static string DetectLang(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture))
        {
            // No language configured at all (the POSIX "C" locale): the game's own default.
            return "English";
        }

        // The neutral culture just below the invariant one names the language without a country.
        var language = culture;
        // The first condition stops one step below the invariant culture, whose name says nothing
        // about a language. The second ends the loop for a culture that is its own parent, which
        // would otherwise repeat forever.
        while (!language.Parent.Equals(CultureInfo.InvariantCulture) && !language.Parent.Equals(language))
        {
            language = language.Parent;
        }

        // EnglishName does not depend on the language of the system, unlike DisplayName, so the
        // result can be compared with a fixed word. "fr-CA" gives "French", for which Initialize
        // chooses the English table.
        return language.EnglishName;
    }

    /// <summary>Loads the tables again for <paramref name="culture"/>, keeping the configured setting.</summary>
    internal static void Reinitialize(CultureInfo culture, Func<string, string?>? loadTable = null)
    {
        // Loads even when a table is already present, unlike EnsureInitialized. A language forced
        // through Configure still wins over the given culture. The cache in TextFromI18nProvider
        // is not emptied here, so texts it has already looked up stay as they were.
        var state = s_table.Value!;
        lock (s_gate)
        {
            // The loader runs while the lock is held, so a loader passed in should not wait for
            // another thread that needs these texts. Without one, the tables come from the
            // assembly's resources.
            Initialize(state, culture, loadTable ?? TextResources.Load);
        }
    }

    /// <summary>Parses <paramref name="json"/> and stores every key it defines in <paramref name="table"/>.</summary>
    internal static void ReadTexts(IDictionary<string, string> table, string? json, string tableName)
    {
        // The loader found no table. TextResources.Load has already logged that, so nothing is
        // added here, and the texts read so far stay in place. With only the German table absent,
        // the game shows English texts although the language is DE.
        if (json is null)
        {
            return;
        }

        try
        {
            // The whole text is parsed before the first key is stored, so invalid JSON leaves the
            // table untouched instead of half overlaid. The document may be disposed at the end,
            // because the values are stored as separate strings.
            using var document = JsonDocument.Parse(json, s_jsonOptions);
            // TryGetProperty throws InvalidOperationException on anything but an object, and the
            // catch below takes only JsonException, so an array or a bare value has to be turned
            // away first.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Text table \"" + tableName + "\" is not a JSON object; its texts are skipped.");
                return;
            }

            // Driven by s_entries and not by the JSON, so a key that no property reads is ignored
            // without a log entry.
            foreach (var (key, _) in s_entries)
            {
                ReadTextForKey(table, key, document.RootElement, tableName);
            }
        }
        catch (JsonException)
        {
            Log.Error("Text table \"" + tableName + "\" is not valid JSON; its texts are skipped.");
        }
    }

    internal static void ReadTextForKey(IDictionary<string, string> table, string key, JsonElement node, string tableName)
    {
        // An absent key keeps what the table already holds. That is how an English text remains
        // when the German table lacks it; in the English table itself the gap shows only when the
        // text is read.
        if (!node.TryGetProperty(key, out var value))
        {
            return;
        }

        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                // Assigned through the indexer, which replaces an existing value; Add would throw
                // as soon as a German text met its English counterpart. An empty string counts as
                // a text and replaces the English one too.
                table[key] = value.GetString()!;
                break;
            case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                // Keeps the value as it is written in the file, so 1.50 becomes "1.50" and true
                // becomes "true", without any culture-dependent formatting.
                table[key] = value.GetRawText();
                break;
            default:
                // Reached for null, an object or an array. The key keeps its earlier value, so a
                // null in the German table does not blank out the English text.
                Log.Warning("Text \"" + key + "\" in table \"" + tableName + "\" is not a text; it is skipped.");
                break;
        }
    }

    private static string TextOf(string propertyName)
    {
        // The indexer throws if a property has no entry in s_entries, which catches a forgotten
        // entry at the first read of that property.
        var key = s_keyByProperty[propertyName];
        // A missing text is an error here because the properties promise a non-null string.
        // Callers that can live without the text should use GetByPropertyName.
        return EnsureInitialized().TryGetValue(key, out var text) ? text : throw new KeyNotFoundException(MissingTextMessage(key));
    }

    private static string MissingTextMessage(string key) => "No text is defined for the key \"" + key + "\".";

    private static Dictionary<string, string> EnsureInitialized()
    {
        var state = s_table.Value!;
        // Read once into a local, because Configure may set the field to null on another thread
        // between the check and the return. The usual case, a loaded table, ends here without the
        // lock.
        var table = state.Texts;
        if (table is not null)
        {
            return table;
        }

        lock (s_gate)
        {
            // Checked again under the lock, since another thread may have loaded the table while
            // this one waited. Without this check the tables would be read twice.
            if (state.Texts is null)
            {
                // CurrentUICulture belongs to the calling thread, so with no forced language the
                // thread that reads the first text decides which one is chosen.
                Initialize(state, CultureInfo.CurrentUICulture, TextResources.Load);
            }

            // Not null at this point, as Initialize stores a table even when both resources are
            // absent. That table is then empty, and later reads do not try to load again.
            return state.Texts!;
        }
    }

    private static void Initialize(Table state, CultureInfo culture, Func<string, string?> loadTable)
    {
        // A forced language wins; otherwise the culture decides. With nothing forced, "de-CH"
        // leads to DE and "fr-FR" to EN, as each language other than German falls back to English.
        var language = state.Forced ?? (DetectLang(culture) == German ? LANGS.DE : LANGS.EN);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        // English has to come first, because the second read overwrites the first key by key. In
        // the reverse order English would cover the German texts.
        ReadTexts(table, loadTable(EnglishTable), EnglishTable);
        if (language == LANGS.DE)
        {
            ReadTexts(table, loadTable(GermanTable), GermanTable);
        }

        // Set before Texts, because EnsureInitialized takes a non-null Texts, seen outside the
        // lock, as the sign that loading is complete. The dictionary is likewise filled before it
        // is stored, so a reader does not meet a partly filled one.
        state.Language = language;
        state.Texts = table;
        Log.Info("Texts are shown in " + (language == LANGS.DE ? German : "English") + ".");
    }

    private static LANGS? ParseLanguageSetting(string? setting)
    {
        // Spaces around the setting and its case do not matter: " DE " becomes "de". A setting of
        // spaces alone trims to the empty string and counts as no setting.
        switch (setting?.Trim().ToLowerInvariant())
        {
            case null or "":
                return null;
            case "en":
                return LANGS.EN;
            case "de":
                return LANGS.DE;
            default:
                // Only the bare two-letter codes are known, so "de-DE" or "german" also ends here.
                // The result is the same as for no setting, but the warning shows the value as it
                // was given.
                Log.Warning("Unknown language setting \"" + setting + "\"; the language of the system is used.");
                return null;
        }
    }

    // A world's language setting, the language chosen from it and the table loaded for it.
    private sealed class Table
    {
        /// <summary>
        /// Null means that the system's culture decides. Only Configure writes it, so it outlasts
        /// each reload.
        /// </summary>
        public LANGS? Forced;
        public LANGS Language;
        /// <summary>
        /// Null until the first load and again after Configure. Once stored, the dictionary is only
        /// read, which is why it can be handed out and used outside the lock.
        /// </summary>
        public Dictionary<string, string>? Texts;
    }
}
