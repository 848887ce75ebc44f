/*
 * Checks the size, place and mode the window opens with. WindowPlacement.Choose combines the
 * remembered state, a size asked for, the full-screen wish and the connected monitors into one
 * WindowState. WindowStateFile carries that state from one start to the next, and
 * WindowSize.TryParse reads the size a player types. The files lie in a temporary folder, and the
 * log is captured to see the warning for a damaged one.
 */
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Tests.Backend.Window;

/// <summary>How the window opens: shaped like the monitor the first time, then as it was left, fitted to the monitors there are now.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly MonitorArea s_fullHd = new(0, 0, 1920, 1080);
    /// <summary>
    /// Begins at x 1920, exactly where the first monitor ends, so a window at x 2200 lies wholly on
    /// this one.
    /// </summary>
    private static readonly MonitorArea s_rightOfIt = new(1920, 0, 2560, 1440);

    private readonly TempFolder _data = new();
    private readonly CapturingLogSink _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The columns are the reason, the remembered state, the size asked for, the full-screen wish,
    /// the monitors and the expected state. A WindowState lists width, height, x, y, maximised and
    /// full screen. First start: 1920 * 4/5 = 1536, and (1920 - 1536) / 2 = 192. A window's height
    /// is limited to 100 less than the monitor's, so 720 allows 620. At x 1200, 720 of 1000 pixels
    /// are still on the monitor and the window moves to 1920 - 1000 = 920; at x 1500 only 420 are,
    /// and it is centred at 460.
    /// </summary>
    public static TheoryData<string, WindowState?, string?, bool, MonitorArea[], WindowState> Cases => new()
    {
        { "first start: four fifths of the monitor, centred", null, null, false, [s_fullHd], new(1536, 864, 192, 108, false, false) },
        { "first start on a portrait monitor", null, null, false, [new(0, 0, 1080, 1920)], new(864, 1536, 108, 192, false, false) },
        { "as it was left", new(1200, 800, 100, 50, true, true), null, false, [s_fullHd], new(1200, 800, 100, 50, true, true) },
        { "on the second monitor, still connected", new(1600, 900, 2200, 100, false, false), null, false, [s_fullHd, s_rightOfIt], new(1600, 900, 2200, 100, false, false) },
        { "on a second monitor that is gone: centred on the first", new(1600, 900, 2200, 100, false, false), null, false, [s_fullHd], new(1600, 900, 160, 90, false, false) },
        { "the monitor shrank: clamped to it and moved in", new(1800, 1000, 60, 40, false, false), null, false, [new(0, 0, 1280, 720)], new(1280, 620, 0, 40, false, false) },
        { "partly off the right edge: moved in", new(1000, 700, 1200, 200, false, false), null, false, [s_fullHd], new(1000, 700, 920, 200, false, false) },
        { "its title bar off every monitor: centred", new(1000, 700, 1500, 200, false, false), null, false, [s_fullHd], new(1000, 700, 460, 190, false, false) },
        { "title bar above the monitor: centred", new(1000, 700, 300, -400, false, false), null, false, [s_fullHd], new(1000, 700, 460, 190, false, false) },
        { "a size asked for replaces the remembered one and is not maximised", new(1200, 800, 100, 50, true, false), "1280x720", false, [s_fullHd], new(1280, 720, 100, 50, false, false) },
        { "a size larger than the monitor is clamped", null, "4000x3000", false, [s_fullHd], new(1920, 980, 0, 50, false, false) },
        { "full screen asked for", new(1200, 800, 100, 50, false, false), null, true, [s_fullHd], new(1200, 800, 100, 50, false, true) },
        { "no monitor known: the remembered size, placed by the system", new(1200, 800, 100, 50, false, false), null, false, [], new(1200, 800, null, null, false, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_as_chosen(string because, WindowState? left, string? asked, bool fullScreen, MonitorArea[] monitors, WindowState expected)
    {
        // A text that does not parse would become null and test the same as no size asked for, so
        // the rows need valid sizes.
        WindowSize? size = asked is not null && WindowSize.TryParse(asked, out var parsed) ? parsed : null;

        // Compared inside Assert.True so that a failing row reports its reason in words.
        Assert.True(expected == WindowPlacement.Choose(left, size, fullScreen, monitors, currentMonitor: 0), because);
    }

    [Fact]
    public void Two_starts_bring_the_window_back_as_it_was_left_and_a_smaller_monitor_clamps_it()
    {
        // Nothing has been saved yet, so Load leaves Choose without a state and the first-start
        // shape results.
        var first = WindowPlacement.Choose(WindowStateFile.Load(_data.Path), null, false, [s_fullHd], 0);
        Assert.Equal(new WindowState(1536, 864, 192, 108, false, false), first);

        // The player made it larger, moved it and went full screen before closing.
        WindowStateFile.Save(_data.Path, new WindowState(1700, 950, 40, 30, false, true));
        // The saved window still fits: 40 + 1700 is below 1920, and its height of 950 is within
        // 1080 - 100 = 980.
        var second = WindowPlacement.Choose(WindowStateFile.Load(_data.Path), null, false, [s_fullHd], 0);
        Assert.Equal(new WindowState(1700, 950, 40, 30, false, true), second);

        var onALaptop = WindowPlacement.Choose(WindowStateFile.Load(_data.Path), null, false, [new(0, 0, 1366, 768)], 0);
        // Width is cut to 1366 and height to 768 - 100 = 668. That leaves no room for x 40, so x
        // becomes 0, while y 30 still fits; the full-screen flag survives the clamping.
        Assert.Equal(new WindowState(1366, 668, 0, 30, false, true), onALaptop);
    }

    /// <summary>
    /// The rows are broken syntax, a width of the wrong type, a missing width, a width too small to
    /// use and a root that is no object. Each must load as null with a warning instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "Width": "wide", "Height": 800 }""")]
    [InlineData("""{ "Height": 800 }""")]
    [InlineData("""{ "Width": 20, "Height": 800 }""")]
    [InlineData("[]")]
    public void A_damaged_file_is_logged_and_the_window_opens_as_the_first_time(string content)
    {
        File.WriteAllText(_data.File(WindowStateFile.FileName), content);

        Assert.Null(WindowStateFile.Load(_data.Path));
        Assert.Contains(_log.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// Blanks around the text, a capital X and the multiplication sign are accepted; 135x240 is the
    /// smallest size allowed.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData(" 800X600 ", 800, 600)]
    [InlineData("1920×1080", 1920, 1080)]
    [InlineData("135x240", 135, 240)]
    public void A_size_is_read_as_width_by_height(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    /// <summary>
    /// Besides malformed text, well-formed sizes out of range are refused: 100x100 is below the
    /// minimum and 99999 is too wide.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("-1280x720")]
    [InlineData("1280x720x2")]
    [InlineData("100x100")]
    [InlineData("99999x720")]
    [InlineData("1280,720")]
    public void Anything_else_is_no_size(string text) => Assert.False(WindowSize.TryParse(text, out _));
}
