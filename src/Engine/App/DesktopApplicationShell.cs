using System.ComponentModel;
using System.Diagnostics;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.App;

/// <summary>
/// The shell of the desktop program. Links open in the system's browser (see <see cref="ExternalUrl"/>
/// for which links are accepted); <see cref="Quit"/> only raises a flag and an event for the host loop.
/// The frame-rate and sleep settings are held here for the host and window to apply.
/// </summary>
public sealed class DesktopApplicationShell(string identifier, string version) : ApplicationShellBase(identifier, version)
{
    private readonly Func<ProcessStartInfo, bool> _startProcess = StartDetached;
    private bool _quitRequested;

    internal DesktopApplicationShell(string identifier, string version, Func<ProcessStartInfo, bool> startProcess)
        : this(identifier, version) => _startProcess = startProcess;

    /// <summary>Raised once, on the first call to <see cref="Quit"/>.</summary>
    public event Action? Quitting;

    public override bool QuitRequested => _quitRequested;

    public override void OpenUrl(string url)
    {
        if (!ExternalUrl.TryGetBrowserUrl(url, out var browserUrl, out var refusal))
        {
            Log.Warning($"Refused to open URL '{url}': {refusal}.");
            return;
        }

        var info = BrowserLaunch.CreateStartInfo(browserUrl, BrowserLaunch.CurrentPlatform);
        try
        {
            if (!_startProcess(info))
            {
                Log.Warning($"Could not open URL '{browserUrl}': '{info.FileName}' did not start.");
            }
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open URL '{browserUrl}' with '{info.FileName}': {exception.Message}");
        }
    }

    public override void Quit()
    {
        if (_quitRequested)
        {
            return;
        }

        _quitRequested = true;
        Quitting?.Invoke();
    }

    // The opener returns at once (it hands the link to the browser), so nothing waits for it here.
    private static bool StartDetached(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
