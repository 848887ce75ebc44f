/*
 * Checks the settings page and several small scene components in a booted world. The settings
 * tests click a control by name and then look in three places: the shown control, the static
 * settings classes such as AudioPrefs and ComfortPrefs, and the stored value in _world.Prefs. The
 * component tests build their own game objects, change them and step frames so that the component
 * under test can react. FakeDialog and the helper Dialog supply cancelable dialogs for the Escape
 * test.
 */
using System.Numerics;
using Tarnwick.Audio;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

public sealed class SettingsAndComponentsTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Takes in all voices the audio holds, not just music, so an empty result also means that no
    /// other sound has a voice. It is evaluated anew at each use.
    /// </summary>
    private IEnumerable<(string Clip, float Volume)> MusicPlaying =>
        _world.Audio.Voices.Values.Select(voice => (voice.Clip.Name, voice.Volume));

    /// <summary>
    /// A running total since the world was made, so tests compare it with a count taken earlier.
    /// </summary>
    private int Clicks => _world.SoundsPlayed.Count(name => name == "button");

    [Fact]
    public void Switching_sound_off_gives_no_click_and_switching_it_on_gives_one()
    {
        _world.Boot(4);
        _world.Click("Settings");
        // Counted after Settings is open, so the click that opened the page is already included.
        var before = Clicks;

        _world.Click("Sound");
        Assert.Equal(before, Clicks);
        Assert.False(AudioController.ac!.isSoundOn);
        // The fallback is 1, so reading 0 proves that the switch really stored a value; a missing
        // key would read as 1.
        Assert.Equal(0, _world.Prefs.GetInt(AudioPrefs.SoundEnabledKey, 1));

        _world.Click("Sound");
        // Switching on is heard and switching off is not, so the two clicks together add exactly
        // one sound.
        Assert.Equal(before + 1, Clicks);
        Assert.True(AudioPrefs.IsSoundEnabled);
    }

    [Fact]
    public void Music_switched_off_and_on_with_sound_off_stops_and_restarts_it_silently()
    {
        _world.Boot(4);
        _world.Click("Settings");
        _world.Click("Sound");
        var before = Clicks;

        _world.Click("Music");
        Assert.Empty(MusicPlaying);
        Assert.False(AudioPrefs.IsMusicEnabled);
        _world.Click("Music");

        // Comparing the whole list demands one voice only, at the full music volume, so a restart
        // that left a second copy playing would fail.
        Assert.Equal([("music1", AudioController.MUSIC_VOLUME)], MusicPlaying);
        Assert.Equal(before, Clicks);
    }

    [Fact]
    public void The_language_switch_rewords_every_shown_text_at_once_and_is_kept_for_later_runs()
    {
        _world.Boot(4);
        _world.Click("Settings");
        Assert.Equal("Settings", Screens.FindShown<Text>("Title").Value);

        _world.Click("German");

        // Nothing but the frames inside Click has passed and the page was not reopened, so the
        // text has to change while it is shown.
        Assert.Equal("Einstellungen", Screens.FindShown<Text>("Title").Value);
        Assert.Equal("de", _world.Prefs.GetString(LanguagePrefs.LanguageKey));
        _world.Click("Back");
        // The name "Label" alone may not be unique, so the parent's name picks the one beside the
        // score.
        Assert.Equal("Punkte", GameObject.FindObjectsByType<Text>().Single(t => t.Name == "Label" && t.Transform.Parent!.Name == "Score").Value);
    }

    [Fact]
    public void The_calm_motion_switch_is_kept_and_shown_as_kept()
    {
        _world.Boot(4);
        _world.Click("Settings");
        Assert.False(Screens.FindShown<Toggle>("CalmMotion").IsOn);

        _world.Click("CalmMotion");
        Assert.True(ComfortPrefs.IsCalmMotion);
        Assert.Equal(1, _world.Prefs.GetInt(ComfortPrefs.CalmMotionKey));
        // Leaving and reopening the page shows that the toggle takes its state from the kept
        // setting when the page is shown again.
        _world.Click("Back");
        _world.Click("Settings");
        Assert.True(Screens.FindShown<Toggle>("CalmMotion").IsOn);
    }

    [Fact]
    public void The_chosen_text_size_grows_the_texts_at_once_is_marked_and_is_kept()
    {
        _world.Boot(4);
        _world.Click("Settings");
        var title = Screens.FindShown<Text>("Title");
        Assert.Equal(title.FontSize, title.ShownSize);
        Assert.Equal(EraPalette.Current.Accent, Screens.FindShown<Image>("TextSize100").Color);

        _world.Click("TextSize150");

        Assert.Equal(150, _world.Prefs.GetInt(ComfortPrefs.TextSizeKey));
        Assert.Equal(1.5f, Gui.TextScale);
        // FontSize stays the unscaled size and ShownSize carries the scale: a size of 40 would be
        // shown as 60. The comparison rounds to three decimals because of float arithmetic.
        Assert.Equal(title.FontSize * 1.5f, title.ShownSize, 3);
        Assert.Equal(EraPalette.Current.Accent, Screens.FindShown<Image>("TextSize150").Color);
        // The mark has to move: the button for 100 loses the accent colour when the one for 150
        // gains it.
        Assert.Equal(EraPalette.Current.SecondaryFace, Screens.FindShown<Image>("TextSize100").Color);
        Assert.Equal("150%", Screens.FindShown<RectTransform>("TextSize150").GetComponentInChildren<Text>()!.Value);
        _world.Click("German");
        // The percentage is worded by language, so the label changes with the switch, German
        // putting a space before the sign.
        Assert.Equal("150 %", Screens.FindShown<RectTransform>("TextSize150").GetComponentInChildren<Text>()!.Value);
    }

    /// <summary>
    /// 125 and 150 are offered and give 1.25 and 1.5. 130 and -5 are not, and they read as scale 1,
    /// that is 100 percent, rather than being rounded to a neighbour.
    /// </summary>
    [Theory]
    [InlineData(125, 1.25f)]
    [InlineData(150, 1.5f)]
    [InlineData(130, 1f)]
    [InlineData(-5, 1f)]
    public void A_stored_text_size_applies_from_the_first_frame_and_a_size_not_offered_reads_as_normal(int stored, float scale)
    {
        // Stored before Boot, so the scale must come from the kept value and not from a click.
        _world.Prefs.SetInt(ComfortPrefs.TextSizeKey, stored);
        _world.Boot(4);

        Assert.Equal(scale, Gui.TextScale);
        // 1.25 and 1.5 are exact as floats, so the cast gives 125 and 150 with nothing cut off.
        Assert.Equal((int)(scale * 100f), ComfortPrefs.TextSizePercent);
    }

    [Fact]
    public void Texts_of_the_same_name_share_one_lookup_and_a_missing_name_stays_empty()
    {
        // The cache is reached through the class and may hold names from earlier tests. Configure
        // then fixes the language, so the expected "Settings" does not depend on the system's
        // culture.
        TextFromI18nProvider.ClearCache();
        Texts.Configure("en");
        Assert.Equal("Settings", TextFromI18nProvider.GetI18nText("SettingsTitle"));
        var cached = TextFromI18nProvider.CachedCount;

        Assert.Same(TextFromI18nProvider.GetI18nText("SettingsTitle"), TextFromI18nProvider.GetI18nText("SettingsTitle"));
        Assert.Null(TextFromI18nProvider.GetI18nText("NoSuchText"));
        Assert.Null(TextFromI18nProvider.GetI18nText("NoSuchText"));
        Assert.Null(TextFromI18nProvider.GetI18nText("   "));
        // The five lookups since the count add one entry between them: the repeated names are not
        // stored twice, and the unknown and the blank name cannot both have been stored.
        Assert.Equal(cached + 1, TextFromI18nProvider.CachedCount);
    }

    [Fact]
    public void Without_ads_the_top_bar_stays_at_the_top()
    {
        _world.Boot(4);

        var bar = GameObject.FindObjectsByType<UnderAdGuiView>().Single().GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, bar.AnchoredPosition);
    }

    [Fact]
    public void The_rating_dialog_hides_the_main_gui_while_it_is_up()
    {
        _world.Boot(4);
        var watch = GameObject.FindFirstObjectByType<ToggleMainUIOppositeToRatingUI>()!;
        var rating = new GameObject("Rating dialog");
        // Inactive before it is handed over, so the first step sees a closed dialog and the main
        // GUI has to stay up.
        rating.SetActive(false);
        watch.RatingUI = rating;
        _world.Step();
        // Held in a variable because the object is still needed while it is inactive, when a
        // search for active objects could miss it.
        var gui = _world.Switcher().GameObject;
        Assert.True(gui.ActiveSelf);

        rating.SetActive(true);
        _world.Step();
        Assert.False(gui.ActiveSelf);
        rating.SetActive(false);
        _world.Step();
        Assert.True(gui.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_every_open_gameplay_dialog_at_once_and_only_then_asks_to_quit()
    {
        _world.Boot(4);
        var gameplay = GameObject.FindFirstObjectByType<GameplayPresenter>()!;
        var gift = Dialog("Gift", gameplay);
        var panel = Dialog("PowerPanel", gameplay);

        _world.Press(Engine.Inputs.Key.Escape);
        _world.StepFrames(2);
        Assert.False(gift.IsOpen || panel.IsOpen);
        // The Escape that closed the dialogs must be used up by them; if it also reached the page,
        // the exit confirmation would show here.
        Assert.Equal(PageNames.Home, _world.ShownPage());

        _world.Press(Engine.Inputs.Key.Escape);
        _world.StepFrames(2);
        Assert.Equal(PageNames.ExitConfirmation, _world.ShownPage());
    }

    [Fact]
    public void The_active_getter_signals_each_change_of_its_targets_state_once()
    {
        _world.Boot(4);
        var target = new GameObject("Dialog").AddComponent<FakeDialog>();
        var getter = new GameObject("Getter").AddComponent<ActiveGetter>();
        getter.Attach(target);
        var seen = new List<bool>();
        // Subscribed before the first step, so a signal for the starting state would land in the
        // list and break the comparison below.
        getter.ValueChanged += seen.Add;

        _world.Step();
        target.GameObject.SetActive(false);
        // Two frames after each change: the second would add a duplicate if the getter signalled
        // the state and not the change.
        _world.StepFrames(2);
        target.GameObject.SetActive(true);
        _world.StepFrames(2);

        Assert.Equal([false, true], seen);
        Assert.True(getter.Value);
    }

    [Fact]
    public void A_second_leaderboard_initializer_from_a_reload_removes_itself_and_the_first_stays()
    {
        _world.Boot(4);
        var first = GameObject.FindFirstObjectByType<LeaderboardInitializer>()!;

        _world.DuringNextFrame(() => _world.Session.Retry());
        _world.StepFrames(3);

        // Inactive objects are searched too, so a second initializer that was merely switched off
        // would still be found. The login message below must likewise appear only once.
        Assert.Same(first, Assert.Single(GameObject.FindObjectsByType<LeaderboardInitializer>(includeInactive: true)));
        Assert.Single(_world.Log.Messages(Engine.Logging.LogLevel.Info), m => m == "SOCIAL LOGIN SUCCESS");
    }

    [Fact]
    public void An_element_kept_behind_its_siblings_goes_back_there_whenever_it_is_shown()
    {
        _world.Boot(4);
        var parent = new GameObject("Parent");
        new GameObject("Front").Transform.SetParent(parent.Transform);
        var back = new GameObject("Back");
        back.Transform.SetParent(parent.Transform);
        back.AddComponent<AsFirstSiblingSetter>();
        _world.Step();
        Assert.Equal(0, back.Transform.GetSiblingIndex());

        back.SetActive(false);
        // Moved to the end while inactive, so index 0 can only come from the activation. No frame
        // is stepped after SetActive(true), so the move has to happen within that call.
        back.Transform.SetAsLastSibling();
        back.SetActive(true);

        Assert.Equal(0, back.Transform.GetSiblingIndex());
    }

    // Stands in for the gift dialogs and the power panel, which live on the home page.
    private static FakeDialog Dialog(string name, GameplayPresenter gameplay)
    {
        var dialog = new GameObject(name).AddComponent<FakeDialog>();
        // The presenter has to find the dialog among its own children, so it is attached there
        // before the test presses Escape.
        dialog.Transform.SetParent(gameplay.Transform);
        dialog.IsOpen = true;
        return dialog;
    }

    private sealed class FakeDialog : Behaviour, ICancelableGameplaySubpresenter
    {
        public bool IsOpen { get; set; }

        public bool Cancel()
        {
            // Remembered before it is cleared, so Cancel returns true for a dialog it has just
            // closed and false for one that was closed already.
            var was = IsOpen;
            IsOpen = false;
            return was;
        }
    }
}
