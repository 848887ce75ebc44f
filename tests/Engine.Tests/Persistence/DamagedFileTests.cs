/*
 * Checks how damaged files are set aside: a file or folder is moved to a time-stamped name, or
 * content is written as a copy beside it. The methods return the path they used, or null when
 * nothing could be written, and the tests read that path back to prove the content survived. xUnit
 * builds a new instance for each test, so every test gets its own TempFolder and Dispose removes
 * it afterwards.
 */
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Engine.Tests.Persistence;

public sealed class DamagedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_folder_standing_where_a_file_belongs_is_moved_aside_whole()
    {
        var path = _folder.File("history");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        var aside = DamagedFile.MoveAside(path);

        Assert.NotNull(aside);
        Assert.Matches(@"history\.damaged-\d{8}-\d{6}$", aside);
        Assert.False(Directory.Exists(path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
    }

    [Fact]
    public void Moving_aside_again_keeps_the_earlier_file()
    {
        var path = _folder.File("prefs.json");
        File.WriteAllText(path, "first");
        var first = DamagedFile.MoveAside(path);
        File.WriteAllText(path, "second");

        var second = DamagedFile.MoveAside(path);

        Assert.NotNull(first);
        Assert.NotNull(second);
        // Both moves usually fall within one second, so the time stamp alone cannot keep the names
        // apart.
        Assert.NotEqual(first, second);
        Assert.Equal(["first", "second"], new[] { first!, second! }.Select(File.ReadAllText));
    }

    [Fact]
    public void A_copy_never_replaces_an_earlier_one()
    {
        var copyPath = _folder.File("history.before-upgrade");
        File.WriteAllText(copyPath, "earlier");

        var first = DamagedFile.WriteCopy(copyPath, "one"u8);
        var second = DamagedFile.WriteCopy(copyPath, "two"u8);

        // The plain name is taken by "earlier", so the first copy gets -1 and the second, finding
        // that taken too, gets -2.
        Assert.Equal((copyPath + "-1", copyPath + "-2"), (first, second));
        Assert.Equal(["earlier", "one", "two"], new[] { copyPath, first!, second! }.Select(File.ReadAllText));
    }

    [Fact]
    public void A_copy_aside_takes_the_damaged_name_and_leaves_the_file_where_it_is()
    {
        var path = _folder.File("history");
        File.WriteAllText(path, "original");

        var copy = DamagedFile.CopyAside(path, "snapshot"u8);

        Assert.NotNull(copy);
        Assert.Matches(@"history\.damaged-\d{8}-\d{6}$", copy);
        Assert.Equal(("original", "snapshot"), (File.ReadAllText(path), File.ReadAllText(copy)));
    }

    [Fact]
    public void A_copy_that_cannot_be_written_is_reported_as_none()
    {
        // The parent of this path is a plain file, so no folder can be made there and the write
        // must fail.
        var copyPath = Path.Combine(_folder.File("not-a-folder"), "copy");
        File.WriteAllText(_folder.File("not-a-folder"), "a file");

        Assert.Null(DamagedFile.WriteCopy(copyPath, "content"u8));
    }
}
