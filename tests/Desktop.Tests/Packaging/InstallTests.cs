/*
 * Takes the package through its whole life on the real system: install, play, upgrade, remove,
 * purge. Snapshots of the data folder are compared after each dpkg step, and a new one is taken
 * after playing, since the game itself writes there. A lock file held for the whole test keeps two
 * runs from changing the same machine at once. The player's home is a temporary folder, so only
 * the package itself touches the system.
 */
using System.Security.Cryptography;
using Tarnwick.Desktop.Tests.Smoke;

namespace Tarnwick.Desktop.Tests.Packaging;

/// <summary>
/// Installs the Debian package into this machine, plays the installed game from the path with its default
/// data folder, upgrades and removes the package, and checks that the player's data stays as it was and
/// nothing else of the package is left.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class InstallTests : IDisposable
{
    private const string Package = AppIdentity.Command;
    private const string HistoryFileName = "gnauyzlq.dwo";
    /// <summary>
    /// The history counts as holding its first record from this many bytes on.
    /// </summary>
    private const int RecordSize = 39;

    // Other checkouts on this machine may run the same test; one installs at a time.
    private const string MachineLock = "/tmp/tarnwick-package-install.lock";

    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(30);

    private readonly TempFolder _home = new();
    private readonly TempFolder _work = new();

    public void Dispose()
    {
        _home.Dispose();
        _work.Dispose();
    }

    [PackageFact(NeedsDisplay = true, NeedsAdministrator = true)]
    public void InstallsPlaysAndLeavesThePlayersDataThroughUpgradeAndRemoval()
    {
        // Taken before the check below, since a package that another run has installed for the
        // moment would look like a lasting one.
        using var machine = TakeTheMachine();
        Assert.False(IsInstalled(), $"{Package} is installed on this machine already; the test installs and removes it, so remove it first (dpkg --purge {Package}).");
        // The default data folder under the home that the game is started with.
        var data = Path.Combine(_home.Path, ".local", "share", AppIdentity.Name);
        // What an earlier copy of the game (the portable archive, say) left in the data folder.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "SoundOn": 1 }""");
        // Taken before the install, to prove that installing keeps files already there.
        var before = Snapshot(data);
        try
        {
            Dpkg("-i", BuiltPackages.Deb);
            Assert.Equal(before, Snapshot(data));
            // The shell looks the command up on the path, as a player's terminal would.
            Assert.Equal($"/usr/bin/{AppIdentity.Command}", Command.Succeed("sh", "-c", $"command -v {AppIdentity.Command}").Trim());

            PlayAMove(data);
            var played = Snapshot(data);
            Assert.Contains(HistoryFileName, played.Keys);

            Dpkg("-i", Upgraded(BuiltPackages.Deb));
            // Proves that the upgrade took place; otherwise the unchanged data would say nothing.
            Assert.Equal(AppIdentity.Version + "+1", Command.Succeed("dpkg-query", "-W", "-f=${Version}", Package));
            Assert.Equal(played, Snapshot(data));

            // Removal may leave configuration files that a purge deletes, so the data is checked
            // after both.
            Dpkg("-r", Package);
            Assert.Equal(played, Snapshot(data));
            Dpkg("--purge", Package);
            Assert.Equal(played, Snapshot(data));

            Assert.False(IsInstalled(), $"{Package} is still known to dpkg after its purge.");
            Assert.DoesNotContain(PackagedFiles(BuiltPackages.Deb), path => File.Exists(path) || Directory.Exists(path));
        }
        finally
        {
            // Reached with the package still installed when a step above failed. Run is used
            // rather than Succeed, so a failing purge does not hide the first error.
            if (IsInstalled())
            {
                Command.Run("dpkg", "--purge", Package);
            }
        }
    }

    // Through the consent screen and the tutorial to the board, then a move that the history records.
    private void PlayAMove(string data)
    {
        var history = Path.Combine(data, HistoryFileName);
        // Declared before the game, so it is disposed after it and the window keeps its display to
        // the end.
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.StartInstalled(display, AppIdentity.Command, _home.Path);
        var window = game.WaitForWindow(s_startLimit);
        WindowClass.AssertNamedForItsDesktopEntry(display.Name, window.Id);
        game.AnswerConsent(window.Id, s_startLimit);
        game.WaitFor(() => game.Output.Contains("GuiSwitcher.Start() -> Tutorial.", StringComparison.Ordinal), s_startLimit, "the tutorial");
        game.WaitForTheSplashToClose(s_startLimit);
        Thread.Sleep(800);
        for (var step = 0; step < 5; step++)
        {
            game.Tap(window.Id, "Return");
            Thread.Sleep(250);
        }

        // A missing file counts as length zero, so this waits both for the file and for its first
        // record.
        game.WaitFor(() => Length(history) >= RecordSize, s_startLimit, "the first record of the history");
        var before = Length(history);
        // Which directions can move depends on the board, so all four are tried and one new record
        // is enough.
        foreach (var key in new[] { "Up", "Right", "Down", "Left" })
        {
            game.Tap(window.Id, key);
            Thread.Sleep(400);
        }

        game.WaitFor(() => Length(history) > before, TimeSpan.FromSeconds(5), "a new history record");
        // The game must end with exit code zero, and it has ended before the caller takes its
        // snapshot.
        Assert.Equal(0, game.Terminate(TimeSpan.FromSeconds(15)));
    }

    // The same package with a higher version, as the next release would arrive.
    private string Upgraded(string deb)
    {
        var tree = Path.Combine(_work.Path, "upgrade");
        // Unpacks the control files too, into DEBIAN, so that the tree can be built again.
        Command.Succeed("dpkg-deb", "-R", deb, tree);
        var control = Path.Combine(tree, "DEBIAN", "control");
        // The line break in the pattern makes it match the whole version. If nothing matched, the
        // version check after the upgrade would fail.
        File.WriteAllText(control, File.ReadAllText(control).Replace($"Version: {AppIdentity.Version}\n", $"Version: {AppIdentity.Version}+1\n", StringComparison.Ordinal));
        var upgraded = Path.Combine(_work.Path, "upgraded.deb");
        // The files are recorded as owned by root, whoever owns the unpacked tree; gzip at level 1
        // keeps the build quick.
        Command.Succeed("dpkg-deb", "--root-owner-group", "-Zgzip", "-z1", "--build", tree, upgraded);
        return upgraded;
    }

    // Every file the package holds (its folders are shared with other packages, but its own).
    private static IEnumerable<string> PackagedFiles(string deb) =>
        Command.Succeed("sh", "-c", $"dpkg-deb --fsys-tarfile '{deb}' | tar -t")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(entry => !entry.EndsWith('/'))
            .Select(entry => entry.TrimStart('.'))
            .Append($"/usr/lib/{Package}");

    /// <summary>
    /// Maps each relative path to the SHA-256 hash of its content, so an added, lost, renamed or
    /// changed file shows. Times, permissions and empty folders do not count.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(folder, path), path => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))));

    /// <summary>
    /// dpkg-query fails for an unknown package. The text "not-installed" contains "installed" and
    /// is ruled out separately, while "half-installed" counts as installed and so gets cleaned up.
    /// </summary>
    private static bool IsInstalled() =>
        Command.Run("dpkg-query", "-W", "-f=${Status}", Package) is { ExitCode: 0 } query && query.Output.Contains("installed", StringComparison.Ordinal) && !query.Output.Contains("not-installed", StringComparison.Ordinal);

    private static void Dpkg(params string[] arguments) => Command.Succeed("dpkg", arguments);

    private static long Length(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    private static FileStream TakeTheMachine()
    {
        // Tries once a second for ten minutes; after that the filter no longer matches and the
        // IOException reaches the test.
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(10);
        while (true)
        {
            try
            {
                // With FileShare.None a second open fails while this stream is open. The lock is
                // the open stream, not the file, so a file left behind blocks nobody.
                return new FileStream(MachineLock, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(1000);
            }
        }
    }
}
