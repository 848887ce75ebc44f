using System.Numerics;

namespace Tarnwick.Engine.Rendering;

public enum DrawItemKind
{
    /// <summary>A textured quad: <see cref="DrawItem.Texture"/>'s <see cref="DrawItem.Source"/> drawn into <see cref="DrawItem.Destination"/>.</summary>
    Sprite,

    /// <summary>A solid rectangle in <see cref="DrawItem.Color"/>.</summary>
    Rectangle,

    /// <summary>One line of text with its left baseline box at <see cref="DrawItem.Destination"/>.</summary>
    Text,
}

/// <summary>
/// One thing to draw. <see cref="Destination"/> is in screen pixels with the origin at the bottom-left
/// corner and y pointing up; <see cref="Source"/> is in texture pixels with the origin at the top-left
/// corner (as images are stored).
/// </summary>
public struct DrawItem
{
    public DrawItemKind Kind;
    public TextureHandle? Texture;
    public RectF Source;
    public RectF Destination;
    public Color Color;
    public string? Text;
    public FontHandle? Font;
    public float FontSize;

    /// <summary>Optional clip rectangle in screen pixels; drawing outside it is cut away.</summary>
    public RectF? Clip;

    /// <summary>Drawn in the window but not in pictures of it (see <see cref="Ui.Canvas.LeftOutOfPictures"/>).</summary>
    public bool LeftOutOfPictures;

    public static DrawItem ForSprite(TextureHandle texture, RectF source, RectF destination, Color color) =>
        new() { Kind = DrawItemKind.Sprite, Texture = texture, Source = source, Destination = destination, Color = color };

    public static DrawItem ForRectangle(RectF destination, Color color) =>
        new() { Kind = DrawItemKind.Rectangle, Destination = destination, Color = color };

    public static DrawItem ForText(string text, FontHandle font, float fontSize, Vector2 bottomLeft, float width, Color color) =>
        new()
        {
            Kind = DrawItemKind.Text,
            Text = text,
            Font = font,
            FontSize = fontSize,
            Destination = new RectF(bottomLeft.X, bottomLeft.Y, width, fontSize),
            Color = color,
        };
}

/// <summary>
/// What the backend draws for one frame: the world's sprites in back-to-front order for the main camera,
/// then the GUI in painter's order. Rebuilt every frame into the same lists, so it allocates nothing once
/// the lists have grown to their size.
/// </summary>
public sealed class DrawList
{
    public Color ClearColor { get; set; } = Color.Black;

    public List<DrawItem> World { get; } = new(256);

    public List<DrawItem> Gui { get; } = new(256);

    public void Clear()
    {
        World.Clear();
        Gui.Clear();
    }
}
