using System.IO.Compression;

namespace Tarnwick.Desktop.Tests.Packaging;

/// <summary>
/// The zipped builds for Windows and macOS, which cannot run here: each folder holds the program, the .NET
/// runtime and the native window-and-sound (raylib) and drawing (Skia) libraries, built for its processor.
/// </summary>
public sealed class ForeignBuildTests
{
    public static TheoryData<string, string, string[]> Builds => new()
    {
        { "win-x64", NativeBinary.X64, ["Tarnwick.Desktop.exe", "raylib.dll", "libSkiaSharp.dll", "coreclr.dll", "hostfxr.dll"] },
        { "osx-arm64", NativeBinary.Arm64, ["Tarnwick.Desktop", "libraylib.dylib", "libSkiaSharp.dylib", "libcoreclr.dylib", "libhostfxr.dylib"] },
        { "osx-x64", NativeBinary.X64, ["Tarnwick.Desktop", "libraylib.dylib", "libSkiaSharp.dylib", "libcoreclr.dylib", "libhostfxr.dylib"] },
    };

    [PackageTheory]
    [MemberData(nameof(Builds))]
    public void HoldsTheProgramAndItsNativeLibrariesForItsProcessor(string rid, string architecture, string[] natives)
    {
        using var zip = ZipFile.OpenRead(BuiltPackages.Zip(rid));
        var folder = BuiltPackages.ZipName(rid) + "/";
        var entries = zip.Entries.ToDictionary(entry => entry.FullName);

        foreach (var name in natives)
        {
            Assert.True(entries.TryGetValue(folder + name, out var entry), $"{rid} lacks {name}.");
            Assert.Contains(architecture, NativeBinary.Architectures(Head(entry!)));
        }

        foreach (var name in new[] { "Tarnwick.Desktop.dll", "Tarnwick.Game.dll", "Tarnwick.Engine.dll", "Raylib-cs.dll", "SkiaSharp.dll", "appsettings.json" })
        {
            Assert.True(entries.ContainsKey(folder + name), $"{rid} lacks {name}.");
        }

        Assert.DoesNotContain(entries.Keys, name => name.EndsWith(".pdb", StringComparison.Ordinal));
    }

    // A zip made here keeps Unix permissions; a Mac unpacks the program runnable, and signed, as it must be.
    [PackageTheory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void TheMacProgramIsExecutableAndSigned(string rid)
    {
        using var zip = ZipFile.OpenRead(BuiltPackages.Zip(rid));
        var program = zip.GetEntry(BuiltPackages.ZipName(rid) + "/Tarnwick.Desktop")!;
        Assert.True(((program.ExternalAttributes >> 16) & 0b001_000_000) != 0, "The program is not executable in the zip.");

        using var stream = program.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        Assert.True(NativeBinary.HasMachCodeSignature(copy.ToArray()), "The program carries no code signature.");
    }

    private static byte[] Head(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var head = new byte[4096];
        var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return head[..read];
    }
}
