using System.Diagnostics;
using System.Globalization;

namespace Tarnwick.Desktop.Tests.Smoke;

/// <summary>
/// The X display the smoke test runs on: a private Xvfb server when Xvfb is installed (so nothing else
/// on screen gets in the way), else the session's own display.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1024;
    public const int Height = 1280;

    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The DISPLAY value, for example ":93".</summary>
    public string Name { get; }

    /// <summary>Starts a private display; <paramref name="serverArguments"/> go to Xvfb (for example "-extension", "GLX" to offer no OpenGL).</summary>
    public static VirtualDisplay Start(params string[] serverArguments) => StartOfSize(Width, Height, serverArguments);

    /// <summary>Starts a private display of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static VirtualDisplay StartOfSize(int width, int height, params string[] serverArguments)
    {
        if (!Tools.Exists(Tools.Xvfb))
        {
            return new VirtualDisplay(Environment.GetEnvironmentVariable("DISPLAY")!, null);
        }

        // Xvfb picks a free display number itself and writes it to the given descriptor.
        var info = new ProcessStartInfo(Tools.Xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }.Concat(serverArguments))
        {
            info.ArgumentList.Add(argument);
        }

        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display number.");
        }

        var display = new VirtualDisplay($":{number}", server);
        display.WaitUntilReachable(TimeSpan.FromSeconds(10));
        return display;
    }

    // The number is reported once the server listens, but a client can still be turned away for a moment
    // (seen on a busy machine); asking the server for its size proves that clients get through.
    private void WaitUntilReachable(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (true)
        {
            try
            {
                Tools.Run(Name, Tools.Xdotool, "getdisplaygeometry");
                return;
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
        }
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        try
        {
            if (!_server.HasExited)
            {
                // SIGTERM lets the server remove its lock file and socket; SIGKILL only if it hangs.
                using (var stop = Process.Start("kill", ["-TERM", _server.Id.ToString(CultureInfo.InvariantCulture)]))
                {
                    stop?.WaitForExit(2000);
                }

                if (!_server.WaitForExit(3000))
                {
                    _server.Kill();
                    _server.WaitForExit(2000);
                }
            }
        }
        finally
        {
            _server.Dispose();
        }
    }
}
