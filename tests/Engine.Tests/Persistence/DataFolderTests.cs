/*
 * Checks how DataFolder chooses a folder and how it puts one to use. Resolve only computes a path
 * from the arguments, environment lookup and names it is given, so its tests can pass made-up
 * ones. Use sets the folder of the process, UseForWorld that of the current player, and
 * UseWithFallback switches to a temporary folder when the wanted one cannot be written. Because
 * Current outlives a test, the class notes it at construction and restores it in Dispose.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Engine.Tests.Persistence;

public sealed class DataFolderTests : IDisposable
{
    private const string LocalAppData = "/home/player/.local/share";

    /// <summary>
    /// The first name is the folder added below the platform's data folder, the second the
    /// environment variable that replaces the whole path.
    /// </summary>
    private static readonly DataFolderNames s_names = new("Tarnwick", "TARNWICK_DATA_DIR");

    private readonly string _previous = DataFolder.Current;
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Restored before the deletion, so Current does not point at a removed folder.
        DataFolder.Use(_previous);
        _folder.Dispose();
    }

    [Fact]
    public void A_world_given_its_own_folder_uses_it_and_other_worlds_keep_the_process_folder()
    {
        using var other = new TempFolder();
        DataFolder.Use(_folder.Path);
        var own = new Player();
        // Applies to the player just constructed, since that is the current one.
        DataFolder.UseForWorld(other.Path);
        Assert.Equal(other.Path, DataFolder.Current);

        _ = new Player();
        Assert.Equal(_folder.Path, DataFolder.Current);
        own.MakeCurrent();
        Assert.Equal(other.Path, DataFolder.Current);
    }

    /// <summary>
    /// A folder from the option or from TARNWICK_DATA_DIR is used as it stands, while XDG_DATA_HOME
    /// and the local data folder get "/Tarnwick" added. The last of several options wins, an empty
    /// or blank value counts as not given, and a relative XDG_DATA_HOME is passed over. "~" becomes
    /// HOME, and "/srv/with space/../c" is shortened to "/srv/c".
    /// </summary>
    public static TheoryData<string[], string?, string?, string> ResolveCases => new()
    {
        // args, TARNWICK_DATA_DIR, XDG_DATA_HOME, expected folder
        { ["--data-dir", "/srv/a"], "/env", "/xdg", "/srv/a" },
        { ["--data-dir=/srv/b"], "/env", null, "/srv/b" },
        { ["--data-dir", "/srv/a", "--fullscreen", "--data-dir=/srv/b"], null, null, "/srv/b" },
        { ["--fullscreen"], "/env/profile", "/xdg", "/env/profile" },
        { ["--data-dir"], "/env", null, "/env" },
        { ["--data-dir="], null, null, LocalAppData + "/Tarnwick" },
        { [], "  ", null, LocalAppData + "/Tarnwick" },
        { [], null, "/xdg", "/xdg/Tarnwick" },
        { [], null, "relative/xdg", LocalAppData + "/Tarnwick" },
        { ["--data-dir", "/srv/with space/../c"], null, null, "/srv/c" },
        { ["--data-dir=~/profiles/one"], null, null, "/home/player/profiles/one" },
    };

    [Theory]
    [MemberData(nameof(ResolveCases))]
    public void Resolve_prefers_the_command_line_then_the_environment_then_the_platform_folder(
        string[] args, string? dataDirVariable, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["TARNWICK_DATA_DIR"] = dataDirVariable,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = "/home/player",
        };

        // Passing isLinux makes XDG_DATA_HOME count whatever system runs the test.
        var folder = DataFolder.Resolve(args, name => environment.GetValueOrDefault(name), s_names, isLinux: true, LocalAppData);

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Resolve_makes_a_relative_folder_absolute()
    {
        var folder = DataFolder.Resolve(["--data-dir", "profiles/p1"], _ => null, s_names);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "profiles", "p1"), folder);
    }

    [Fact]
    public void Resolve_ignores_xdg_data_home_outside_linux()
    {
        var folder = DataFolder.Resolve([], name => name == "XDG_DATA_HOME" ? "/xdg" : null, s_names, isLinux: false, @"C:\Users\p\AppData\Local");

        Assert.Equal(Path.Combine(@"C:\Users\p\AppData\Local", "Tarnwick"), folder);
    }

    [Fact]
    public void Resolve_warns_about_an_option_without_a_folder()
    {
        using var log = Log.Capture();

        // The next argument starts with dashes, so it is not taken as the folder. The option then
        // counts as empty, which gives the second warning.
        DataFolder.Resolve(["--data-dir", "--windowed"], _ => null, s_names, isLinux: true, LocalAppData);

        Assert.True(log.Contains(LogLevel.Warning, "The --data-dir option needs a folder after it."));
        Assert.True(log.Contains(LogLevel.Warning, "The --data-dir folder is empty; it is ignored."));
    }

    [Fact]
    public void The_platform_folder_is_the_games_folder_in_the_users_data_folder()
    {
        var folder = DataFolder.Resolve([], _ => null, s_names);

        Assert.Equal(
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tarnwick"),
            folder);
    }

    [Fact]
    public void A_writable_folder_is_created_and_used_without_leaving_the_probe_behind()
    {
        var wanted = Path.Combine(_folder.Path, "nested", "profile");
        using var log = Log.Capture();

        var used = DataFolder.UseWithFallback(wanted, s_names.FolderName);

        Assert.True(used);
        Assert.Equal(wanted, DataFolder.Current);
        Assert.False(DataFolder.IsFallback);
        Assert.Null(DataFolder.FallbackReason);
        // Whatever was written to try the folder must be gone again.
        Assert.Empty(Directory.GetFileSystemEntries(wanted));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_unusable_folder_falls_back_to_a_writable_temporary_folder_and_says_why()
    {
        // A file in place of the parent folder makes creation fail without relying on permissions,
        // which a privileged user could bypass.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var wanted = Path.Combine(blocker, "profile");
        using var log = Log.Capture();

        var used = DataFolder.UseWithFallback(wanted, s_names.FolderName);

        Assert.False(used);
        Assert.True(DataFolder.IsFallback);
        Assert.StartsWith(Path.GetTempPath(), DataFolder.Current);
        Assert.NotEqual(wanted, DataFolder.Current);
        // A real write proves the fallback usable. The file is deleted here because this folder
        // lies outside the one Dispose removes.
        File.WriteAllText(Path.Combine(DataFolder.Current, "check.txt"), "ok");
        File.Delete(Path.Combine(DataFolder.Current, "check.txt"));
        Assert.Contains(wanted, DataFolder.FallbackReason);
        Assert.Contains(DataFolder.Current, DataFolder.FallbackReason);
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        // The system's reason stands between the two checked parts and varies, so it is not
        // compared.
        Assert.StartsWith($"Data folder '{wanted}' is not writable (", warning);
        Assert.EndsWith($"); using '{DataFolder.Current}' instead.", warning);

        // A later success clears the fallback state.
        Assert.True(DataFolder.UseWithFallback(_folder.Path, s_names.FolderName));
        Assert.False(DataFolder.IsFallback);
    }
}
