/*
 * Checks that PictureCache gives back a picture only if its file is whole and fits the name, build
 * and geometry asked for, and otherwise returns null so that the caller can paint. Tests write a
 * small patterned picture with one cache object and mostly read it with a new one, so the data has
 * to pass through the disk. Each test has its own TempFolder, disposed at the end, and the cache
 * works in a subfolder of it.
 */
using System.Numerics;
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Backend.Assets;

namespace Tarnwick.Desktop.Tests.Backend.Assets;

public sealed class PictureCacheTests : IDisposable
{
    private const string Build = "build-a";
    private const string Name = "era2/tile07";

    /// <summary>
    /// Width and height differ, as do the two parts of the pivot, so a mix-up between them would
    /// show.
    /// </summary>
    private static readonly ArtGeometry s_geometry = new(5, 3, new Vector2(0.5f, 0.25f), 100f);

    private readonly TempFolder _temp = new();
    private readonly string _folder;

    /// <summary>
    /// Only the path is built here. Leaving the folder uncreated lets one test see what the cache
    /// puts there and another place a file in its way.
    /// </summary>
    public PictureCacheTests() => _folder = Path.Combine(_temp.Path, PictureCache.FolderName);

    /// <summary>
    /// Each case harms a valid file in one way. The last two overwrite a single byte at a fixed
    /// offset, 4 and 136 + 8 = 144, so a change to the file layout must move these offsets as well.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "cut short", path => Truncate(path, new FileInfo(path).Length - 1) },
        { "only its header", path => Truncate(path, 100) },
        { "empty", path => Truncate(path, 0) },
        { "a byte too long", path => File.AppendAllText(path, "x") },
        { "not a picture", path => File.WriteAllBytes(path, Enumerable.Range(0, 500).Select(i => (byte)i).ToArray()) },
        { "another format", path => Patch(path, 4, 9) },
        { "another mip chain", path => Patch(path, 136 + 8, 2) },
    };

    [Fact]
    public void APictureWrittenIsReadBackAsItWasPaintedMipLevelsAndAll()
    {
        using var painted = Picture(withMipLevels: true);
        new PictureCache(_folder, Build).Write(Name, painted);

        using var read = new PictureCache(_folder, Build).TryRead(Name, s_geometry);

        Assert.NotNull(read);
        Assert.Equal(painted.Pixels.LevelCount, read.Pixels.LevelCount);
        Assert.Equal(painted.Pixels.Levels.ToArray(), read.Pixels.Levels.ToArray());
        Assert.Equal((painted.Pivot, painted.PixelsPerUnit), (read.Pivot, read.PixelsPerUnit));
        Assert.Equal(painted.Coverage.Bounds, read.Coverage.Bounds);
        // The slash in the name becomes a dot, which keeps the folder flat. The exact list also
        // shows that no second file is left behind.
        Assert.Equal(["era2.tile07.pixels"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsIgnoredSoThePictureIsPaintedAgain(string damage, Action<string> harm)
    {
        using (var painted = Picture(withMipLevels: true))
        {
            new PictureCache(_folder, Build).Write(Name, painted);
        }

        // Single throws unless there is exactly one file, so a write that failed is not mistaken
        // for damage that was detected.
        harm(Directory.GetFiles(_folder).Single());

        Assert.True(new PictureCache(_folder, Build).TryRead(Name, s_geometry) is null, $"A file {damage} was read back.");
    }

    [Fact]
    public void AFileFromAnotherBuildOrOfAnotherSizeIsIgnored()
    {
        using (var painted = Picture(withMipLevels: false))
        {
            new PictureCache(_folder, Build).Write(Name, painted);
        }

        // Each of these reads differs from the written picture in one respect: build, width, pivot
        // or name. The last read, with everything matching, proves that the file was good and that
        // the refusals did not remove it.
        Assert.Null(new PictureCache(_folder, "build-b").TryRead(Name, s_geometry));
        Assert.Null(new PictureCache(_folder, Build).TryRead(Name, s_geometry with { Width = 6 }));
        Assert.Null(new PictureCache(_folder, Build).TryRead(Name, s_geometry with { Pivot = Vector2.Zero }));
        Assert.Null(new PictureCache(_folder, Build).TryRead("era2/tile08", s_geometry));
        Assert.NotNull(new PictureCache(_folder, Build).TryRead(Name, s_geometry));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("ui\\panel")]
    [InlineData("Era1/ground")]
    [InlineData("era1/")]
    [InlineData("")]
    public void ANameThatIsNotTheProgramsOwnIsNeitherWrittenNorRead(string name)
    {
        using var painted = Picture(withMipLevels: false);
        var cache = new PictureCache(_folder, Build);

        cache.Write(name, painted);

        // Nothing was written, in the folder or anywhere beside it.
        Assert.False(Directory.Exists(_folder) && Directory.EnumerateFileSystemEntries(_folder).Any());
        // The name with two dots would land in this parent folder, so the cache folder is the only
        // entry allowed here.
        Assert.All(Directory.GetFileSystemEntries(_temp.Path), entry => Assert.Equal(_folder, entry));
        Assert.Null(cache.TryRead(name, s_geometry));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLeavesThePicturesAsTheyAre()
    {
        // A file under the folder's name makes creating the folder fail whatever rights the user
        // has. The second write checks that the cache stays quiet after the first failure.
        File.WriteAllText(_folder, "a file where the folder belongs");
        using var painted = Picture(withMipLevels: false);
        var cache = new PictureCache(_folder, Build);

        cache.Write(Name, painted);
        cache.Write("era2/tile08", painted);

        Assert.False(painted.Pixels.IsDisposed);
        Assert.Null(cache.TryRead(Name, s_geometry));
        Assert.Equal("a file where the folder belongs", File.ReadAllText(_folder));
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The caller owns the picture and disposes it.
    /// </summary>
    private static PaintedImage Picture(bool withMipLevels)
    {
        var pixels = new PixelBuffer(s_geometry.Width, s_geometry.Height, withMipLevels);
        var levels = pixels.Levels;
        for (var i = 0; i < levels.Length; i++)
        {
            // The step of 37 is odd, so the bytes run through all 256 values before repeating;
            // index 7 gives 260, stored as 4. The pattern runs on through the mip levels, so
            // levels recomputed from the base picture would not match.
            levels[i] = (byte)((i * 37) + 1);
        }

        return new PaintedImage(pixels, s_geometry.Pivot, s_geometry.PixelsPerUnit);
    }

    private static void Truncate(string path, long length)
    {
        // OpenWrite keeps the existing content, so only the tail is cut. A length of 0 leaves an
        // empty file.
        using var file = File.OpenWrite(path);
        file.SetLength(length);
    }

    private static void Patch(string path, int offset, byte value)
    {
        using var file = File.OpenWrite(path);
        file.Position = offset;
        file.WriteByte(value);
    }
}
