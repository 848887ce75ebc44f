using OrrinRating;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.TestAds;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Ads;

/// <summary>
/// A headless game with the test ad network: the gameplay world, a wall clock that moves with the stepped
/// frames, and the ads settings of the test (test ads loading in one second unless told otherwise).
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public static readonly TestAdsSettings OneSecondLoads = new() { LoadDelaySeconds = 1f };

    /// <param name="prefs">The preferences an earlier run left, for a later launch; fresh ones otherwise.</param>
    public AdsWorld(AdsSettings? ads = null, RatingSettings? rating = null, InMemoryPreferencesStore? prefs = null)
    {
        World = new GameplayWorld(prefs: prefs);
        AdsSdk.Clock = Clock;
        RealTime.Clock = Clock;
        AdsSettings.Configure(ads ?? new AdsSettings { TestAds = OneSecondLoads });
        if (rating is not null)
        {
            RatingSettings.Configure(rating);
        }
    }

    public GameplayWorld World { get; }

    public SteppedClock Clock { get; } = new();

    public TestAdsSdk Network => (TestAdsSdk)AdsSdk.Current;

    public TestAdsOverlay Overlay => Network.Overlay ?? throw new InvalidOperationException("The test ad network has painted nothing yet.");

    public RewardedVideoAdsController Videos => RewardedVideoAdsController.rva ?? throw new InvalidOperationException("No rewarded-video controller is registered.");

    /// <summary>Boots the game and closes the start splash with a key, as a player would.</summary>
    public AdsWorld Boot()
    {
        World.Boot();
        if (AdWaitingSplashScreen.awss.IsAlive())
        {
            World.Press(Key.Space);
            StepSeconds(0.6f);
        }

        return this;
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds) => World.StepFrames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Steps frames until <paramref name="condition"/> holds, for at most <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float seconds = 30f)
    {
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            if (condition())
            {
                return;
            }

            World.Step();
        }

        Assert.True(condition(), $"Not reached within {seconds} s.");
    }

    /// <summary>Presses the four move keys in turn: whatever the board, one of them moves it if the keys reach it.</summary>
    public void PressEveryMoveKey()
    {
        foreach (var key in new[] { Key.Up, Key.Left, Key.Down, Key.Right })
        {
            World.Press(key);
        }
    }

    /// <summary>Starts a fresh game (the scene reloads), as the restart button does.</summary>
    public void Restart()
    {
        World.DuringNextFrame(() => World.Session.Retry());
        World.StepFrames(2);
    }

    public int LogCount(string message) => World.Log.Entries.Count(e => e.Message == message);

    public bool Logged(string message) => LogCount(message) > 0;

    public void Dispose() => World.Dispose();
}
