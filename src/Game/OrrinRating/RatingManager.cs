using Tarnwick.Engine.Objects;

namespace OrrinRating;

/// <summary>
/// The rating prompt's manager as the gameplay reaches it: the registered manager in <see cref="rm"/> and
/// the count of custom events. The prompt (scheduler, clock, dialog) arrives with the rating service,
/// which registers the manager; until then nothing is registered and the call is skipped.
/// </summary>
public sealed partial class RatingManager : Behaviour
{
    /// <summary>The registered manager; none while the rating service is absent.</summary>
    public static RatingManager? rm;

    /// <summary>Counts one custom event (the game counts the start of every new game).</summary>
    public void IncrementCustomEventCount() => CountCustomEvent();

    partial void CountCustomEvent();
}
