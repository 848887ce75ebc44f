/// <summary>The pauses between attempts at something that keeps failing: the first pause, doubled each time up to the longest.</summary>
public sealed class RetryPause(TimeSpan first, TimeSpan longest)
{
    private TimeSpan _next = first;

    /// <summary>The pause before the next attempt; each call doubles the one after it.</summary>
    public TimeSpan Next()
    {
        var pause = _next;
        var doubled = _next * 2;
        _next = doubled < longest ? doubled : longest;
        return pause < longest ? pause : longest;
    }
}
