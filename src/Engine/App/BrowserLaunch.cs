using System.Diagnostics;

namespace Tarnwick.Engine.App;

/// <summary>The desktop systems a browser can be started on.</summary>
public enum DesktopPlatform
{
    Linux,
    MacOS,
    Windows,
}

/// <summary>
/// Builds the process that hands a URL to the system's browser. The URL is always one argument of
/// the process, never part of a command line that a shell would interpret.
/// </summary>
public static class BrowserLaunch
{
    /// <summary>The platform this process runs on (other Unix systems count as Linux: they use xdg-open too).</summary>
    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    public static ProcessStartInfo CreateStartInfo(string url, DesktopPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(url);
        var info = new ProcessStartInfo
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            FileName = platform switch
            {
                DesktopPlatform.Windows => "rundll32",
                DesktopPlatform.MacOS => "open",
                _ => "xdg-open",
            },
        };

        if (platform == DesktopPlatform.Windows)
        {
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }

        info.ArgumentList.Add(url);
        return info;
    }
}
