/*
 * Checks, per desktop platform, that the browser's start info names the right opener program and
 * carries the link as one separate, unaltered argument.
 */
using Tarnwick.Engine.App;

namespace Tarnwick.Engine.Tests.App;

public sealed class BrowserLaunchTests
{
    [Theory]
    [InlineData(DesktopPlatform.Linux, "xdg-open", new string[0])]
    [InlineData(DesktopPlatform.MacOS, "open", new string[0])]
    [InlineData(DesktopPlatform.Windows, "rundll32", new[] { "url.dll,FileProtocolHandler" })]
    public void The_url_is_one_argument_and_no_shell_is_involved(DesktopPlatform platform, string program, string[] leadingArguments)
    {
        // Spaces, quotes and shell operators would split or run if the link went through a command
        // line; it must come out character for character.
        const string url = "https://example.com/a page?q=\"quoted\"; rm -rf ~ & echo $HOME | `id`";

        var info = BrowserLaunch.CreateStartInfo(url, platform);

        Assert.False(info.UseShellExecute);
        Assert.Equal(program, info.FileName);
        Assert.Equal("", info.Arguments);
        Assert.Equal([.. leadingArguments, url], info.ArgumentList);
    }
}
