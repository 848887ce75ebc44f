using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Backend.AudioOutput;

/// <summary>Opens the sound device; without one (as under a virtual display) the game runs silently.</summary>
internal static class AudioDeviceStartup
{
    public const string NoDeviceMessage = "No audio device is available; the game runs without sound.";

    /// <returns>Whether the device is ready to play.</returns>
    public static bool TryOpen(IAudioDevice device)
    {
        try
        {
            device.Open();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Warning($"{NoDeviceMessage} ({exception.Message})");
            return false;
        }

        if (!device.IsReady)
        {
            Log.Warning(NoDeviceMessage);
            return false;
        }

        Log.Info("The audio device is open.");
        return true;
    }
}
