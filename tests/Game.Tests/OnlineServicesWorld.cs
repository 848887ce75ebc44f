using Tarnwick.Engine.App;
using Tarnwick.Engine.Net;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tests.Net;

namespace Tarnwick.GameTests;

/// <summary>
/// A headless game whose online services talk to a real HTTP server on 127.0.0.1: the endpoints point at
/// it, the consent record is set as asked, links are recorded by the shell and pictures decoded by
/// <see cref="TestImageDecoder"/>. Network answers are taken in frames of no length
/// (<see cref="PumpUntil"/>), so the game clock moves only when a test steps it.
/// </summary>
internal sealed class OnlineServicesWorld : IDisposable
{
    public const string AppKey = "app-key-7";
    public const string Identifier = "com.tarnwick.game";
    public const string Version = "1.4.2";

    private SimpleHttpClient _http;

    public OnlineServicesWorld(
        Func<LoopbackHttpServer.ReceivedRequest, LoopbackHttpServer.Answer> answer,
        bool analyticsConsent = true,
        string appKey = AppKey,
        bool analytics = true,
        bool houseAds = true,
        TimeSpan? timeout = null)
    {
        World = new GameplayWorld();
        Server = new LoopbackHttpServer(answer);
        Shell = new RecordingApplicationShell(Identifier, Version);
        Application.Use(Shell);
        _http = new SimpleHttpClient(timeout ?? TimeSpan.FromSeconds(5));
        Http.Use(_http);
        ImageDecoding.Use(Decoder);
        var consent = ConsentData.GetConsentData();
        consent.areAnalyticsEnabled = analyticsConsent;
        ServiceEndpoints.Configure(new ServiceEndpoints(analytics ? Server.Url("") : "", appKey, houseAds ? Server.Url("") : ""));
    }

    public GameplayWorld World { get; }

    public LoopbackHttpServer Server { get; }

    public RecordingApplicationShell Shell { get; }

    public TestImageDecoder Decoder { get; } = new();

    public IEnumerable<LoopbackHttpServer.ReceivedRequest> RequestsTo(string path) =>
        Server.Requests.Where(r => r.PathAndQuery == path);

    /// <summary>Gives requests from now on <paramref name="timeout"/> to answer.</summary>
    public void UseHttpTimeout(TimeSpan timeout)
    {
        _http.Dispose();
        _http = new SimpleHttpClient(timeout);
        Http.Use(_http);
    }

    public OnlineServicesWorld Boot()
    {
        World.Boot();
        return this;
    }

    /// <summary>Steps <paramref name="seconds"/> of game time in frames of 1/60 s.</summary>
    public void Play(float seconds) => World.StepFrames((int)MathF.Round(seconds * 60f));

    /// <summary>Runs frames of no length until <paramref name="condition"/> holds; false after 10 s of real time.</summary>
    public bool PumpUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            World.Step(0f);
            Thread.Sleep(2);
        }

        World.Step(0f);
        return true;
    }

    /// <summary>Runs frames of no length for <paramref name="milliseconds"/> of real time, for things that must not happen.</summary>
    public void Pump(int milliseconds)
    {
        var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < until)
        {
            World.Step(0f);
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        // A picture is stored after it is shown; the test's folder can go only once that write is done.
        var loaders = new[] { HouseAdsController.HA?.houseAdImage, HouseAdsController.HA?.houseAdIcon };
        Task.WaitAll([.. loaders.OfType<ImageLoader>().Select(loader => loader.DiskWork)], TimeSpan.FromSeconds(10));
        World.Dispose();
        Server.Dispose();
        _http.Dispose();
    }
}
