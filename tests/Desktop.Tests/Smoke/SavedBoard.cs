using System.Buffers.Binary;
using System.Numerics;

namespace Tarnwick.Desktop.Tests.Smoke;

/// <summary>
/// A board prepared for the window tests: written as the one record of the history file of a data folder,
/// and projected as the game's camera shows it in a portrait window.
/// </summary>
internal static class SavedBoard
{
    public const string HistoryFileName = "gnauyzlq.dwo";
    public const int RecordSize = 39;

    // The camera looks at the board's middle from the (0, 0) corner, tilted down 30°, and fits the
    // board's 4·√2 world units across to 90 % of the window's width.
    private const float TiltDegrees = 30f;
    private const float BoardWidth = 5.656854f;
    private const float WidthShare = 0.9f;
    private const float LadderStep = 0.15f;
    private static readonly Vector3 s_boardCentre = new(1.5f, 0.45f, 1.5f);

    /// <summary>
    /// Writes <paramref name="levels"/> (rows X = 0..3 of the cells Y = 0..3) as the saved game of
    /// <paramref name="folder"/>, with the given Destroy, Swap and Upgrade counts, and the preferences of a
    /// returning player, so that the game opens straight on its home page.
    /// </summary>
    public static void Write(string folder, int[,] levels, byte destroy = 4, byte swap = 3, byte upgrade = 2)
    {
        var record = new byte[RecordSize];
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                record[2 * ((4 * x) + y)] = (byte)levels[x, y];
            }
        }

        record[32] = destroy;
        record[33] = swap;
        record[34] = upgrade;
        BinaryPrimitives.WriteUInt32LittleEndian(record.AsSpan(35), 100);
        File.WriteAllBytes(Path.Combine(folder, HistoryFileName), record);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), SettledPreferences);
    }

    /// <summary>
    /// Preferences of a player who has been here before: the history is current, the tutorial was seen and the
    /// consent screen answered yes throughout (a plain record, which the game reads when no encrypted one is stored).
    /// </summary>
    public const string SettledPreferences =
        """{ "History Upgraded": 1, "RequiredFirstScreen": 2, "CONSENT_SETTINGS": "{\"TAE\":\"true\",\"AE\":\"true\",\"AV\":\"true\",\"HCD\":\"true\"}" }""" + "\n";

    /// <summary>The level bytes of the cells of the newest record, indexed [X, Y].</summary>
    public static int[,] NewestLevels(byte[] history)
    {
        var record = history.AsSpan(history.Length - RecordSize, RecordSize);
        var levels = new int[4, 4];
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                levels[x, y] = record[2 * ((4 * x) + y)];
            }
        }

        return levels;
    }

    /// <summary>Window pixels per world unit: the board's width fitted to 90 % of the window's width.</summary>
    public static float PixelsPerUnit(int windowWidth) => WidthShare * windowWidth / BoardWidth;

    /// <summary>Where a cell's centre (a tile's pivot) lies in the window, in pixels from the top-left corner.</summary>
    public static Vector2 CellCentre(int x, int y, int windowWidth, int windowHeight)
    {
        var tilt = TiltDegrees * MathF.PI / 180f;
        var right = new Vector3(1f, 0f, -1f) / MathF.Sqrt(2f);
        var up = (new Vector3(1f, 0f, 1f) / MathF.Sqrt(2f) * MathF.Sin(tilt)) + new Vector3(0f, MathF.Cos(tilt), 0f);
        var offset = new Vector3(x, LadderStep * (x + y), y) - s_boardCentre;
        var scale = PixelsPerUnit(windowWidth);
        return new Vector2((windowWidth / 2f) + (Vector3.Dot(offset, right) * scale), (windowHeight / 2f) - (Vector3.Dot(offset, up) * scale));
    }
}
