/*
 * Prepares a world for GUI tests and offers short helpers to build, draw and click it. Gui, Screen
 * and EventSystem are static, so the constructor sets up a Player and the screen size again for
 * each test, before the test builds anything. Elements come from Box, which ImageBox extends with
 * an Image.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Ui;

/// <summary>A fresh world on a 1080×1920 screen, where one canvas unit is one pixel.</summary>
public abstract class GuiTestBase : IDisposable
{
    protected GuiTestBase()
    {
        Player = new Player();
        Screen.SetSize(1080, 1920);
    }

    protected Player Player { get; }

    public void Dispose() => GC.SuppressFinalize(this);

    protected static Canvas RootCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = Gui.CreateCanvas(name);
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element anchored at its parent's bottom-left corner by its own bottom-left corner.</summary>
    protected static RectTransform Box(string name, Component parent, float x, float y, float width, float height)
    {
        var rect = Gui.CreateElement(name, parent.Transform).GetComponent<RectTransform>()!;
        // With both anchors on one point, SizeDelta is the size itself and AnchoredPosition is the
        // distance from the parent's corner.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    protected static Image ImageBox(string name, Component parent, float x, float y, float width, float height, Color? color = null)
    {
        var image = Box(name, parent, x, y, width, height).GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    protected static List<DrawItem> Draw()
    {
        // A new list per call keeps the items of an earlier pass out of the result.
        var list = new DrawList();
        GuiRenderer.Append(list);
        return list.Gui;
    }

    /// <summary>
    /// Press and release share one point and one pointer, with no frame stepped between them.
    /// </summary>
    protected static void Click(Vector2 position, int pointer = 0)
    {
        EventSystem.PointerDown(pointer, position);
        EventSystem.PointerUp(pointer, position);
    }

    /// <summary>
    /// The rect starts at the texture's origin, so expected source rectangles count from 0, 0.
    /// </summary>
    protected static Sprite SpriteOf(float width, float height) =>
        new(new TextureHandle(7, 256, 256, "atlas"), new RectF(0f, 0f, width, height), new Vector2(0.5f, 0.5f));
}
