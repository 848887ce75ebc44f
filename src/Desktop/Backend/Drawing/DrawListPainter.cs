using System.Numerics;
using System.Runtime.InteropServices;
using Tarnwick.Desktop.Backend.Fonts;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Rendering;
using static Raylib_cs.Raylib;
using BlendMode = Raylib_cs.BlendMode;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>
/// Draws the engine's <see cref="DrawList"/> with raylib: the clear colour, the world sprites, then the
/// GUI's sprites, rectangles and text lines, each cut to its clip rectangle. Pictures, rectangles and
/// our fonts are all premultiplied (see <see cref="TextureStore"/>) and drawn with one blend mode, so
/// raylib sends its batch to the GPU only when a clip changes. Allocates nothing per frame.
/// </summary>
internal sealed class DrawListPainter(TextureStore textures, FontLibrary fonts)
{
    private RectF? _clip;
    private bool _premultipliedBlend;

    /// <summary>
    /// Call between BeginDrawing and EndDrawing, then <see cref="EndFrame"/>. A picture of the window
    /// (<paramref name="forPicture"/>) leaves out the items marked <see cref="DrawItem.LeftOutOfPictures"/>.
    /// </summary>
    public void Paint(DrawList list, in ScreenSpace space, bool forPicture = false)
    {
        ClearBackground(ColorConversion.ToRaylib(list.ClearColor));
        PaintItems(list.World, space, forPicture);
        PaintItems(list.Gui, space, forPicture);
    }

    /// <summary>
    /// Ends the clip and returns to ordinary blending. Leaving the blend mode makes raylib send its batch
    /// to the GPU, so this is raylib's drawing work rather than ours.
    /// </summary>
    public void EndFrame(in ScreenSpace space)
    {
        SetClip(null, space);
        SetPremultipliedBlend(false);
    }

    private void PaintItems(List<DrawItem> items, in ScreenSpace space, bool forPicture)
    {
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            if (forPicture && item.LeftOutOfPictures)
            {
                continue;
            }

            SetClip(item.Clip, space);
            switch (item.Kind)
            {
                case DrawItemKind.Sprite:
                    PaintSprite(item, space);
                    break;
                case DrawItemKind.Rectangle:
                    // raylib fills rectangles from a white texture, which is the same premultiplied or not.
                    SetPremultipliedBlend(true);
                    DrawRectangleRec(space.ToWindow(item.Destination), ColorConversion.ToPremultipliedRaylib(item.Color));
                    break;
                case DrawItemKind.Text when !string.IsNullOrEmpty(item.Text):
                    var premultiplied = fonts.IsPremultiplied(item.Font);
                    SetPremultipliedBlend(premultiplied);
                    var topLeft = space.TopLeftToWindow(item.Destination.X, item.Destination.Y + item.FontSize);
                    var color = premultiplied ? ColorConversion.ToPremultipliedRaylib(item.Color) : ColorConversion.ToRaylib(item.Color);
                    fonts.Draw(item.Font, item.Text, topLeft, space.ToWindow(item.FontSize), color);
                    break;
            }
        }
    }

    private void PaintSprite(in DrawItem item, in ScreenSpace space)
    {
        if (item.Texture is null || !textures.TryGet(item.Texture, out var texture))
        {
            return;
        }

        var source = item.Source;
        SetPremultipliedBlend(true);
        DrawTexturePro(
            texture,
            new Raylib_cs.Rectangle(source.X, source.Y, source.Width, source.Height),
            space.ToWindow(item.Destination),
            Vector2.Zero,
            0f,
            ColorConversion.ToPremultipliedRaylib(item.Color));
    }

    private void SetClip(RectF? clip, in ScreenSpace space)
    {
        if (clip == _clip)
        {
            return;
        }

        if (_clip is not null)
        {
            EndScissorMode();
        }

        _clip = clip;
        if (clip is { } rect)
        {
            var window = space.ToWindow(rect);
            var x = (int)MathF.Floor(window.X);
            var y = (int)MathF.Floor(window.Y);
            var width = Math.Max(0, (int)MathF.Ceiling(window.X + window.Width) - x);
            var height = Math.Max(0, (int)MathF.Ceiling(window.Y + window.Height) - y);
            BeginScissorMode(x, y, width, height);
        }
    }

    private void SetPremultipliedBlend(bool premultiplied)
    {
        if (premultiplied == _premultipliedBlend)
        {
            return;
        }

        _premultipliedBlend = premultiplied;
        if (premultiplied)
        {
            BeginBlendMode(BlendMode.AlphaPremultiply);
        }
        else
        {
            EndBlendMode();
        }
    }
}
