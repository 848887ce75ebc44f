/*
 * Unpacks the portable archive with tar and checks it in two ways. One test compares chosen files
 * byte for byte with those of the extracted Debian package; the other runs the start script
 * through a symbolic link and checks exit codes and output.
 */
namespace Tarnwick.Desktop.Tests.Packaging;

/// <summary>The portable archive: the packaged program with its desktop files and a start script that works from wherever it is unpacked.</summary>
public sealed class PortableArchiveTests(ExtractedDeb deb) : IClassFixture<ExtractedDeb>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each unpacks into its own folder, while the
    /// class fixture shares one extracted package.
    /// </summary>
    private readonly TempFolder _unpacked = new();

    public void Dispose() => _unpacked.Dispose();

    [PackageFact]
    public void HoldsThePackagedProgramAndItsDesktopFiles()
    {
        var top = Unpack();
        Assert.Equal(
            File.ReadAllBytes(deb.File($"usr/lib/{AppIdentity.Command}/Tarnwick.Desktop.dll")),
            File.ReadAllBytes(Path.Combine(top, "lib", "Tarnwick.Desktop.dll")));
        foreach (var path in new[]
                 {
                     $"applications/{AppIdentity.Id}.desktop", $"metainfo/{AppIdentity.Id}.metainfo.xml", $"man/man6/{AppIdentity.Command}.6.gz",
                     $"icons/hicolor/256x256/apps/{AppIdentity.Id}.png",
                 })
        {
            Assert.Equal(File.ReadAllBytes(deb.File("usr/share/" + path)), File.ReadAllBytes(Path.Combine(top, "share", path)));
        }
    }

    // Started through a link from another folder, as a person might put it on their path.
    [PackageFact]
    public void TheStartScriptRunsTheProgramFromAnywhere()
    {
        var top = Unpack();
        // This folder has no lib beside the link, so a script that didn't resolve the link to its
        // target would miss the program.
        var elsewhere = Directory.CreateDirectory(Path.Combine(_unpacked.Path, "bin")).FullName;
        var link = Path.Combine(elsewhere, AppIdentity.Command);
        File.CreateSymbolicLink(link, Path.Combine(top, AppIdentity.Command));

        var version = Command.Run(link, "--version");
        Assert.Equal((0, $"{AppIdentity.Name} {AppIdentity.Version}"), (version.ExitCode, version.Output.Trim()));

        var help = Command.Run(link, "--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--data-dir PATH", help.Output);

        // Exit code 2 and the quoted option show that the script passes on arguments, error output
        // and exit code.
        var wrong = Command.Run(link, "--no-such-option");
        Assert.Equal(2, wrong.ExitCode);
        Assert.Contains("'--no-such-option' is not an option", wrong.Error);
    }

    private string Unpack()
    {
        Command.Succeed("tar", "-xzf", BuiltPackages.Portable, "-C", _unpacked.Path);
        // Composed, not looked up: the archive's top folder must bear this name.
        return Path.Combine(_unpacked.Path, BuiltPackages.PortableName);
    }
}
