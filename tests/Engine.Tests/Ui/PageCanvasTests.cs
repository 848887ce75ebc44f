/*
 * Follows one page through its life: instantiated from a template under a holder canvas, stretched
 * over it, clicked and then hidden. The screen is 720×1280, so one canvas unit is 2/3 of a pixel
 * and scaling is tested along the way.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Ui;

/// <summary>The way the game shows pages: a page canvas copied under a holder canvas, stretched over it, shown and hidden.</summary>
public sealed class PageCanvasTests : GuiTestBase
{
    private static readonly Template<Canvas> s_page = new("Settings", root =>
    {
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        var rect = canvas.RectTransform;
        // Size and scale deliberately differ from the final page. Without the later reset to scale
        // 1, the stretched copy would cover just 360×640 pixels.
        rect.SizeDelta = new Vector2(300, 300);
        rect.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var button = Gui.CreateElement("Close", root.Transform);
        var buttonRect = button.GetComponent<RectTransform>()!;
        buttonRect.AnchorMin = buttonRect.AnchorMax = buttonRect.Pivot = Vector2.One;
        buttonRect.SizeDelta = new Vector2(100, 100);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        return canvas;
    });

    [Fact]
    public void A_stretched_page_copy_covers_its_holder_and_its_buttons_work_while_it_is_shown()
    {
        Screen.SetSize(720, 1280);
        var holder = RootCanvas("holder");
        var page = s_page.Instantiate(holder.Transform);
        var rect = page.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.Transform.LocalScale = Vector3.One;
        rect.AnchoredPosition = Vector2.Zero;
        var clicks = 0;
        foreach (var button in page.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(() => clicks++);
        }

        var pageRect = rect.GetScreenRect();
        Assert.Equal(720f, pageRect.Width, 3);
        Assert.Equal(1280f, pageRect.Height, 3);
        // The button is 100 units, about 66.7 pixels, in the top right corner, so it spans x 653.3
        // to 720 and y 1213.3 to 1280. This point is inside only if the page is really stretched.
        var corner = new Vector2(700, 1260);
        Click(corner);
        Assert.Equal(1, clicks);

        // Hiding has to stop clicks, hit testing and drawing alike, and each is checked.
        page.GameObject.SetActive(false);
        Click(corner);
        Assert.Equal(1, clicks);
        Assert.False(EventSystem.IsPointerOverGui(corner));
        Assert.Empty(Draw());
    }
}
