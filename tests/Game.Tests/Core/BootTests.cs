/*
 * Boots the game with an options record and a host, then checks that the options arrive in the
 * settings that use them and that the game calls the host for pictures and notices. RecordingHost
 * keeps those calls in order, so a test can compare the whole sequence. Frames are stepped after
 * Boot to let the game start and pass notices on.
 */
using OrrinRating;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Core;

/// <summary>A host boots the game with one options record and itself: every option reaches the part that reads it.</summary>
public sealed class BootTests
{
    [Fact]
    public void The_options_reach_the_game_and_the_game_asks_its_host_for_pictures()
    {
        using var world = new GameplayWorld();
        var host = new RecordingHost();
        // The values differ from one another, so an option that lands in the wrong place fails its
        // assertion.
        var options = new GameOptions
        {
            Ads = new AdsSettings { Mode = AdsMode.Off, BannerAdUnitId = "banner-1" },
            Rating = new RatingSettings { StorePageUrl = "market://details?id=t" },
            Services = new ServiceEndpoints("https://stats.invalid", "key-1", ""),
            PrivacyPolicyUrl = "https://policies.invalid/privacy",
            TermsUrl = "https://policies.invalid/terms",
            LeaderboardId = "board-1",
            Language = "de",
            PreferencesPassword = "secret-1",
        };
        TarnwickGame.Boot(world.Player, options, host);
        world.StepFrames(2);
        // The request goes through the game's own art class and must come out at the host as
        // strain 2, counted from one.
        StrainArt.Prepare(Level.OneBased(2));

        Assert.Same(options, TarnwickGame.Options);
        Assert.Equal(("banner-1", AdsMode.Off), (AdsSettings.Current.BannerAdUnitId, AdsSettings.Current.Mode));
        Assert.Equal("market://details?id=t", RatingSettings.Current.StorePageUrl);
        Assert.Equal(options.Services, ServiceEndpoints.Current);
        Assert.Equal(("https://policies.invalid/privacy", "https://policies.invalid/terms"), (GameLinks.PrivacyPolicyUrl, GameLinks.TermsUrl));
        Assert.Equal("board-1", GPGSIds.leaderboard_highscore);
        Assert.Equal(Texts.LANGS.DE, Texts.lang);
        // A language given in the options counts as forced, not as the player's own choice.
        Assert.True(LanguagePrefs.IsForcedByHost);
        Assert.Equal([2], host.Prepared);
    }

    [Fact]
    public void An_unattended_run_opens_on_the_board_with_consent_for_age_only()
    {
        using var world = new GameplayWorld(firstLaunch: true);
        // On a first launch the world would otherwise open on a first screen; Unattended is what
        // takes it to the board.
        TarnwickGame.Boot(world.Player, GameOptions.Unconfigured with { Unattended = true }, HeadlessGameHost.Instance);
        world.StepFrames(3);

        Assert.NotNull(world.Session.GameLogic);
        var consent = ConsentData.GetConsentData();
        Assert.Equal((true, false, false), (consent.isAgeVerified, consent.areAnalyticsEnabled, consent.areTargetedAdsEnabled));
    }

    [Fact]
    public void The_host_is_handed_every_change_of_the_notice_and_the_end_of_a_brief_one_without_asking()
    {
        using var world = new GameplayWorld();
        var now = 1_000L;
        // The clock counts milliseconds and reads a captured variable, so the test decides when
        // the brief notice ends.
        PlayerNotice.Clock = () => now;
        // Shown before the host is known, yet it must be the first notice the host receives.
        PlayerNotice.Show("kept aside");
        var host = new RecordingHost();
        TarnwickGame.Boot(world.Player, GameOptions.Unconfigured, host);
        world.StepFrames(2);

        PlayerNotice.ShowBriefly("picture saved", TimeSpan.FromSeconds(3));
        world.StepFrames(2);
        // 3,000 ms is exactly the three seconds of the brief notice. It ends on the following
        // frames, and the notice it covered comes back.
        now += 3_000;
        world.StepFrames(2);
        PlayerNotice.Clear();

        // The closing null is how the host learns that no notice is left to show.
        Assert.Equal(["kept aside", "picture saved", "kept aside", null], host.Notices);
    }

    private sealed class RecordingHost : IGameHost
    {
        public List<int> Prepared { get; } = [];

        public List<string?> Notices { get; } = [];

        public void PrepareStrainArt(Level strain) => Prepared.Add(strain.FromOne);

        public void ShowNotice(string? notice) => Notices.Add(notice);
    }
}
