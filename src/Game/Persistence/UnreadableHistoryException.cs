namespace Tarnwick.Persistence;

/// <summary>The history file holds bytes but no record that can be a state of the game; it was left untouched.</summary>
public sealed class UnreadableHistoryException : IOException
{
    public UnreadableHistoryException(string message)
        : base(message)
    {
    }
}
