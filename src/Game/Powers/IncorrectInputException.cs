namespace Tarnwick.Powers;

/// <summary>The player's tap does not fit the power.</summary>
public sealed class IncorrectInputException : PowerException
{
    public IncorrectInputException()
    {
    }

    public IncorrectInputException(string message)
        : base(message)
    {
    }

    public IncorrectInputException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
