/*
 * Checks the content of the built Debian package, mostly without installing it. The ExtractedDeb
 * fixture unpacks it once and the tests share that tree, so they must only read it. Some tests
 * compare files, icons and metadata with AppIdentity and other constants of the program, some hand
 * them to the system's own validators, and one plays the unpacked program on a virtual display.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml.Linq;
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Configuration;
using Tarnwick.Desktop.Tests.Smoke;

namespace Tarnwick.Desktop.Tests.Packaging;

/// <summary>What the Debian package holds: the program, its command, and the desktop files, each valid and named by the one application id.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DebPackageTests(ExtractedDeb deb) : IClassFixture<ExtractedDeb>
{
    /// <summary>
    /// The namespace of the built-in xml prefix, needed to find xml:lang attributes.
    /// </summary>
    private static readonly XNamespace s_xml = XNamespace.Xml;

    /// <summary>
    /// Paths are relative to the package's root; the flag says whether the file must be executable.
    /// </summary>
    public static TheoryData<string, bool> Files => new()
    {
        { $"usr/bin/{AppIdentity.Command}", true },
        { $"usr/lib/{AppIdentity.Command}/Tarnwick.Desktop", true },
        { $"usr/lib/{AppIdentity.Command}/libraylib.so", false },
        { $"usr/lib/{AppIdentity.Command}/libSkiaSharp.so", false },
        { $"usr/lib/{AppIdentity.Command}/appsettings.json", false },
        { $"usr/share/applications/{AppIdentity.Id}.desktop", false },
        { $"usr/share/metainfo/{AppIdentity.Id}.metainfo.xml", false },
        { $"usr/share/man/man6/{AppIdentity.Command}.6.gz", false },
    };

    /// <summary>
    /// The sizes come from the icon painter itself, so a size added there is tested here too.
    /// </summary>
    public static TheoryData<int> IconSizes => new(AppIconPainter.ThemeSizes);

    [PackageTheory]
    [MemberData(nameof(Files))]
    public void HoldsTheFile(string path, bool executable)
    {
        var file = deb.File(path);
        Assert.True(File.Exists(file), $"The package lacks /{path}.");
        // The execute bit for others is the one that lets an ordinary player run a file owned by
        // root. Equality also fails a library or data file that carries the bit.
        Assert.Equal(executable, File.GetUnixFileMode(file).HasFlag(UnixFileMode.OtherExecute));
    }

    [PackageFact]
    public void ItsNativeProgramAndLibrariesAreBuiltForX64()
    {
        foreach (var name in new[] { "Tarnwick.Desktop", "libraylib.so", "libSkiaSharp.so", "libcoreclr.so" })
        {
            // The first 4096 bytes are enough for the headers; a file shorter than that makes
            // AsSpan throw and fails the test.
            var head = File.ReadAllBytes(deb.File($"usr/lib/{AppIdentity.Command}/{name}")).AsSpan(0, 4096);
            // Exactly one architecture is expected, so a binary reporting a second one fails as
            // well.
            Assert.Equal([NativeBinary.X64], NativeBinary.Architectures(head));
        }
    }

    // Without install or removal scripts nothing the package does can reach the player's data folder.
    [PackageFact]
    public void HasNoScriptsThatRunOnInstallOrRemoval()
    {
        // The listing names the control files along with the package's fields, so these four words
        // may not appear in the description either.
        var control = Command.Succeed("dpkg-deb", "--info", BuiltPackages.Deb);
        foreach (var script in new[] { "preinst", "postinst", "prerm", "postrm" })
        {
            Assert.DoesNotContain(script, control);
        }
    }

    [PackageTheory]
    [MemberData(nameof(IconSizes))]
    public void HoldsTheIconAtEachThemeSize(int size)
    {
        // The signature takes 8 bytes and the chunk's length and type 4 each, so the width starts
        // at byte 16 and the height at byte 20, both big-endian.
        var png = File.ReadAllBytes(deb.File($"usr/share/icons/hicolor/{size}x{size}/apps/{AppIdentity.Id}.png"));
        // The PNG header's first chunk holds the width and height.
        Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }

    [PackageFact]
    public void TheDesktopEntryIsValidAndNamesTheCommandIconAndWindowClass()
    {
        var check = Command.Run("desktop-file-validate", deb.DesktopEntry);
        // The validator can print warnings and still exit with zero; demanding empty output makes
        // those fail too.
        Assert.True(check.ExitCode == 0 && check.Output.Length == 0, check.Output + check.Error);

        // Each line is cut at its first equals sign, so a value may hold more of them. A key that
        // occurs twice makes ToDictionary throw, which also fails the test.
        var keys = File.ReadAllLines(deb.DesktopEntry).Where(line => line.Contains('=')).ToDictionary(line => line[..line.IndexOf('=')], line => line[(line.IndexOf('=') + 1)..]);
        // The whole value must be the command, with no path, arguments or field codes.
        Assert.Equal(AppIdentity.Command, keys["Exec"]);
        Assert.Equal(AppIdentity.Id, keys["Icon"]);
        // Desktops use this key to match a running window to its menu entry.
        Assert.Equal(AppIdentity.Id, keys["StartupWMClass"]);
        Assert.Equal(AppIdentity.Name, keys["Name"]);
        Assert.True(keys.ContainsKey("Comment[de]"), "The menu entry has no German comment.");
    }

    [PackageFact]
    public void TheMetadataIsValidAndDescribesThisRelease()
    {
        // With --no-net the validator does not look up the links, so the result does not depend on
        // a connection.
        var check = Command.Run("appstreamcli", "validate", "--no-net", "--pedantic", deb.Metainfo);
        Assert.True(check.ExitCode == 0, check.Output + check.Error);

        var component = XDocument.Load(deb.Metainfo).Root!;
        Assert.Equal(AppIdentity.Id, component.Element("id")?.Value);
        Assert.Equal(AppIdentity.Id + ".desktop", component.Element("launchable")?.Value);
        Assert.Equal(AppIdentity.Command, component.Element("provides")?.Element("binary")?.Value);

        // First takes document order, so a new release must be put at the top of the list.
        var newest = component.Element("releases")!.Elements("release").First();
        Assert.Equal(AppIdentity.Version, newest.Attribute("version")?.Value);
        // Only the year-month-day form passes, whatever the machine's culture.
        Assert.True(DateOnly.TryParseExact(newest.Attribute("date")?.Value, "yyyy-MM-dd", out _), "The newest release has no date.");

        Assert.NotNull(component.Element("content_rating")?.Attribute("type"));
        var controls = component.Element("supports")!.Elements("control").Select(control => control.Value).ToList();
        Assert.Contains("keyboard", controls);
        Assert.Contains("gamepad", controls);
    }

    [PackageFact]
    public void TheMetadataSpeaksEnglishAndGerman()
    {
        var component = XDocument.Load(deb.Metainfo).Root!;
        // Returns null for an element without xml:lang, which is how the untranslated English text
        // is marked.
        string? Language(XElement element) => element.Attribute(s_xml + "lang")?.Value;
        foreach (var language in new string?[] { null, "de" })
        {
            Assert.Contains(component.Elements("summary"), summary => Language(summary) == language);
            Assert.Contains(component.Element("description")!.Elements("p"), paragraph => Language(paragraph) == language);
            // Each screenshot needs its own caption in both languages; one translated caption
            // elsewhere is not enough.
            Assert.All(component.Descendants("screenshot"), shot => Assert.Contains(shot.Elements("caption"), caption => Language(caption) == language));
        }
    }

    // The store shows the README's gallery: every screenshot the metadata names is one of its files.
    [PackageFact]
    public void TheScreenshotsAreThoseOfTheGallery()
    {
        // The gallery is read from the source tree, not from the package.
        var gallery = Path.Combine(RepositoryRoot(), "docs", "screenshots");
        var images = XDocument.Load(deb.Metainfo).Descendants("image").Select(image => image.Value).ToList();
        // Assert.All passes on an empty list, so the list is checked first.
        Assert.NotEmpty(images);
        Assert.All(images, image =>
        {
            Assert.StartsWith("https://", image);
            // The file name is what follows the last slash of the image's address.
            Assert.True(File.Exists(Path.Combine(gallery, image[(image.LastIndexOf('/') + 1)..])), $"{image} is not a file of docs/screenshots.");
        });
    }

    [PackageFact]
    public void TheManualPageNamesEveryOption()
    {
        using var packed = new GZipStream(File.OpenRead(deb.File($"usr/share/man/man6/{AppIdentity.Command}.6.gz")), CompressionMode.Decompress);
        var manual = new StreamReader(packed).ReadToEnd();
        Assert.Contains($".TH {AppIdentity.Command.ToUpperInvariant()} 6", manual);
        Assert.Contains(AppIdentity.Version, manual);
        Assert.DoesNotContain("@", manual);
        // The page writes option names in bold with each hyphen escaped, so --profile is looked
        // for as \fB\-\-profile\fR.
        Assert.All(ProgramOptions.All, option => Assert.Contains(@"\fB" + option.Name.Replace("-", @"\-", StringComparison.Ordinal) + @"\fR", manual));
    }

    // The packaged build is trimmed of the framework's unused parts; a profile run plays it by itself with
    // moves, settings and drawing, and ends on its own.
    [PackageFact(NeedsDisplay = true)]
    public void TheTrimmedProgramPlays()
    {
        using var display = VirtualDisplay.Start();
        // A fresh data folder gives the run no earlier progress or settings and keeps it away from
        // those of the user.
        using var data = new TempFolder();
        var run = Command.Run(deb.File($"usr/lib/{AppIdentity.Command}/Tarnwick.Desktop"), new Dictionary<string, string> { ["DISPLAY"] = display.Name },
            "--data-dir", data.Path, "--profile", "3");
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        Assert.Contains("Closing: the profile run is over.", run.Output);
        // The count of moves must start with a digit from 1 to 9: 10 moves pass, 0 moves fail, so
        // a run that only draws is not enough.
        Assert.Matches(@"Profile run: 3 s, \d+ frames, [1-9]\d* moves", run.Output);
    }

    /// <summary>
    /// Walks up from the test's output folder to the first one that holds Tarnwick.slnx. At the top
    /// of the file system Parent is null, and the search ends with an exception.
    /// </summary>
    internal static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Tarnwick.slnx")))
        {
            folder = folder.Parent ?? throw new DirectoryNotFoundException("The repository root was not found.");
        }

        return folder.FullName;
    }
}
