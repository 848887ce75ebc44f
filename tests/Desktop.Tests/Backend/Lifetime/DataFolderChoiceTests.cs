/*
 * Checks which data folder the game asks for and what happens when that folder cannot be written.
 * Requested only picks a path from the arguments, the environment and the settings, while Apply
 * also makes the choice current in the static DataFolder and returns a notice for the player, or
 * null. Because DataFolder is shared by the whole process, the constructor first points it at a
 * temporary folder.
 */
using Tarnwick.Desktop.Backend.Lifetime;
using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Desktop.Tests.Backend.Lifetime;

public sealed class DataFolderChoiceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public DataFolderChoiceTests() => DataFolder.Use(_folder.Path);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWritableFolderIsUsedAndNothingIsShown()
    {
        var wanted = _folder.File("game");

        var notice = DataFolderChoice.Apply(["--data-dir", wanted], new GameSettings(), NoEnvironment);

        Assert.Null(notice);
        Assert.Equal(wanted, DataFolder.Current);
        Assert.False(DataFolder.IsFallback);
    }

    [Fact]
    public void AnUnwritableFolderFallsBackToATemporaryOneAndTellsThePlayer()
    {
        // A folder cannot be made below a plain file, whoever runs the test.
        var blocker = _folder.File("not-a-folder");
        // The plain file makes creating "game" below it fail even for an administrator, whom
        // permissions alone might not stop.
        File.WriteAllText(blocker, "");
        using var log = Log.Capture();

        var notice = DataFolderChoice.Apply(["--data-dir", Path.Combine(blocker, "game")], new GameSettings(), NoEnvironment);

        Assert.True(DataFolder.IsFallback);
        Assert.Equal($"Saving to a temporary folder: {DataFolder.Current}", notice);
        Assert.NotEqual(Path.Combine(blocker, "game"), DataFolder.Current);
        Assert.True(Directory.Exists(DataFolder.Current));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith($"Data folder '{Path.Combine(blocker, "game")}' is not writable", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds the arguments, the environment value, the configured folder and the expected
    /// one. The last row shows that an empty variable counts as unset, so the settings file
    /// decides.
    /// </summary>
    public static TheoryData<string[], string?, string, string> Precedence => new()
    {
        { ["--data-dir", "/tmp/a"], "/tmp/b", "/tmp/c", "/tmp/a" },
        { [], "/tmp/b", "/tmp/c", "/tmp/b" },
        { [], null, "/tmp/c", "/tmp/c" },
        { [], "", "/tmp/c", "/tmp/c" },
    };

    [Theory]
    [MemberData(nameof(Precedence))]
    public void TheCommandLineBeatsTheEnvironmentWhichBeatsTheSettingsFile(string[] args, string? environment, string configured, string expected)
    {
        // The lookup answers only to the program's own variable name; a query for another name
        // would get null and fail the "/tmp/b" row.
        var chosen = DataFolderChoice.Requested(args, new GameSettings { DataDir = configured }, name => name == DataFolderChoice.Names.EnvironmentVariable ? environment : null);

        Assert.Equal(expected, chosen);
    }

    [Fact]
    public void AProfileRunWithoutAChosenFolderPlaysInAThrowawayOne()
    {
        var profile = new GameSettings { Profile = true };

        var throwaway = DataFolderChoice.Requested([], profile, NoEnvironment);
        var chosen = DataFolderChoice.Requested(["--data-dir=/tmp/mine"], profile, NoEnvironment);

        Assert.StartsWith(Path.Combine(Path.GetTempPath(), "Tarnwick-profile-"), throwaway);
        // Every request names a new folder, so two profile runs do not share their data.
        Assert.NotEqual(throwaway, DataFolderChoice.Requested([], profile, NoEnvironment));
        Assert.Equal("/tmp/mine", chosen);

        // Only the throwaway folder gets its first screens settled for the unattended run.
        Assert.True(DataFolderChoice.IsProfileThrowaway(throwaway));
        Assert.False(DataFolderChoice.IsProfileThrowaway(chosen));
        // A fitting name is not enough: this folder lies one level below the temporary folder, not
        // directly in it.
        Assert.False(DataFolderChoice.IsProfileThrowaway(Path.Combine(Path.GetTempPath(), "games", "Tarnwick-profile-1")));
    }

    /// <summary>
    /// Stands for an environment with no variables, so those of the machine running the tests
    /// cannot change the choice.
    /// </summary>
    private static string? NoEnvironment(string name) => null;
}
