using System.Numerics;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Assets;

namespace Tarnwick.GameTests;

/// <summary>
/// Plain sized sprites and silent clips under the names the game loads, with the desktop art's geometry. They are
/// made once for the process, so tests running side by side register the same objects and each finds the ones it
/// was given.
/// </summary>
internal static class TestArt
{
    public const float TilePixelsPerUnit = 181.01933f;

    /// <summary>
    /// Indexed by era - 1. The counts equal the goal levels of the three strains, so changing one
    /// also changes how many tile pictures MakeAll creates.
    /// </summary>
    public static readonly int[] TileCounts = [9, 11, 15];

    public static readonly string[] ClipNames =
        ["button", "itemCollected", "gameOver", "strainFinished", "kill", "swap", "evolve", "undo", "move", "moveHL"];

    public static readonly string[] MusicNames = ["music1", "music2", "music3"];

    /// <summary>
    /// Lazy runs MakeAll once even when several threads ask at the same time, which keeps the
    /// instances identical for Assert.Same.
    /// </summary>
    private static readonly Lazy<List<(string Name, object Asset)>> s_assets = new(MakeAll);

    public static void RegisterAll()
    {
        foreach (var (name, asset) in s_assets.Value)
        {
            Resources.Register(name, asset);
        }
    }

    public static Sprite Sprite(string name) => Resources.Load<Sprite>(name)!;

    private static List<(string Name, object Asset)> MakeAll()
    {
        var assets = new List<(string Name, object Asset)>();
        // One counter serves both textures and clips, so no two assets made here share a handle.
        var nextHandle = 1000;

        void Register(string name, int width, int height, Vector2 pivot, float pixelsPerUnit) =>
            assets.Add((name, new Sprite(new TextureHandle(nextHandle++, width, height, name), new RectF(0f, 0f, width, height), pivot, pixelsPerUnit, name)));

        for (var era = 1; era <= TileCounts.Length; era++)
        {
            Register($"era{era}/background", 720, 1280, new Vector2(0.5f, 0.5f), 100f);
            Register($"era{era}/foreground", 720, 1280, new Vector2(0.5f, 0.5f), 100f);
            Register($"era{era}/ground", 1280, 900, new Vector2(0.5f, 0.5f), TilePixelsPerUnit);
            for (var level = 1; level <= TileCounts[era - 1]; level++)
            {
                // The level is padded to two digits, as in era1/tile02. The pivot is 104 of the
                // 384 pixels of height, about 0.27.
                Register($"era{era}/tile{level:00}", 256, 384, new Vector2(0.5f, 104f / 384f), TilePixelsPerUnit);
            }
        }

        Register("chest", 96, 96, new Vector2(0.5f, 0.1f), TilePixelsPerUnit);
        // Runs to 15, the largest of TileCounts, because badges are not split by era.
        for (var level = 1; level <= 15; level++)
        {
            // 82 / 36 is about 2.28. A pivot above 1 lies outside the picture, so the badge is
            // drawn away from the point it is placed at.
            Register($"badge/{level:00}", 112, 36, new Vector2(0.5f, 82f / 36f), TilePixelsPerUnit);
        }

        Register("board/cursor", 280, 152, new Vector2(0.5f, 0.5f), TilePixelsPerUnit);
        foreach (var icon in (string[])["icon/destroy", "icon/upgrade", "icon/undo", "icon/swap"])
        {
            Register(icon, 128, 128, new Vector2(0.5f, 0.5f), 100f);
        }

        Register("ui/button", 192, 96, new Vector2(0.5f, 0.5f), 100f);
        foreach (var name in ClipNames)
        {
            assets.Add((name, new AudioClip(name, 0.5f, nextHandle++)));
        }

        foreach (var name in MusicNames)
        {
            assets.Add((name, new AudioClip(name, 30f, nextHandle++)));
        }

        return assets;
    }
}
