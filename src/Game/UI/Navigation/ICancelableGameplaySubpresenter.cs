namespace Tarnwick.UI;

/// <summary>A gameplay dialog that the Escape key can close.</summary>
public interface ICancelableGameplaySubpresenter
{
    /// <summary>Closes the dialog if it is open, doing what closing means for it; true when a dialog was open.</summary>
    bool Cancel();
}
