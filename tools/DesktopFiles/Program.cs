using Tarnwick.Desktop;
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Configuration;

// Writes the files of an installed game that come from the program itself, so they are made at build time
// like the rest of its art and cannot drift from it:
//   icons FOLDER       the icon painted at each icon-theme size, FOLDER/<size>x<size>/apps/<application id>.png
//   man-options FILE   the options section of the manual page, from the list --help is made from
switch (args)
{
    case ["icons", var folder]:
        foreach (var size in AppIconPainter.ThemeSizes)
        {
            var path = Path.Combine(folder, $"{size}x{size}", "apps", AppIdentity.Id + ".png");
            using var icon = AppIconPainter.Paint(size);
            PngExport.Save(icon, path);
            Console.WriteLine(path);
        }

        return 0;
    case ["man-options", var file]:
        File.WriteAllText(file, OptionsManual.Troff(ProgramOptions.All));
        return 0;
    default:
        Console.Error.WriteLine("Usage: Tarnwick.DesktopFiles icons FOLDER | man-options FILE");
        return 2;
}
