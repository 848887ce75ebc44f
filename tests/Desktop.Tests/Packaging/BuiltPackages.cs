namespace Tarnwick.Desktop.Tests.Packaging;

/// <summary>
/// The packages scripts/package.sh wrote, in the folder named by TARNWICK_PACKAGES (scripts/test.sh builds
/// them and sets it before the tests run).
/// </summary>
internal static class BuiltPackages
{
    public const string FolderVariable = "TARNWICK_PACKAGES";

    public static string Folder => Environment.GetEnvironmentVariable(FolderVariable) ?? "";

    public static string Deb => Path.Combine(Folder, $"{AppIdentity.Command}_{AppIdentity.Version}_amd64.deb");

    public static string PortableName => $"{AppIdentity.Command}-{AppIdentity.Version}-linux-x64";

    public static string Portable => Path.Combine(Folder, PortableName + ".tar.gz");

    public static string ZipName(string rid) => $"{AppIdentity.Name}-{AppIdentity.Version}-{rid}";

    public static string Zip(string rid) => Path.Combine(Folder, ZipName(rid) + ".zip");

    /// <summary>Why the packages cannot be tested here, or null when they can.</summary>
    public static string? WhyUnavailable() =>
        string.IsNullOrEmpty(Folder) || !Directory.Exists(Folder)
            ? $"The packages are tested once scripts/package.sh has built them and {FolderVariable} names its folder (scripts/test.sh does both)."
            : null;
}

/// <summary>A test of the built packages; skipped, with the reason, where they were not built.</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute()
    {
        if (BuiltPackages.WhyUnavailable() is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>The test runs the packaged program in a window, so it also needs the X tools of the window smoke test.</summary>
    public bool NeedsDisplay
    {
        get => false;
        init
        {
            if (value && Skip is null && Smoke.Tools.WhyUnavailable() is { } reason)
            {
                Skip = reason;
            }
        }
    }

    /// <summary>The test installs the package into this machine, which takes the administrator.</summary>
    public bool NeedsAdministrator
    {
        get => false;
        init
        {
            if (value && Skip is null && Environment.UserName != "root")
            {
                Skip = "Installing the package into the machine needs root (CI runs the tests as root).";
            }
        }
    }
}

/// <summary>A table of tests of the built packages; skipped, with the reason, where they were not built.</summary>
public sealed class PackageTheoryAttribute : TheoryAttribute
{
    public PackageTheoryAttribute()
    {
        if (BuiltPackages.WhyUnavailable() is { } reason)
        {
            Skip = reason;
        }
    }
}
