using BenchmarkDotNet.Attributes;
using Tarnwick.TestAds;
using Tarnwick.UI;

namespace Tarnwick.Benchmarks;

/// <summary>
/// Frames of the gameplay scene with the test ad network on: between moves with the banner shown, and
/// while a rewarded video counts down over the whole window. Loads answer on the next frame and videos
/// run ten minutes; each iteration of the video benchmark starts a fresh video and stays within it.
/// </summary>
[MemoryDiagnoser]
public class AdsFrameBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int FramesPerVideo = 30000;
    private GameplayScene _scene = null!;

    private static TestAdsSdk Network => (TestAdsSdk)AdsSdk.Current;

    [GlobalSetup]
    public void Boot()
    {
        AdsSettings.Configure(new AdsSettings { TestAds = new TestAdsSettings { LoadDelaySeconds = 0f, VideoSeconds = TestAdsSettings.LongestVideoSeconds } });
        _scene = new GameplayScene();
        AdWaitingSplashScreen.awss?.CloseSplashScreen();
        _scene.Player.StepFrames(120);
        if (Network.Overlay?.IsBannerDrawn != true)
        {
            throw new InvalidOperationException("The test banner is not drawn.");
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        _scene.Close();
        AdsSettings.Configure(AdsSettings.Unconfigured);
    }

    [Benchmark]
    public void SteadyFrameWithTheBannerShown() => _scene.Player.Step(Frame);

    [IterationSetup(Target = nameof(FrameDuringAVideo))]
    public void StartAVideo()
    {
        var videos = RewardedVideoAdsController.rva!;
        if (Network.Showing is not null)
        {
            // The next load may start at once rather than ten seconds of wall time later.
            videos.testAdNetwork!.lastPrecacheTime = DateTime.UtcNow.AddSeconds(-1000);
            Network.Showing.Close();
        }

        for (var frame = 0; frame < 1200 && !videos.currentRAP!.CanPlayVideoAd(); frame++)
        {
            _scene.Player.Step(Frame);
        }

        videos.PlayVideoAd();
        _scene.Player.StepFrames(10);
        if (!videos.IsVideoPlaying())
        {
            throw new InvalidOperationException("No rewarded video is playing.");
        }
    }

    [Benchmark]
    [InvocationCount(FramesPerVideo)]
    public void FrameDuringAVideo() => _scene.Player.Step(Frame);
}
