/*
 * Drives the consent screens by clicks and key presses, as a player would, and checks the active
 * scene, the shown buttons and the consent record. The world is made as a first launch, and the
 * constructor sets the required first screen; each test then calls Boot, so preferences that steer
 * the launch must be written before that. Play leads to the main scene, by way of a second
 * question when targeted ads are off. Scene changes need a few stepped frames before they can be
 * checked.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Ui;
using Tarnwick.GameTests.UI;
using Tarnwick.Scenes;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Consent;

public sealed class ConsentScreenTests : IDisposable
{
    private readonly GameplayWorld _world = new(firstLaunch: true);

    /// <summary>
    /// Must be in the preferences before Boot reads them; with it a first launch opens on the
    /// consent scene.
    /// </summary>
    public ConsentScreenTests() => _world.Prefs.SetInt(Tarnwick.UI.SpecialFirstScreens.RequiredFirstScreenKey, 2);

    public void Dispose() => _world.Dispose();

    private static Toggle Toggle(string name) => Screens.FindShown<Toggle>(name);

    [Fact]
    public void A_fresh_install_shows_the_full_dialog_and_play_works_only_with_the_age_toggle_on()
    {
        _world.Boot(2);

        Assert.Equal(GameScenes.ConsentSettingsScene, SceneManager.ActiveScene.Name);
        Assert.True(_world.Log.Contains(LogLevel.Info, "Consent Controller Awake xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx 4"));
        var play = Screens.FindShown<Button>("Play");
        Assert.False(play.IsInteractable());

        _world.Click("Age");
        Assert.True(play.IsInteractable());
        Assert.True(ConsentData.GetConsentData().isAgeVerified);
        // The toggle changes the shared record at once, but nothing has been written to the
        // preferences yet; that comes with playing.
        Assert.Equal("", SecurePlayerPrefs.GetString(ConsentData.CONSENT_SETTINGS) ?? "");
    }

    [Fact]
    public void Answering_everything_yes_by_keyboard_alone_goes_straight_to_the_game_and_later_launches_skip_the_screen()
    {
        _world.Boot(2);

        // Targeted ads, analytics, age, then play: Tab moves on, Space switches, Enter plays.
        foreach (var key in new[] { Key.Space, Key.Tab, Key.Space, Key.Tab, Key.Space, Key.Tab, Key.Enter })
        {
            _world.Press(key);
        }

        // The first gameplay scene of the run warms its era-completed page up for half a second first.
        _world.StepFrames(40);

        Assert.Equal(GameScenes.MainScene, SceneManager.ActiveScene.Name);
        Assert.Equal("{\"TAE\":\"true\",\"AE\":\"true\",\"AV\":\"true\",\"HCD\":\"true\"}", SecurePlayerPrefs.GetString(ConsentData.CONSENT_SETTINGS));
        Assert.Equal(PageNames.Home, _world.ShownPage());

        // The stored record now hides the dialog, so the consent scene hands over to the main
        // scene by itself within two frames.
        _world.DuringNextFrame(() => SceneManager.LoadScene(GameScenes.ConsentSettingsScene));
        _world.StepFrames(2);
        Assert.Equal(GameScenes.MainScene, SceneManager.ActiveScene.Name);
        Assert.True(_world.Log.Contains(LogLevel.Info, "Consent Controller Awake xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx 3"));
    }

    [Fact]
    public void Leaving_ads_off_asks_once_more_and_going_back_keeps_the_toggle_off()
    {
        _world.Boot(2);
        _world.Click("Age");
        // With ads still off, Play doesn't start the game but swaps the dialog for the question
        // with GoBack and Continue.
        _world.Click("Play");

        Assert.True(Screens.FindShown<Button>("GoBack").IsInteractable());
        // The check asks for an active Play button, so one that exists but is hidden doesn't
        // count.
        Assert.DoesNotContain(GameObject.FindObjectsByType<Button>(), b => b.Name == "Play" && b.GameObject.ActiveInHierarchy);
        _world.Click("GoBack");

        Assert.False(Toggle("TargetedAds").IsOn);
        Assert.False(ConsentData.GetConsentData().areTargetedAdsEnabled);
        _world.Click("Play");
        // Continue accepts the choice: the hide flag is set as after a full yes, while targeted
        // ads stay off.
        _world.Click("Continue");
        _world.StepFrames(3);
        Assert.Equal(GameScenes.MainScene, SceneManager.ActiveScene.Name);
        Assert.True(ConsentData.GetConsentData().shouldHideConsentDialog);
        Assert.False(ConsentData.GetConsentData().areTargetedAdsEnabled);
    }

    [Fact]
    public void Without_a_policy_page_the_privacy_button_shows_the_games_own_summary_and_back_returns()
    {
        _world.Boot(2);

        _world.Click("PrivacyPolicy");
        Assert.Contains("stay on this computer", Screens.FindShown<Text>("Text").Value);
        Assert.DoesNotContain(GameObject.FindObjectsByType<Button>(), b => b.Name == "Play" && b.GameObject.ActiveInHierarchy);

        _world.Click("Back");
        Assert.True(Screens.FindShown<Button>("Play").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void With_a_policy_page_set_the_privacy_button_opens_it()
    {
        // The recording shell takes the place of the real one and notes the address, so no browser
        // opens during the test.
        var shell = new Engine.App.RecordingApplicationShell();
        Engine.App.Application.Use(shell);
        GameLinks.Configure("https://policies.invalid/privacy", null);
        try
        {
            _world.Boot(2);
            _world.Click("PrivacyPolicy");

            Assert.Equal(["https://policies.invalid/privacy"], shell.OpenedUrls);
            // Opening the page leaves the dialog where it is, unlike the built-in summary, which
            // hides Play.
            Assert.True(Screens.FindShown<Button>("Play").GameObject.ActiveInHierarchy);
        }
        finally
        {
            // Clears the links even when an assertion fails.
            GameLinks.Configure(null, null);
        }
    }

    [Fact]
    public void The_age_only_dialog_plays_only_with_its_toggle_on_and_leaves_the_record_alone()
    {
        _world.Boot(2);
        // The dialog is put together by hand, with toggle and button assigned before the first
        // Step, so the controller finds both when it starts and can switch Play off.
        var dialog = new GameObject("Age dialog");
        var toggle = dialog.AddComponent<Toggle>();
        var play = new GameObject("Play").AddComponent<Button>();
        var age = dialog.AddComponent<AgeConsentController>();
        age.ageToggle = toggle;
        age.playButton = play;
        _world.Step();

        Assert.False(play.Interactable);
        toggle.IsOn = true;
        Assert.True(play.Interactable);
        // The Age toggle of the full dialog does set this flag; this controller only gates its
        // button.
        Assert.False(ConsentData.GetConsentData().isAgeVerified);
        // StartPlaying runs inside a frame, and the scene change is complete two frames later.
        _world.DuringNextFrame(age.StartPlaying);
        _world.StepFrames(2);
        Assert.Equal(GameScenes.MainScene, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_settings_lead_back_to_the_consent_screen_with_the_current_choices_preset_and_the_game_kept()
    {
        // Overrides the first launch set up by the constructor, so Boot goes to the game and the
        // settings can be opened from there.
        GameplayWorld.AnswerConsentAndTutorial(_world.Prefs);
        _world.SaveGame("3 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", score: 27);
        _world.Boot(40);
        _world.Click("Settings");
        _world.Click("AdsPrivacy");
        _world.StepFrames(2);

        Assert.Equal(GameScenes.ConsentSettingsScene, SceneManager.ActiveScene.Name);
        // The toggles start from the stored answers, all yes here, so Play is available at once
        // and asks no second question.
        Assert.True(Toggle("TargetedAds").IsOn && Toggle("Analytics").IsOn && Toggle("Age").IsOn);
        _world.Click("Play");
        _world.StepFrames(3);
        Assert.Equal(GameScenes.MainScene, SceneManager.ActiveScene.Name);
        Assert.Equal(PageNames.Home, _world.ShownPage());
        // The saved board held a single 3 and a score of 27; both must survive the trip to the
        // consent scene and back.
        Assert.Equal(3, _world.Game.Max().FromOne);
        Assert.Equal(27u, _world.GameLogic.ScoreKeeper.Score);
    }
}
