using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.UI;

/// <summary>
/// The root of the game's GUI as the gameplay reaches it: the scene component that opens the
/// era-completed screen when the goal tile is reached. The pages, the page swapper and the screen graph
/// arrive with the GUI pages; until then the request is logged and no page opens.
/// </summary>
public sealed partial class GuiSwitcher : Behaviour
{
    /// <summary>Opens the era-completed screen for the goal tile's picture; nothing happens without the picture.</summary>
    public void OpenStrainCompletedGui(SpriteRenderer? goalTileSprite)
    {
        if (!goalTileSprite.IsAlive())
        {
            return;
        }

        Log.Info("GuiSwitcher.OpenStrainCompletedGui()");
        OpenStrainCompletedPage(goalTileSprite);
    }

    partial void OpenStrainCompletedPage(SpriteRenderer goalTileSprite);
}
