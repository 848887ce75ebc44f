namespace Tarnwick.Powers;

/// <summary>Refuses the use of a power: the base of every refusal.</summary>
public class PowerException : Exception
{
    public PowerException()
    {
    }

    public PowerException(string message)
        : base(message)
    {
    }

    public PowerException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
