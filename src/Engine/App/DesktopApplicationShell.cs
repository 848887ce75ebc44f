using System.ComponentModel;
using System.Diagnostics;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.App;

/// <summary>
/// The shell of the desktop program. Links open with the desktop's opener (see <see cref="BrowserLaunch"/>;
/// <see cref="ExternalUrl"/> says which links are accepted). Where there is no opener the address goes to the
/// clipboard and <see cref="IApplicationShell.LinkNotOpened"/> tells the game, which shows it to the player.
/// <see cref="Quit"/> only raises a flag and an event for the host loop.
/// The frame-rate and sleep settings are held here for the host and window to apply.
/// </summary>
public sealed class DesktopApplicationShell(string identifier, string version) : ApplicationShellBase(identifier, version)
{
    private readonly Func<ProcessStartInfo, bool> _startProcess = StartDetached;
    private bool _quitRequested;

    internal DesktopApplicationShell(string identifier, string version, Func<ProcessStartInfo, bool> startProcess)
        : this(identifier, version) => _startProcess = startProcess;

    /// <summary>Puts text on the system's clipboard and says whether it did; set by the host once it has a window.</summary>
    public Func<string, bool>? CopyToClipboard { get; set; }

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
            if (_startProcess(info))
            {
                return;
            }

            Log.Warning($"Could not open URL '{browserUrl}': '{info.FileName}' did not start.");
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open URL '{browserUrl}' with '{info.FileName}': {exception.Message}");
        }

        var copied = TryCopy(browserUrl);
        Log.Info(copied ? "The address was copied to the clipboard instead." : "The address could not be copied to the clipboard either.");
        ReportLinkNotOpened(browserUrl, copied);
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

    private bool TryCopy(string text)
    {
        try
        {
            return CopyToClipboard?.Invoke(text) == true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning($"Could not copy to the clipboard: {exception.Message}");
            return false;
        }
    }

    // The opener returns at once (it hands the link to the browser), so nothing waits for it here.
    private static bool StartDetached(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
