/*
 * Passes opening and the readiness check straight to raylib's global audio device.
 */
using static Raylib_cs.Raylib;

namespace Tarnwick.Desktop.Backend.AudioOutput;

internal sealed class RaylibAudioDevice : IAudioDevice
{
    public bool IsReady => IsAudioDeviceReady();

    public void Open() => InitAudioDevice();
}
