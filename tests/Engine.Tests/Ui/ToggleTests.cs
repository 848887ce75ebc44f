/*
 * Drives a Toggle by clicks and by its setters, then compares the values its listener received,
 * the checkmark's state and the number of items drawn. The constructor builds a background image
 * with the checkmark inside it, and xUnit creates a new instance for each test, so each begins
 * with the toggle on and no recorded changes.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public sealed class ToggleTests : GuiTestBase
{
    private readonly Toggle _toggle;
    private readonly Image _checkmark;
    private readonly List<bool> _changes = [];

    public ToggleTests()
    {
        var background = ImageBox("toggle", RootCanvas(), 0, 0, 100, 100);
        _checkmark = ImageBox("checkmark", background, 20, 20, 60, 60);
        _toggle = background.GameObject.AddComponent<Toggle>();
        _toggle.Graphic = _checkmark;
        _toggle.OnValueChanged.AddListener(_changes.Add);
    }

    [Fact]
    public void Clicks_flip_the_value_and_report_each_change()
    {
        Click(new Vector2(50, 50));
        Click(new Vector2(50, 50));

        Assert.Equal([false, true], _changes);
        Assert.True(_toggle.IsOn);
    }

    [Fact]
    public void Setting_the_value_reports_only_real_changes()
    {
        // The toggle is already on, so this assignment reports nothing; of the two that follow,
        // the first alone changes the value.
        _toggle.IsOn = true;
        _toggle.IsOn = false;
        _toggle.IsOn = false;

        Assert.Equal([false], _changes);
    }

    [Fact]
    public void Setting_without_notify_changes_value_and_checkmark_silently()
    {
        _toggle.SetIsOnWithoutNotify(false);

        Assert.False(_toggle.IsOn);
        Assert.False(_checkmark.Enabled);
        Assert.Empty(_changes);

        _toggle.SetIsOnWithoutNotify(true);
        Assert.True(_checkmark.Enabled);
    }

    [Fact]
    public void The_checkmark_is_drawn_only_while_on()
    {
        // Background and checkmark make two items; switching off leaves the background.
        Assert.Equal(2, Draw().Count);

        _toggle.IsOn = false;

        Assert.Single(Draw());
    }

    [Fact]
    public void A_non_interactable_toggle_keeps_its_value()
    {
        _toggle.Interactable = false;

        Click(new Vector2(50, 50));

        Assert.True(_toggle.IsOn);
        Assert.Empty(_changes);
    }
}
