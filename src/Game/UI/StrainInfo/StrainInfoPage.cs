/*
 * Builds the era-info page as a template: Build lays out a title, two bound lines, a grid and a
 * back button, and ItemTemplate makes one grid cell per item. No data is read here.
 * CurrentStrainInfoPresenter, added to the same root as the context holder, puts a new
 * CurrentStrainInfoContext there whenever the page is enabled, and the bindings find its
 * properties by name.
 */
using System.Numerics;
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>The era-info page: every building of the current era, pictures only up to the highest one reached.</summary>
public static class StrainInfoPage
{
    /// <summary>
    /// Shared by the grid layout and the item template, so that a cell's content and its slot keep
    /// the same size.
    /// </summary>
    public static readonly Vector2 CellSize = new(200f, 250f);

    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.StrainInfo, Build);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        PageKit.Holder<CurrentStrainInfoContext>(page.Root);
        page.Root.AddComponent<CurrentStrainInfoPresenter>();
        var panel = PageKit.Panel(page.ColumnTransform, palette, 120f, 1000f, 1680f);
        // The title has room for two lines, which a long one needs at a large text size; the grid of at most
        // four rows of buildings still fits below.
        var title = PageKit.Title(panel.Transform, palette, nameof(Texts.BranchInfoTitle), 32f);
        // Only the height changes; the width stays as PageKit.Title set it.
        title.RectTransform.SizeDelta = new Vector2(title.RectTransform.SizeDelta.X, 184f);
        PageKit.Bound(panel.Transform, "Era", nameof(CurrentStrainInfoContext.Title), 0f, 218f, 860f, 70f, 48f, palette.Muted);

        PageKit.Bound(panel.Transform, "FromEarlierEra", nameof(CurrentStrainInfoContext.FromEarlierEra), 0f, 290f, 900f, 60f, 36f, palette.Text);

        // Four cells of 200 with three gaps of 16 take 848 of the 920 width; four rows of 250 with
        // three gaps of 12 take 1036 of the 1105 height.
        var grid = PageKit.Place(panel.Transform, "Tiles", 0f, 360f, 920f, 1105f);
        var layout = grid.GameObject.AddComponent<TileGrid>();
        layout.Columns = 4;
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(16f, 12f);
        var list = grid.GameObject.AddComponent<ItemsBinding>();
        list.ItemTemplate = ItemTemplate(palette);
        list.Path = nameof(CurrentStrainInfoContext.Items);
        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Back), 0f, 1500f, 800f, static () => Game.Director?.GuiSwitcher?.ReturnToHome(), secondary: true);
    }

    private static Template<ContextHolder> ItemTemplate(EraPalette palette) =>
        new("Item", root =>
        {
            root.AddComponent<RectTransform>().SizeDelta = CellSize;
            var holder = root.AddComponent<ContextHolder>();
            holder.ContextType = typeof(CurrentStrainInfoItemContext);
            var picture = PageKit.Picture(root.Transform, "Picture", 0f, 0f, CellSize.X, 190f);
            picture.GameObject.AddComponent<SpriteBinding>().Path = nameof(CurrentStrainInfoItemContext.Sprite);

            // An offset of 35 centres the 120 high lock on the 190 high picture: (190 - 120) / 2.
            var lockHost = PageKit.Place(root.Transform, "LockHost", 0f, 35f, 120f, 120f);
            var locked = PageKit.Picture(lockHost.Transform, "Lock", 0f, 0f, 120f, 120f, UiArt.Load(UiArt.Lock));
            locked.Color = locked.Sprite is null ? palette.Muted with { A = 0.4f } : palette.Muted;
            // Inverted, so the lock shows while the item has no sprite.
            PageKit.ShowWhile(lockHost.GameObject, locked.GameObject, nameof(CurrentStrainInfoItemContext.IsReached), invert: true);
            PageKit.Bound(root.Transform, "Caption", nameof(CurrentStrainInfoItemContext.Caption), 0f, 192f, CellSize.X, 56f, 34f, palette.Text);
            return holder;
        });
}
