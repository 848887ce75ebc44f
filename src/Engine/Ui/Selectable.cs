using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Base of the GUI controls a pointer can use. A control receives the pointers that hit a raycast
/// target graphic on its object or below it (unless a nearer control sits in between). It is usable
/// while <see cref="IsInteractable"/>; a control that is not still takes the pointer, so a press on a
/// disabled button does nothing at all. Its <see cref="TargetGraphic"/> (by default the graphic on the
/// same object) is tinted to show the state: normal, pressed, disabled.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;
    private bool _targetGraphicSet;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphicSet ? _targetGraphic : GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            _targetGraphicSet = true;
            if (value is not null)
            {
                value.TintedBy = this;
            }
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a pointer that went down on this control is still over it.</summary>
    public bool IsPressed => GameObject.World.PointerRouter.IsPressed(this);

    /// <summary>Usable now: interactable, enabled, active and not disabled by a canvas group above.</summary>
    public bool IsInteractable() =>
        Interactable && Enabled && this.IsAlive() && GameObject.ActiveInHierarchy && CanvasGroup.AllowInteraction(GameObject);

    /// <summary>The tint of the target graphic in the current state.</summary>
    internal Color StateTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>A completed click: pointer down and up on this control while it was interactable.</summary>
    protected internal abstract void OnPointerClick();

    /// <summary>A pointer went down on this control while it was interactable, at a screen point.</summary>
    protected internal virtual void OnPointerPressed(System.Numerics.Vector2 screenPosition)
    {
    }

    /// <summary>A pointer that went down on this control moved, to a screen point (over the control or not).</summary>
    protected internal virtual void OnPointerDragged(System.Numerics.Vector2 screenPosition)
    {
    }
}
