using System.Collections;
using System.Text;
using Tarnwick.Engine.Coroutines;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Net;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Loop;

namespace HollinAnalytics;

/// <summary>
/// The analytics client. Every part of the game reports its events through <see cref="SendEvent"/>; the
/// client of the current scene (<see cref="instance"/>) wraps each one with the app key, this
/// installation's client key, the device description and a timestamp, and posts it as one JSON document
/// to the server. Whether anything is sent is decided once, when the client is created: the player's
/// analytics consent, an app key and a usable base URL are all needed. There is no queue and no retry;
/// the server's answer is not read.
/// </summary>
public sealed class Analytics : Behaviour
{
    // One per world: a new player starts without one.
    private static readonly WorldLocal<Analytics> s_instance = new();
    private static readonly WorldLocal<Action<string, string>> s_eventObserver = new();

    /// <summary>The key of the stored client key.</summary>
    public const string CLIENT_KEY = "analytics client id";

    /// <summary>The path appended to <see cref="baseURL"/>.</summary>
    public const string URL = "/analytics/newevent.php";

    /// <summary>How long the first post of a client waits, in seconds of game time.</summary>
    public const float FirstPostDelay = 1f;

    /// <summary>The most recently created client; none while no scene has one.</summary>
    public static Analytics? instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    /// <summary>Sees every event that reaches the entry point, posted or not.</summary>
    internal static Action<string, string>? EventObserver
    {
        get => s_eventObserver.Value;
        set => s_eventObserver.Value = value;
    }

    /// <summary>The analytics server: scheme and host; a scene setting.</summary>
    public string baseURL = "";

    /// <summary>Identifies the app to the server; a scene setting. Without one nothing is sent.</summary>
    public string appKey = "";

    public string clientKey = "";

    public bool isFirstStart = true;

    public bool areAnalyticsDisabled;

    /// <summary>Reports the event <paramref name="name"/> with its JSON-like <paramref name="data"/> text.</summary>
    public static void SendEvent(string name, string data)
    {
        EventObserver?.Invoke(name, data);
        var client = instance;
        if (!client.IsAlive())
        {
            return;
        }

        try
        {
            client.NewEvent(name, data);
        }
        catch (Exception exception)
        {
            // Reporting must never break the move, page or purchase that reported.
            Log.Warning($"[Analytics] The event \"{name}\" was not sent: {exception.Message}");
        }
    }

    /// <summary>
    /// Posts the event <paramref name="name"/>, unless analytics are disabled. Fails with an
    /// <see cref="InvalidOperationException"/> when enabled without an app key.
    /// </summary>
    public void NewEvent(string name, string data)
    {
        if (areAnalyticsDisabled)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(appKey))
        {
            throw new InvalidOperationException("Analytics not initialized, please call Init(string apiKey) first!");
        }

        NewEvent(new AnalyticsEvent(name, data, appKey, clientKey));
    }

    public void NewEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (!areAnalyticsDisabled)
        {
            StartCoroutine(Post(analyticsEvent.name, analyticsEvent.ToJson()));
        }
    }

    /// <summary>The stored client key, made and stored first when there is none; empty when it cannot be read.</summary>
    public static string GetClientKey()
    {
        if (!SecurePlayerPrefs.HasKey(CLIENT_KEY))
        {
            GenerateClientKey();
        }

        return SecurePlayerPrefs.GetString(CLIENT_KEY) ?? "";
    }

    public static void GenerateClientKey()
    {
        SecurePlayerPrefs.SetString(CLIENT_KEY, Guid.NewGuid().ToString("D"));
        SecurePlayerPrefs.Save();
    }

    // The decision is taken when the scene wakes, before any component starts and can report.
    protected override void Awake()
    {
        clientKey = GetClientKey();
        instance = this;
        areAnalyticsDisabled = !ConsentData.GetConsentData().areAnalyticsEnabled
            || string.IsNullOrWhiteSpace(appKey)
            || !HttpUrl.TryParse(EventUrl, out _, out _);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private string EventUrl => (baseURL ?? "").TrimEnd('/') + URL;

    private IEnumerator Post(string name, string document)
    {
        if (isFirstStart)
        {
            isFirstStart = false;
            yield return new WaitForSeconds(FirstPostDelay);
        }

        var request = Http.Post(EventUrl, Encoding.UTF8.GetBytes(document), "Content-Type", "application/json");
        yield return request;
        var failure = !request.IsCompletedSuccessfully ? request.Exception?.GetBaseException().Message ?? "the request was cancelled" : request.Result.Error;
        if (failure is not null)
        {
            Log.Warning($"[Analytics] The event \"{name}\" was lost: {failure}", this);
        }
    }
}
