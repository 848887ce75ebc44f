namespace Tarnwick.Engine.Promises;

/// <summary>Carries the failure that no promise callback handled.</summary>
public sealed class ExceptionEventArgs(Exception exception) : EventArgs
{
    public Exception Exception { get; } = exception;
}
