namespace Tarnwick.Powers;

/// <summary>The board offers no place for the power at all.</summary>
public sealed class NowhereToApplyException : PowerException
{
    public NowhereToApplyException()
    {
    }

    public NowhereToApplyException(string message)
        : base(message)
    {
    }

    public NowhereToApplyException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
