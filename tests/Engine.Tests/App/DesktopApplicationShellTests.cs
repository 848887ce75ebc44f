/*
 * Checks how the desktop shell opens links, quits and validates its frame rate and sleep time-out,
 * without launching a real process. CreateShell hands the shell a delegate in place of the process
 * launch: the default one records each ProcessStartInfo and reports success, while a failure test
 * passes one that throws. The tests then assert on that record, on the shell's events and
 * properties, or on a log capture opened before the call under test.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.App;

public sealed class DesktopApplicationShellTests
{
    /// <summary>
    /// Filled only by CreateShell's default delegate. xUnit builds a new instance of the class for
    /// each test case, so no entry carries over.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = [];

    private DesktopApplicationShell CreateShell(Func<ProcessStartInfo, bool>? start = null) =>
        new("com.tarnwick.game", "1.2.3", start ?? (info =>
        {
            _started.Add(info);
            return true;
        }));

    [Fact]
    public void Opening_a_link_starts_the_browser_with_the_escaped_link_as_last_argument()
    {
        var shell = CreateShell();

        shell.OpenUrl("market://details?id=com.example.p1&referrer=x");

        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        // The market link must arrive as its https store page with the query kept whole. Only the
        // last argument is compared, so the opener may take others before it.
        Assert.Equal("https://play.google.com/store/apps/details?id=com.example.p1&referrer=x", info.ArgumentList[^1]);
    }

    [Fact]
    public void A_refused_link_is_logged_and_starts_nothing()
    {
        using var log = Log.Capture();
        var shell = CreateShell();

        shell.OpenUrl("file:///etc/passwd");

        // The recording delegate is in use here, so an empty list shows that the refusal came
        // before any launch.
        Assert.Empty(_started);
        Assert.True(log.Contains(LogLevel.Warning,
            "Refused to open URL 'file:///etc/passwd': only http, https and market links are opened, not 'file'."));
    }

    [Fact]
    public void A_missing_browser_opener_is_logged_not_thrown()
    {
        using var log = Log.Capture();
        // Process.Start throws this exception type when the executable cannot be found; its
        // message must come back at the end of the warning.
        var shell = CreateShell(_ => throw new Win32Exception(2, "No such file or directory"));

        shell.OpenUrl("https://example.com/");

        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        // The opener's name stands between the two checked parts and is left open.
        Assert.StartsWith("Could not open URL 'https://example.com/' with '", warning);
        Assert.EndsWith("': No such file or directory", warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_an_opener_the_address_goes_to_the_clipboard_and_the_game_is_told(bool clipboardWorks)
    {
        using var log = Log.Capture();
        var shell = CreateShell(_ => throw new Win32Exception(2, "No such file or directory"));
        var copied = new List<string>();
        shell.CopyToClipboard = text =>
        {
            copied.Add(text);
            return clipboardWorks;
        };
        var told = new List<(string, bool)>();
        shell.LinkNotOpened += (url, wasCopied) => told.Add((url, wasCopied));

        shell.OpenUrl("market://details?id=com.example.p1");

        const string Page = "https://play.google.com/store/apps/details?id=com.example.p1";
        // The copied text is the rewritten https page, not the market link, and the event's flag
        // repeats what the clipboard delegate returned.
        Assert.Equal([Page], copied);
        Assert.Equal([(Page, clipboardWorks)], told);
    }

    [Fact]
    public void An_opener_that_starts_tells_the_game_nothing()
    {
        var shell = CreateShell();
        var told = 0;
        shell.LinkNotOpened += (_, _) => told++;

        shell.OpenUrl("https://example.com/");

        Assert.Equal(0, told);
    }

    [Fact]
    public void Quit_sets_the_flag_and_raises_the_event_once()
    {
        var shell = CreateShell();
        var raised = 0;
        shell.Quitting += () => raised++;

        shell.Quit();
        shell.Quit();

        Assert.True(shell.QuitRequested);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// -1 is itself the platform default, so it passes silently, while 0 and -30 become -1 with a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(60, 60, false)]
    [InlineData(-1, -1, false)]
    [InlineData(0, -1, true)]
    [InlineData(-30, -1, true)]
    public void The_target_frame_rate_accepts_positive_rates_or_the_platform_default(int requested, int expected, bool warns)
    {
        using var log = Log.Capture();
        var shell = CreateShell();

        shell.TargetFrameRate = requested;

        Assert.Equal(expected, shell.TargetFrameRate);
        Assert.Equal(warns, log.Contains(LogLevel.Warning, $"Target frame rate {requested} is not valid; the platform default is used."));
    }

    [Theory]
    [InlineData(ScreenSleep.NeverSleep, ScreenSleep.NeverSleep, false)]
    [InlineData(ScreenSleep.SystemSetting, ScreenSleep.SystemSetting, false)]
    [InlineData(120, 120, false)]
    [InlineData(0, ScreenSleep.SystemSetting, true)]
    [InlineData(-7, ScreenSleep.SystemSetting, true)]
    public void The_sleep_timeout_accepts_the_two_settings_or_seconds(int requested, int expected, bool warns)
    {
        using var log = Log.Capture();
        var shell = CreateShell();

        shell.SleepTimeout = requested;

        Assert.Equal(expected, shell.SleepTimeout);
        // Comparing with warns checks both directions: a valid value must not log this message.
        Assert.Equal(warns, log.Contains(LogLevel.Warning, $"Sleep time-out {requested} is not valid; the system setting is used."));
    }
}
