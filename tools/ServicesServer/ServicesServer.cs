/*
 * Runs a small loopback web server that hands out a JSON app list with matching pictures and
 * prints posted analytics events. StartAsync is the way in: it builds the host, renders the
 * pictures in the constructor, maps the routes, starts listening and only then fills in BaseUrl.
 * After that the picture dictionaries are only read, so requests share them without a lock, while
 * the event counter and the output writer are guarded because posts can arrive at the same time.
 * The caller disposes the server to stop it.
 */
using System.Net;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Tarnwick.Tools.ServicesServer;

/// <summary>
/// A local stand-in for the maker's servers, on 127.0.0.1 only: the house-ads list of the sample apps,
/// their painted pictures and icons, and the analytics endpoint, which prints every event it receives.
/// </summary>
public sealed class ServicesServer : IAsyncDisposable
{
    public const string ListPath = "/promo/and_house_ads_2048_v1.json";
    public const string OtherPlatformListPath = "/promo/ios_house_ads_2048_v1.json";
    public const string AnalyticsPath = "/analytics/newevent.php";

    /// <summary>
    /// Largest accepted body, 65,536 bytes: a body of exactly that size passes, one byte more gets
    /// a 413.
    /// </summary>
    private const int MaxEventBytes = 64 * 1024;

    private static readonly JsonSerializerOptions s_printed = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly WebApplication _app;
    private readonly TextWriter _output;
    /// <summary>
    /// Held for a whole message, so the multi-line text of two simultaneous events can't
    /// interleave.
    /// </summary>
    private readonly Lock _outputGate = new();
    /// <summary>
    /// Keys are complete file names, extension included, and match case-sensitively.
    /// </summary>
    private readonly Dictionary<string, byte[]> _images = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _icons = new(StringComparer.Ordinal);
    private int _eventCount;

    /// <summary>
    /// Renders both pictures for each catalogue entry up front, so requests only look up finished
    /// bytes. The writer stays the caller's: DisposeAsync doesn't close it.
    /// </summary>
    private ServicesServer(WebApplication app, TextWriter output)
    {
        _app = app;
        _output = output;
        foreach (var sample in SampleApp.Catalogue)
        {
            _images[sample.BundleId + ".jpg"] = SamplePictures.PromotionImage(sample);
            _icons[sample.BundleId + ".png"] = SamplePictures.Icon(sample);
        }
    }

    /// <summary>The address to give the game as its analytics and house-ads base URL.</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>How many analytics events arrived.</summary>
    public int EventCount => Volatile.Read(ref _eventCount);

    /// <summary>Starts listening on 127.0.0.1 at <paramref name="port"/> (0 picks a free port) and writes what it receives to <paramref name="output"/>.</summary>
    public static async Task<ServicesServer> StartAsync(int port, TextWriter output)
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Without log providers, the host's own messages don't mix with the printed events on the
        // console.
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var server = new ServicesServer(app, output);
        server.MapRoutes();
        await app.StartAsync();
        // Must follow StartAsync: with port 0 the real port is known only once the socket is
        // bound.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // The route constants begin with a slash, so the base must not end with one.
        server.BaseUrl = address.TrimEnd('/');
        return server;
    }

    /// <summary>The list as served: the sample apps with their weights, in catalogue order.</summary>
    public static string Catalogue()
    {
        var apps = new JsonArray();
        foreach (var sample in SampleApp.Catalogue)
        {
            apps.Add(new JsonObject
            {
                ["prob"] = sample.Prob,
                ["bundleId"] = sample.BundleId,
                ["description"] = sample.Description,
                ["appleId"] = "",
            });
        }

        return new JsonObject { ["apps"] = apps }.ToJsonString();
    }

    /// <summary>Completes when the process is asked to stop (Ctrl+C or SIGTERM).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private void MapRoutes()
    {
        // Serialised once and captured by both list routes, which therefore return identical text.
        var catalogue = Catalogue();
        _app.MapGet(ListPath, () => Results.Text(catalogue, "application/json"));
        _app.MapGet(OtherPlatformListPath, () => Results.Text(catalogue, "application/json"));
        _app.MapGet("/promo/Images/{file}", (string file) => _images.TryGetValue(file, out var jpeg) ? Results.Bytes(jpeg, "image/jpeg") : Results.NotFound());
        _app.MapGet("/promo/Icons/{file}", (string file) => _icons.TryGetValue(file, out var png) ? Results.Bytes(png, "image/png") : Results.NotFound());
        _app.MapPost(AnalyticsPath, ReceiveEvent);
    }

    private async Task<IResult> ReceiveEvent(HttpRequest request)
    {
        using var body = new MemoryStream();
        var buffer = new byte[8192];
        int read;
        while ((read = await request.Body.ReadAsync(buffer)) > 0)
        {
            // Checked before the chunk is stored, so the buffer never exceeds the limit: with
            // 65,000 bytes held, a read of 600 is refused. Refused events are printed but not
            // counted.
            if (body.Length + read > MaxEventBytes)
            {
                Print($"[analytics] an event larger than {MaxEventBytes} bytes was refused");
                return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            }

            body.Write(buffer, 0, read);
        }

        // Atomic because requests run in parallel; EventCount reads it with Volatile.Read.
        // Counting comes before printing, so an event visible in the output is already in the
        // count.
        Interlocked.Increment(ref _eventCount);
        Print(Describe(request.ContentType, body.ToArray()));
        return Results.Text("OK", "text/plain");
    }

    private static string Describe(string? contentType, byte[] body)
    {
        var text = System.Text.Encoding.UTF8.GetString(body);
        try
        {
            var document = JsonNode.Parse(text);
            // A missing event or name gives "(no name)", but indexing a root array by name, or a
            // numeric name, throws InvalidOperationException.
            var name = document?["event"]?["name"]?.GetValue<string>() ?? "(no name)";
            return $"[analytics] {name} ({contentType}):{Environment.NewLine}{document!.ToJsonString(s_printed)}";
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            return $"[analytics] a body that is not valid JSON ({exception.Message}):{Environment.NewLine}{text}";
        }
    }

    private void Print(string text)
    {
        lock (_outputGate)
        {
            _output.WriteLine(text);
            // Flushed per message so that a buffered writer shows each event as it arrives.
            _output.Flush();
        }
    }
}
