using CommunityToolkit.Mvvm.ComponentModel;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.UI;

/// <summary>The exit dialog's context: the quit question, and the house ad it may advertise.</summary>
public sealed partial class ExitDialogContext : ObservableObject
{
    [ObservableProperty]
    public partial string Description { get; set; } = "";

    [ObservableProperty]
    public partial bool HasAd { get; set; }

    [ObservableProperty]
    public partial Sprite? Image { get; set; }
}
