namespace Tarnwick.Engine.Promises;

/// <summary>Where a promise stands: still waiting, settled with success, or settled with a failure.</summary>
public enum PromiseState
{
    Pending,
    Resolved,
    Rejected,
}
