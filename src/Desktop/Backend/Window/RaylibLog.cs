using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tarnwick.Engine.Logging;
using Logging = Raylib_cs.Logging;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using static Raylib_cs.Raylib;

namespace Tarnwick.Desktop.Backend.Window;

/// <summary>
/// Routes raylib's own messages (warnings and worse) into the game's log, and guards the opening of the
/// window. raylib 5.5 goes on after its platform layer failed to open the display or the window: it then
/// calls into OpenGL functions that were never loaded, and the process dies of a segmentation fault
/// inside <c>InitWindow</c> (seen with a display that cannot be reached and with one that has no GLX).
/// Its report of that failure is the last moment to act, so while the window opens such a report ends
/// the program there with the game's own message and exit code 1, before any call is made on the window
/// that does not exist.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>The exit code of a program that cannot start.</summary>
    public const int CannotStartExitCode = 1;

    private const string PlatformErrorPrefix = "GLFW: Error: ";

    // raylib's words for the two failures after which it carries on without a window. A failed window
    // creation can crash before raylib says so, so GLFW's own errors that mean "no display, no OpenGL, no
    // fitting pixel format" count too: not initialised, out of memory, API, version and format
    // unavailable, platform unavailable. Its general platform error (65544) also reports harmless
    // things and is only logged.
    private static readonly string[] s_fatalWhileOpening = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window"];
    private static readonly int[] s_fatalPlatformErrors = [65537, 65541, 65542, 65543, 65545, 65550];

    private static volatile bool s_opening;
    private static string? s_lastPlatformError;
    private static bool s_installed;

    /// <summary>Starts routing raylib's messages; warnings and errors only.</summary>
    public static void Install()
    {
        if (s_installed)
        {
            return;
        }

        s_installed = true;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Opens the window with the guard armed: a platform failure ends the process (see the summary).</summary>
    public static void OpenWindow(Action initWindow)
    {
        Install();
        s_lastPlatformError = null;
        s_opening = true;
        try
        {
            initWindow();
        }
        finally
        {
            s_opening = false;
        }
    }

    /// <summary>What the guard does with one raylib message; public to tests as the decision alone.</summary>
    internal static bool IsFatalWhileOpening(string message)
    {
        if (Array.Exists(s_fatalWhileOpening, fatal => message.StartsWith(fatal, StringComparison.Ordinal)))
        {
            return true;
        }

        if (!message.StartsWith(PlatformErrorPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var code = message.AsSpan(PlatformErrorPrefix.Length);
        var end = code.IndexOf(' ');
        return int.TryParse(end < 0 ? code : code[..end], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            && Array.IndexOf(s_fatalPlatformErrors, number) >= 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Handle((TraceLogLevel)level, Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)));
        }
        catch (Exception exception)
        {
            // An exception must never unwind into raylib's C frames.
            Log.Exception(exception);
        }
    }

    private static void Handle(TraceLogLevel level, string message)
    {
        if (s_opening && IsFatalWhileOpening(message))
        {
            var reason = s_lastPlatformError is { } error && error != message ? $"{message} (after {error})" : message;
            Log.Error($"The game cannot start: The window could not be opened: {reason}.");
            Environment.Exit(CannotStartExitCode);
        }

        if (s_opening && message.StartsWith(PlatformErrorPrefix, StringComparison.Ordinal))
        {
            s_lastPlatformError = message;
        }

        var line = $"raylib: {message}";
        switch (level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                Log.Error(line);
                break;
            case TraceLogLevel.Warning:
                Log.Warning(line);
                break;
            default:
                Log.Info(line);
                break;
        }
    }
}
