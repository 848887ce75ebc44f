/*
 * Checks how the player's pictures folder is found and how a picture is written there. ParseLine
 * reads one line of the user-dirs file, and Find applies that file and falls back to the home
 * folder when it yields no existing folder. PictureFile.Save then turns raw pixels into a PNG
 * named after the time it was taken. The environment is passed in as a function and files go to a
 * temporary folder, so the real home is not consulted.
 */
using SkiaSharp;
using Tarnwick.Desktop.Backend.Pictures;

namespace Tarnwick.Desktop.Tests.Backend.Pictures;

public sealed class PicturesFolderTests : IDisposable
{
    private const string Home = "/home/player";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Null means the line is refused. A usable value is quoted and is either absolute or starts
    /// with $HOME; blanks around the line are allowed, text after the closing quote is not. In the
    /// row ending in an escaped quote, the value is never closed.
    /// </summary>
    public static TheoryData<string, string?> Lines => new()
    {
        { "XDG_PICTURES_DIR=\"$HOME/Pictures\"", "/home/player/Pictures" },
        { "  XDG_PICTURES_DIR=\"$HOME/Meine Bilder\"  ", "/home/player/Meine Bilder" },
        { "XDG_PICTURES_DIR=\"$HOME\"", "/home/player" },
        { "XDG_PICTURES_DIR=\"/srv/photos\"", "/srv/photos" },
        { "XDG_PICTURES_DIR=\"$HOME/Say \\\"cheese\\\"\"", "/home/player/Say \"cheese\"" },
        // What only a shell could make sense of is refused, never run.
        { "XDG_PICTURES_DIR=\"$(rm -rf ~)/Pictures\"", null },
        { "XDG_PICTURES_DIR=\"`id`\"", null },
        { "XDG_PICTURES_DIR=\"$OTHER/Pictures\"", null },
        { "XDG_PICTURES_DIR=\"Pictures\"", null },
        { "XDG_PICTURES_DIR=$HOME/Pictures", null },
        { "XDG_PICTURES_DIR=\"$HOME/Pictures\" ; echo", null },
        { "XDG_PICTURES_DIR=\"$HOME/Pictures\\\"", null },
        { "# XDG_PICTURES_DIR=\"/srv/photos\"", null },
        { "XDG_MUSIC_DIR=\"$HOME/Music\"", null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_of_user_dirs_gives_the_folder_it_names_or_none(string line, string? expected) =>
        Assert.Equal(expected, PicturesFolder.ParseLine(line, Home));

    [Fact]
    public void The_folder_named_in_the_config_home_is_used_when_it_exists_and_the_home_folder_otherwise()
    {
        var home = Directory.CreateDirectory(_folder.File("home")).FullName;
        var config = Directory.CreateDirectory(_folder.File("config")).FullName;
        string? Env(string name) => name switch { "HOME" => home, "XDG_CONFIG_HOME" => config, _ => null };

        // No user-dirs file exists yet, so the home folder is the answer.
        Assert.Equal(home, PicturesFolder.Find(Env));

        File.WriteAllText(Path.Combine(config, PicturesFolder.UserDirsFile), "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        // The file now names Bilder, but that folder has not been created, so the answer is still
        // home.
        Assert.Equal(home, PicturesFolder.Find(Env));

        Directory.CreateDirectory(Path.Combine(home, "Bilder"));
        Assert.Equal(Path.Combine(home, "Bilder"), PicturesFolder.Find(Env));
    }

    [Fact]
    public void Pictures_are_named_by_their_time_numbered_when_the_name_is_taken_and_decode_to_what_was_drawn()
    {
        // The single-digit month, day, minute and second show that the name pads them with zeros.
        var taken = new DateTime(2027, 1, 1, 14, 3, 9, DateTimeKind.Local);
        var rgba = new byte[3 * 2 * 4];
        // Red is ten times the byte offset, so each pixel differs: pixel (2, 1) is the sixth, at
        // offset 20, and has red 200. The unequal red and blue would expose swapped channels.
        for (var i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(i * 10), 128, 7, 255);
        }

        var first = PictureFile.Save(_folder.Path, taken, rgba, 3, 2);
        // The same time gives the same name, so this save must take a number instead of
        // overwriting the first picture.
        var second = PictureFile.Save(_folder.Path, taken, rgba, 3, 2);

        Assert.Equal(_folder.File("Tarnwick 2027-01-01 14-03-09.png"), first);
        Assert.Equal(_folder.File("Tarnwick 2027-01-01 14-03-09 (2).png"), second);
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
        using var decoded = SKBitmap.Decode(first);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(new SKColor(200, 128, 7, 255), decoded.GetPixel(2, 1));
    }
}
