using Tarnwick.Desktop.Tests.Smoke;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// The real window over three starts on one data folder: the first opens shaped like the display, the
/// second as the player left it (resized and moved), the third, on a smaller display, clamped to it.
/// </summary>
public sealed class WindowMemoryTests : IDisposable
{
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(30);

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [WindowFact(NeedsXvfb = true)]
    public void TheWindowOpensShapedLikeTheDisplayThenAsItWasLeftAndFitsASmallerDisplay()
    {
        using (var wide = VirtualDisplay.StartOfSize(1920, 1080))
        {
            using (var first = GameProcess.StartAsLeft(wide, _data.Path))
            {
                var window = first.WaitForWindow(s_limit);
                Assert.Equal((192, 108, 1536, 864), (window.X, window.Y, window.Width, window.Height));

                // As a player would: a smaller window, moved elsewhere.
                Smoke.Tools.Run(wide.Name, Smoke.Tools.Xdotool, "windowsize", window.Id, "1200", "700");
                Smoke.Tools.Run(wide.Name, Smoke.Tools.Xdotool, "windowmove", window.Id, "100", "80");
                first.WaitFor(() => GameProcess.Geometry(wide.Name, window.Id) == (100, 80, 1200, 700), s_limit, "the moved window");
                Thread.Sleep(500);
                Assert.Equal(0, first.Terminate(s_limit));
            }

            using var second = GameProcess.StartAsLeft(wide, _data.Path);
            var again = second.WaitForWindow(s_limit);
            Assert.Equal((100, 80, 1200, 700), (again.X, again.Y, again.Width, again.Height));
            Assert.Equal(0, second.Terminate(s_limit));
        }

        using var small = VirtualDisplay.StartOfSize(1280, 720);
        using var third = GameProcess.StartAsLeft(small, _data.Path);
        var clamped = third.WaitForWindow(s_limit);
        Assert.Equal((80, 80, 1200, 620), (clamped.X, clamped.Y, clamped.Width, clamped.Height));
        Assert.Contains("The window opens at 1200x620 at 80,80.", third.Output);
    }
}
