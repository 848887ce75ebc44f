using Tarnwick.Engine.Logging;

/// <summary>Reads the text tables embedded in the game assembly.</summary>
internal static class TextResources
{
    /// <summary>The text of the embedded resource <paramref name="name"/>, or null (logged) when it is missing.</summary>
    public static string? Load(string name)
    {
        using var stream = typeof(TextResources).Assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            Log.Error("Text table \"" + name + "\" is missing from the game's resources.");
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
