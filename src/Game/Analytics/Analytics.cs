using Tarnwick.Engine.Objects;

namespace HollinAnalytics;

/// <summary>
/// The analytics client's entry point. Every part of the game reports its events through
/// <see cref="SendEvent"/>; the client component that posts them to the server (consent, client key,
/// the post routine) is added with the analytics service and registers itself in <see cref="instance"/>.
/// Until then events stop here.
/// </summary>
public sealed partial class Analytics : Behaviour
{
    /// <summary>The most recently created client; none while the analytics service is absent.</summary>
    public static Analytics? instance;

    /// <summary>Sees every event that reaches the entry point, posted or not.</summary>
    internal static Action<string, string>? EventObserver;

    /// <summary>Reports the event <paramref name="name"/> with its JSON-like <paramref name="data"/> text.</summary>
    public static void SendEvent(string name, string data)
    {
        EventObserver?.Invoke(name, data);
        instance?.NewEvent(name, data);
    }

    /// <summary>Posting an event; the analytics service implements it.</summary>
    partial void NewEvent(string name, string data);
}
