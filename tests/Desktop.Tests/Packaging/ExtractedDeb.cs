/*
 * Unpacks the package in its constructor and hands out paths into the result until Dispose deletes
 * the folder.
 */
namespace Tarnwick.Desktop.Tests.Packaging;

/// <summary>The Debian package's files, unpacked once into a temporary folder with dpkg-deb.</summary>
public sealed class ExtractedDeb : IDisposable
{
    private readonly TempFolder _folder = new();

    public ExtractedDeb()
    {
        // Where the packages were not built, the folder stays empty and the fixture does not
        // throw.
        if (BuiltPackages.WhyUnavailable() is null)
        {
            Command.Succeed("dpkg-deb", "-x", BuiltPackages.Deb, _folder.Path);
        }
    }

    public string Root => _folder.Path;

    /// <summary>
    /// The path must not start with a slash, or Path.Combine would drop the root.
    /// </summary>
    public string File(string path) => Path.Combine(Root, path);

    public string DesktopEntry => File($"usr/share/applications/{AppIdentity.Id}.desktop");

    public string Metainfo => File($"usr/share/metainfo/{AppIdentity.Id}.metainfo.xml");

    public void Dispose() => _folder.Dispose();
}
