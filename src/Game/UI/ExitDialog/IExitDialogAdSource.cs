using Tarnwick.Engine.Rendering;

namespace Tarnwick.UI;

/// <summary>The house ad the exit dialog advertises; the house-ads service registers one in <see cref="ExitDialogPresenter.AdSource"/>.</summary>
public interface IExitDialogAdSource
{
    /// <summary>The advertising text of the selected ad, or none when no ad is selected.</summary>
    string? SelectedAdDescription { get; }

    /// <summary>The selected ad's promotion picture, none until it has been downloaded.</summary>
    Sprite? SelectedAdImage { get; }

    /// <summary>Reports the click and opens the selected ad's store page; does nothing without a selected ad.</summary>
    void OpenSelectedAdStore();
}
