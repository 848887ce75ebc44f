/*
 * Checks that AudioDeviceStartup.TryOpen answers a device that is not ready, or that throws on
 * opening, with false and a warning instead of an exception. The log capture has to start before
 * the call, since the warnings are read back from it.
 */
using Tarnwick.Desktop.Backend.AudioOutput;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Tests.Backend.AudioOutput;

public sealed class AudioDeviceStartupTests
{
    [Fact]
    public void AReadyDeviceIsUsed()
    {
        using var log = Log.Capture();

        Assert.True(AudioDeviceStartup.TryOpen(new FakeDevice(ready: true)));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ADeviceThatIsNotReadyMeansSilenceWithOneClearLine()
    {
        using var log = Log.Capture();

        Assert.False(AudioDeviceStartup.TryOpen(new FakeDevice(ready: false)));
        // The literal comparison below pins the wording, which comparing through the constant
        // alone would not.
        Assert.Equal(1, log.Count(LogLevel.Warning, AudioDeviceStartup.NoDeviceMessage));
        Assert.Equal("No audio device is available; the game runs without sound.", AudioDeviceStartup.NoDeviceMessage);
    }

    [Fact]
    public void AMissingSoundLibraryMeansSilenceToo()
    {
        using var log = Log.Capture();

        // The device claims to be ready, so the false result comes from the exception, whose
        // message ends up in brackets.
        Assert.False(AudioDeviceStartup.TryOpen(new FakeDevice(ready: true, fails: new DllNotFoundException("libasound.so.2"))));
        Assert.True(log.Contains(LogLevel.Warning, $"{AudioDeviceStartup.NoDeviceMessage} (libasound.so.2)"));
    }

    private sealed class FakeDevice(bool ready, Exception? fails = null) : IAudioDevice
    {
        public bool IsReady => ready;

        public void Open()
        {
            if (fails is not null)
            {
                throw fails;
            }
        }
    }
}
