using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Gameplay;

/// <summary>
/// The two layouts of the game's window. A portrait window (and one up to a little wider than square)
/// keeps the phone layout: the board across the width, the score bar above it and the powers and menu
/// below. A landscape window gives the board the height and stands the score, the powers and the menu in
/// two columns beside it. <see cref="LandscapeAspect"/> is where the landscape board becomes the larger
/// one: already at 4:3 it is half as large again as the portrait one.
/// </summary>
public static class WindowShape
{
    /// <summary>From this width-to-height ratio on the window is laid out as landscape.</summary>
    public const float LandscapeAspect = 1.2f;

    /// <summary>The width of each side column in canvas units (the page canvas is 1920 units high in landscape).</summary>
    public const float SideColumnWidth = 490f;

    /// <summary>The free room in canvas units on either side of a side column.</summary>
    public const float SideMargin = 30f;

    /// <summary>The share of the window's height kept free above and below the board.</summary>
    public const float BoardMargin = 0.01f;

    /// <summary>
    /// How far above the point the camera looks at lies the middle of the board's box on the screen, from the
    /// ground's lower edge to the tops of the tallest buildings, in world units (for the camera's tilt).
    /// </summary>
    public const float BoardRise = 0.22f;

    /// <summary>True when the current screen is laid out as landscape.</summary>
    public static bool IsLandscape => IsLandscapeFor(Screen.Width, Screen.Height);

    public static bool IsLandscapeFor(int width, int height) => height > 0 && width >= LandscapeAspect * height;

    /// <summary>The landscape frame of the current screen, with the top banner's band in screen pixels.</summary>
    public static LandscapeFrame Landscape(float bannerPixels) => Landscape(Screen.Width, Screen.Height, bannerPixels);

    /// <summary>
    /// Where the board and the side columns go on a <paramref name="width"/> × <paramref name="height"/>
    /// window whose top <paramref name="bannerPixels"/> belong to the banner: the board as large as the
    /// height below the banner allows while both columns keep their room, centred in that height.
    /// </summary>
    public static LandscapeFrame Landscape(int width, int height, float bannerPixels)
    {
        var canvasScale = height / Canvas.DefaultReferenceResolution.Y;
        var band = Math.Clamp(bannerPixels, 0f, height * 0.5f);
        var freeHeight = height - band - (2f * BoardMargin * height);
        var freeWidth = width - (2f * (SideColumnWidth + (2f * SideMargin)) * canvasScale);
        var pixelsPerUnit = MathF.Max(1e-3f, MathF.Min(
            freeHeight / CameraWidthResizer.DefaultWorldHeight,
            freeWidth / CameraWidthResizer.DefaultWorldWidth));

        // Each column stands in the middle of the room between the window's edge and the board's.
        var boardHalfWidth = CameraWidthResizer.DefaultWorldWidth * pixelsPerUnit / 2f / canvasScale;
        var halfWidth = width / 2f / canvasScale;
        var columnX = (boardHalfWidth + halfWidth) / 2f;
        return new LandscapeFrame(pixelsPerUnit, band / 2f, columnX, (band / canvasScale) + SideMargin);
    }
}

/// <summary>
/// A landscape window's layout: the camera's scale in screen pixels per world unit and how far below the
/// window's middle the board's middle lies (in pixels, half the banner's band), and, in canvas units, the distance of the side
/// columns' middles from the window's middle and the top of their content, below the banner.
/// </summary>
public readonly record struct LandscapeFrame(float PixelsPerUnit, float BoardDrop, float ColumnX, float Top)
{
    public float LeftX => -ColumnX;

    public float RightX => ColumnX;
}
