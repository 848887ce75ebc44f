using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.Gameplay;
using Tarnwick.Strains;

namespace Tarnwick.UI;

/// <summary>
/// Builds a gift dialog over a page: a dimmed backdrop that keeps the board still, and a panel with a title,
/// the chest the gift comes in, an optional line of text and the collect button. The dialog is built hidden;
/// its <see cref="GiftPowerPresenter"/> sits on a holder around it.
/// </summary>
public static class GiftPowerDialog
{
    public const float PanelWidth = 900f;
    public const float PictureSize = 240f;

    /// <summary>Adds the dialog named <paramref name="name"/> to <paramref name="pageRoot"/> and returns the dialog object to show and hide.</summary>
    public static GameObject Build(Transform pageRoot, EraPalette palette, string name, string titleName, string? textName)
    {
        var holder = PageKit.Stretch(Gui.CreateElement(name, pageRoot));
        var gift = holder.GameObject.AddComponent<GiftPowerPresenter>();
        var dialog = PageKit.Stretch(Gui.CreateElement("Dialog", holder.Transform)).GameObject;
        dialog.SetActive(false);
        gift.DialogGameObject = dialog;

        // The backdrop takes the clicks and keys that would otherwise reach the page or the board behind it.
        dialog.AddComponent<Image>().Color = palette.Backdrop;
        dialog.AddComponent<HoldsBoardInput>();
        var column = PageKit.Column(dialog.Transform);

        var panelHeight = textName is null ? 640f : 760f;
        var panel = PageKit.Panel(column.Transform, palette, (PageKit.ColumnHeight - panelHeight) / 2f, PanelWidth, panelHeight);
        PageKit.Title(panel.Transform, palette, titleName, 30f, PanelWidth - 80f);
        PageKit.Picture(panel.Transform, "Chest", 0f, 210f, PictureSize, PictureSize, StrainThemes.LoadSprite(StrainThemes.ChestSpriteName));
        var buttonTop = 480f;
        if (textName is not null)
        {
            PageKit.Label(panel.Transform, "Text", textName, 0f, 470f, PanelWidth - 100f, 110f, PageKit.BodySize, palette.Text);
            buttonTop = 600f;
        }

        var collect = PageKit.Button(panel.Transform, palette, "Collect", nameof(Texts.DailyPowerTapToCollect), 0f, buttonTop, 640f, gift.Collect);

        // The dialog is the keyboard's while it is shown: Enter or Space collects, Escape collects too.
        var focus = dialog.AddComponent<FocusScope>();
        focus.ArrowKeysMoveFocus = false;
        focus.FirstFocus = collect;
        return dialog;
    }
}
