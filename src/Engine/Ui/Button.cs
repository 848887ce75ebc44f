namespace Tarnwick.Engine.Ui;

/// <summary>A control that raises <see cref="OnClick"/> when a pointer goes down and up on it.</summary>
public sealed class Button : Selectable
{
    public GuiEvent OnClick { get; } = new();

    protected internal override void OnPointerClick() => OnClick.Invoke();
}
