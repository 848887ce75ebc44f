using CommunityToolkit.Mvvm.ComponentModel;

namespace Tarnwick.Powers;

/// <summary>The data-binding context of one power button: how many of its power the player holds.</summary>
public sealed partial class PowerButtonContext : ObservableObject
{
    [ObservableProperty]
    public partial int Count { get; set; }
}
