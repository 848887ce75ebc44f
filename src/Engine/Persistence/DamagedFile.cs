using System.Globalization;

namespace Tarnwick.Engine.Persistence;

/// <summary>Keeps a file that could not be read under a new name, so that it can be inspected later.</summary>
internal static class DamagedFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to "&lt;name&gt;.damaged-&lt;timestamp&gt;" (with a counter when that
    /// name is taken) and returns the new path, or null when the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var asidePath = attempt == 0 ? $"{path}.damaged-{stamp}" : $"{path}.damaged-{stamp}-{attempt}";
            if (File.Exists(asidePath))
            {
                continue;
            }

            try
            {
                File.Move(path, asidePath);
                return asidePath;
            }
            catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
            {
                return null;
            }
        }

        return null;
    }
}
