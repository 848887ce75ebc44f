using Tarnwick.Desktop.Backend.Assets;
using Tarnwick.Desktop.Backend.Drawing;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>The desktop as the game's host: it paints a strain's pictures ahead when a page asks for them and shows the game's notice on the status banner.</summary>
internal sealed class DesktopGameHost(ArtLoader art, StatusBanner banner) : IGameHost
{
    public void PrepareStrainArt(Level strain) => art.PaintAhead(strain.FromOne);

    public void ShowNotice(string? notice) => banner.GameNotice = notice;
}
