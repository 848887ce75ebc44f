using Tarnwick.Engine.Logging;

namespace Tarnwick.Utils;

/// <summary>Log helpers on top of the engine log.</summary>
public static class Debugx
{
    public const string SeeExceptionBelow = "See exception below:";

    /// <summary>
    /// Writes an error entry with <paramref name="message"/> followed by a line pointing at the exception,
    /// then the exception itself as an exception entry.
    /// </summary>
    public static void LogException(Exception exception, string message)
    {
        Log.Error(message + "\n" + SeeExceptionBelow);
        if (exception is null)
        {
            // Reached only from callers that ignore nullability; the message alone is still worth keeping.
            Log.Warning("Debugx.LogException was called without an exception.");
            return;
        }

        Log.Exception(exception);
    }
}
