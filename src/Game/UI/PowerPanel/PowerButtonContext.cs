using CommunityToolkit.Mvvm.ComponentModel;

namespace Tarnwick.Powers;

/// <summary>The data-binding context of one power button: how many of its power the player holds.</summary>
public sealed partial class PowerButtonContext : ObservableObject
{
    [ObservableProperty]
    [NotifyPropertyChangedFor(nameof(IsUsedUp))]
    public partial int Count { get; set; }

    /// <summary>True when none is left: the button then looks switched off (a press is still refused with a warning).</summary>
    public bool IsUsedUp => Count == 0;
}
