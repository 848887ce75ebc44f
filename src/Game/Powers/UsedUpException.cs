namespace Tarnwick.Powers;

/// <summary>A power whose count is zero. The inventory reports that case with a warning and does not throw this.</summary>
public sealed class UsedUpException : PowerException
{
    public UsedUpException()
    {
    }

    public UsedUpException(string message)
        : base(message)
    {
    }

    public UsedUpException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
