/*
 * Checks which raylib log messages count as fatal while the window is being opened, judged from
 * the message text alone.
 */
using Tarnwick.Desktop.Backend.Window;

namespace Tarnwick.Desktop.Tests.Backend.Window;

public sealed class RaylibLogTests
{
    /// <summary>
    /// The prefix "GLFW: Error:" does not decide it: 65543 and 65545 are fatal, 65544 between them
    /// is not. The row with 6554 makes sure that a code is compared whole, not by its first digits.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :77", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to read the cursor theme", false)]
    [InlineData("GLFW: Error: 6554 Description: a code GLFW does not have", false)]
    [InlineData("GLFW: Failed to get monitor", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void OnlyFailuresAfterWhichRaylibWouldCrashEndTheOpening(string message, bool fatal) =>
        Assert.Equal(fatal, RaylibLog.IsFatalWhileOpening(message));
}
