using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Tarnwick.Desktop.Tests.Smoke;

/// <summary>The real game executable (<c>dotnet Tarnwick.Desktop.dll</c>) running on a display, with its console output collected.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();
    private readonly string _display;

    private GameProcess(Process process, string display)
    {
        _process = process;
        _display = display;
        _process.OutputDataReceived += (_, e) => Collect(e.Data);
        _process.ErrorDataReceived += (_, e) => Collect(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output => string.Join('\n', _output);

    public static GameProcess Start(VirtualDisplay display, string dataFolder) => Start(display.Name, dataFolder);

    /// <summary>Starts the game on the display named <paramref name="display"/> (a DISPLAY value), which need not exist.</summary>
    public static GameProcess Start(string display, string dataFolder, params string[] arguments) =>
        Start(display, dataFolder, new Dictionary<string, string>(), arguments);

    /// <summary>
    /// Starts the game with <paramref name="environment"/> added to its own. The window tests look at the
    /// phone-shaped window, so it is asked for unless the arguments name a size; without one the window
    /// would open as it was left, or shaped like the display.
    /// </summary>
    public static GameProcess Start(string display, string dataFolder, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Launch(display, dataFolder, environment, arguments.Any(a => a.StartsWith("--window", StringComparison.Ordinal)) ? arguments : ["--window", PhoneWindow, .. arguments]);

    /// <summary>Starts the game without a window size, so the window opens as it was left (the first time shaped like the display).</summary>
    public static GameProcess StartAsLeft(VirtualDisplay display, string dataFolder) =>
        Launch(display.Name, dataFolder, new Dictionary<string, string>(), []);

    /// <summary>The window size the window tests were written for.</summary>
    public const string PhoneWindow = "540x960";

    private static GameProcess Launch(string display, string dataFolder, IReadOnlyDictionary<string, string> environment, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(FindExecutable());
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataFolder);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("TARNWICK_DATA_DIR");
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("The game did not start."), display);
    }

    /// <summary>
    /// Starts an installed game by its command, found on the PATH, with its default data folder, which
    /// follows the home folder given.
    /// </summary>
    public static GameProcess StartInstalled(VirtualDisplay display, string command, string home)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["HOME"] = home;
        info.Environment.Remove("XDG_DATA_HOME");
        info.Environment.Remove("TARNWICK_DATA_DIR");
        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException($"{command} did not start."), display.Name);
    }

    /// <summary>The window's X id and its place on the screen, once it is shown and has drawn a frame.</summary>
    public (string Id, int X, int Y, int Width, int Height) WaitForWindow(TimeSpan limit)
    {
        WaitFor(() => Output.Contains("First frame drawn", StringComparison.Ordinal), limit, "the first frame");
        string? id = null;
        WaitFor(() => (id = Tools.Run(_display, Tools.Xdotool, "search", "--onlyvisible", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()) is not null,
            limit, "the window", tolerateFailures: true);
        var (x, y, width, height) = Geometry(_display, id!);
        return (id!, x, y, width, height);
    }

    /// <summary>The place and size of the window <paramref name="id"/> on <paramref name="display"/>, as xdotool reports them.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string display, string id)
    {
        var geometry = Tools.Run(display, Tools.Xdotool, "getwindowgeometry", "--shell", id)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .ToDictionary(parts => parts[0], parts => int.Parse(parts[1], CultureInfo.InvariantCulture));
        return (geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
    }

    /// <summary>Waits until the start splash, which covers the window and takes the keys for its first seconds, has closed.</summary>
    public void WaitForTheSplashToClose(TimeSpan limit) =>
        WaitFor(() => Output.Contains("AD_WATING_SPLASH_SCREEN 4", StringComparison.Ordinal), limit, "the start splash to close");

    /// <summary>A real key press: down, a short hold, up.</summary>
    public void Tap(string window, string key)
    {
        Tools.Run(_display, Tools.Xdotool, "keydown", "--window", window, key);
        Thread.Sleep(60);
        Tools.Run(_display, Tools.Xdotool, "keyup", "--window", window, key);
    }

    /// <summary>Real presses of <paramref name="keys"/> one after the other, each followed by a pause.</summary>
    public void TapEach(string window, int pauseMilliseconds, params string[] keys)
    {
        foreach (var key in keys)
        {
            Tap(window, key);
            Thread.Sleep(pauseMilliseconds);
        }
    }

    /// <summary>A real key press with Shift held around it.</summary>
    public void TapWithShift(string window, string key)
    {
        Tools.Run(_display, Tools.Xdotool, "keydown", "--window", window, "shift");
        Thread.Sleep(60);
        Tap(window, key);
        Thread.Sleep(60);
        Tools.Run(_display, Tools.Xdotool, "keyup", "--window", window, "shift");
    }

    /// <summary>
    /// Waits for the consent screen of a fresh data folder and answers it yes three times by keyboard
    /// alone (Tab moves on, Space switches, Enter plays), so that the game goes on to the gameplay scene.
    /// </summary>
    public void AnswerConsent(string window, TimeSpan limit)
    {
        WaitFor(() => Output.Contains("show full consent dialog", StringComparison.Ordinal), limit, "the consent screen");
        Thread.Sleep(500);
        foreach (var key in new[] { "space", "Tab", "space", "Tab", "space", "Tab", "Return" })
        {
            Tap(window, key);
            Thread.Sleep(200);
        }
    }

    /// <summary>Sends SIGTERM and returns the exit code once the game has shut down.</summary>
    public int Terminate(TimeSpan limit)
    {
        Tools.Run(_display, "kill", "-TERM", _process.Id.ToString(CultureInfo.InvariantCulture));

        if (!_process.WaitForExit(limit))
        {
            throw new TimeoutException($"The game did not shut down within {limit.TotalSeconds} s of SIGTERM.\n{Output}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Kills the game at once (SIGKILL), as a crash or a power cut would end it: nothing of it runs any more.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            throw new TimeoutException($"The game did not end within {limit.TotalSeconds} s.\n{Output}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void WaitFor(Func<bool> condition, TimeSpan limit, string what, bool tolerateFailures = false)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"The game ended (exit code {_process.ExitCode}) while waiting for {what}.\n{Output}");
            }

            try
            {
                if (condition())
                {
                    return;
                }
            }
            catch (InvalidOperationException) when (tolerateFailures)
            {
                // The tool found nothing yet.
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"Waited {limit.TotalSeconds} s for {what} in vain.\n{Output}");
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        finally
        {
            _process.Dispose();
        }
    }

    // The test's own output folder holds a copy of the game, which it references; the desktop project's output is the fallback.
    private static string FindExecutable()
    {
        const string name = "Tarnwick.Desktop.dll";
        var beside = Path.Combine(AppContext.BaseDirectory, name);
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Tarnwick.Desktop.runtimeconfig.json")))
        {
            return beside;
        }

        var output = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = output.Parent?.Name ?? "Debug";
        var root = output.Parent?.Parent?.Parent?.Parent?.Parent?.FullName ?? throw new FileNotFoundException(name);
        var project = Path.Combine(root, "src", "Desktop");
        var built = Path.Combine(project, "bin", configuration, output.Name, name);
        if (!File.Exists(built))
        {
            Tools.Run(Environment.GetEnvironmentVariable("DISPLAY") ?? "", "dotnet", "build", project, "-c", configuration);
        }

        return built;
    }

    private void Collect(string? line)
    {
        if (line is not null)
        {
            _output.Enqueue(line);
        }
    }
}
