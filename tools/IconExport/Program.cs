using Tarnwick.Desktop;
using Tarnwick.Desktop.Art;

// Paints the program's icon with its own painters, one PNG per icon-theme size:
// FOLDER/<size>x<size>/apps/<application id>.png, the layout of a freedesktop icon theme.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Tarnwick.IconExport FOLDER");
    return 2;
}

foreach (var size in AppIconPainter.ThemeSizes)
{
    var path = Path.Combine(args[0], $"{size}x{size}", "apps", AppIdentity.Id + ".png");
    using var icon = AppIconPainter.Paint(size);
    PngExport.Save(icon, path);
    Console.WriteLine(path);
}

return 0;
