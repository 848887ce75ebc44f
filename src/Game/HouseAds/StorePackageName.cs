/// <summary>
/// Store package names such as "com.example.game": dot-separated parts of letters, digits and
/// underscores, at most <see cref="MaxLength"/> characters. The house-ads list comes from a server and
/// its package names become file names, so nothing else is accepted: no separators, no "..", no spaces.
/// </summary>
public static class StorePackageName
{
    public const int MaxLength = 128;

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == '.' || name[^1] == '.')
        {
            return false;
        }

        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c == '.')
            {
                if (name[i - 1] == '.')
                {
                    return false;
                }
            }
            else if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A short, single-line form of an untrusted name for the log.</summary>
    public static string ForLog(string? name)
    {
        if (name is null)
        {
            return "(none)";
        }

        var shown = name.Length > 48 ? name[..48] + "…" : name;
        return "\"" + string.Concat(shown.Select(c => char.IsControl(c) ? '?' : c)) + "\"";
    }
}
