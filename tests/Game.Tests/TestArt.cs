using System.Numerics;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Assets;

namespace Tarnwick.GameTests;

/// <summary>Plain sized sprites and silent clips under the names the game loads, with the desktop art's geometry.</summary>
internal static class TestArt
{
    public const float TilePixelsPerUnit = 181.01933f;

    /// <summary>
    /// Indexed by era less one. The counts equal the goal tiles of the three strains, so each era
    /// has a picture for every level up to its goal.
    /// </summary>
    public static readonly int[] TileCounts = [9, 11, 15];

    public static readonly string[] ClipNames =
        ["button", "itemCollected", "gameOver", "strainFinished", "kill", "swap", "evolve", "undo", "move", "moveHL"];

    public static readonly string[] MusicNames = ["music1", "music2", "music3"];

    /// <summary>
    /// Textures and clips draw from the same counter, which is never set back, so calling
    /// RegisterAll again gives new sprites with new handles; a sprite fetched before that call is a
    /// different object from the one made by it.
    /// </summary>
    private static int s_nextHandle = 1000;

    public static void RegisterAll()
    {
        for (var era = 1; era <= TileCounts.Length; era++)
        {
            Register($"era{era}/background", 720, 1280, new Vector2(0.5f, 0.5f), 100f);
            Register($"era{era}/foreground", 720, 1280, new Vector2(0.5f, 0.5f), 100f);
            Register($"era{era}/ground", 1280, 900, new Vector2(0.5f, 0.5f), TilePixelsPerUnit);
            for (var level = 1; level <= TileCounts[era - 1]; level++)
            {
                // The level is padded to two digits, as in era1/tile02. The pivot is 104 of the
                // 384 pixels along the height, about 0.27, not the centre.
                Register($"era{era}/tile{level:00}", 256, 384, new Vector2(0.5f, 104f / 384f), TilePixelsPerUnit);
            }
        }

        Register("chest", 96, 96, new Vector2(0.5f, 0.1f), TilePixelsPerUnit);
        for (var level = 1; level <= 15; level++)
        {
            // A pivot of 82 / 36, about 2.28, lies outside the badge, so the badge is drawn away
            // from the point it is placed at.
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
            Resources.Register(name, new AudioClip(name, 0.5f, s_nextHandle++));
        }

        foreach (var name in MusicNames)
        {
            Resources.Register(name, new AudioClip(name, 30f, s_nextHandle++));
        }
    }

    public static Sprite Register(string name, int width, int height, Vector2 pivot, float pixelsPerUnit)
    {
        // The rectangle covers the whole texture, so the sprite's size is the texture's size.
        var sprite = new Sprite(new TextureHandle(s_nextHandle++, width, height, name), new RectF(0f, 0f, width, height), pivot, pixelsPerUnit, name);
        Resources.Register(name, sprite);
        return sprite;
    }

    public static Sprite Sprite(string name) => Resources.Load<Sprite>(name)!;
}
