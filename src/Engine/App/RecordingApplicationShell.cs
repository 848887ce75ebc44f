namespace Tarnwick.Engine.App;

/// <summary>A shell for tests and headless runs: it remembers the links it was asked to open and the quit calls.</summary>
public sealed class RecordingApplicationShell(string identifier = "com.tarnwick.test", string version = "0.0.0")
    : ApplicationShellBase(identifier, version)
{
    private readonly List<string> _openedUrls = [];

    /// <summary>Every URL passed to <see cref="OpenUrl"/>, in order, unchecked.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public int QuitCount { get; private set; }

    public override bool QuitRequested => QuitCount > 0;

    public override void OpenUrl(string url) => _openedUrls.Add(url);

    public override void Quit() => QuitCount++;

    /// <summary>Reports <paramref name="url"/> as a link no opener took, as a desktop without one would.</summary>
    public void FailToOpen(string url, bool copied) => ReportLinkNotOpened(url, copied);
}
