using System.Runtime;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>
/// The runtime's multi-core JIT for start-up: each start records which methods it compiled into a file in
/// the data folder, and the next start compiles them ahead on other cores from that file, so the boot after
/// the window opens finds most of its code compiled already. A missing or damaged file costs nothing but the
/// head start (the runtime then compiles as usual and writes the file anew). The recording ends with the
/// first frame, so the file holds what start-up needs and no more.
/// </summary>
internal static class StartupJit
{
    public const string ProfileFile = "startup.jitprofile";

    /// <summary>Starts recording, and compiling ahead what the last start recorded in <paramref name="folder"/>.</summary>
    public static void Start(string folder)
    {
        try
        {
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(ProfileFile);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Start-up compiles without its profile: {exception.Message}");
        }
    }

    /// <summary>Ends the recording once the first frame is drawn and writes it for the next start.</summary>
    public static void Stop() => ProfileOptimization.StartProfile(null);
}
