using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Something the GUI draws inside its element's rect. Graphics are drawn in hierarchy order under their
/// canvas (a parent behind its children) while they are enabled and their object is active; with
/// <see cref="RaycastTarget"/> they also catch pointers, even when fully transparent.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Selectable? _tintedBy;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and so the button or toggle it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rect transform, added when the object has none yet.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The selectable that tints this graphic to show its state, if one has claimed it.</summary>
    internal Selectable? TintedBy
    {
        get => _tintedBy.IsAlive() && ReferenceEquals(_tintedBy.TargetGraphic, this) ? _tintedBy : null;
        set => _tintedBy = value;
    }

    /// <summary>
    /// Appends what this graphic draws for a rect at <paramref name="frame"/>; <paramref name="tint"/>
    /// (canvas-group alpha and state tint) multiplies <see cref="Color"/>.
    /// </summary>
    protected internal abstract void AppendDrawItems(List<DrawItem> items, in GuiFrame frame, Color tint);
}
