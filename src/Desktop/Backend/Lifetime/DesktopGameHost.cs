using Tarnwick.Desktop.Backend.Assets;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>The desktop as the game's host: it paints a strain's pictures ahead when a page asks for them.</summary>
internal sealed class DesktopGameHost(ArtLoader art) : IGameHost
{
    public void PrepareStrainArt(Level strain) => art.PaintAhead(strain.FromOne);
}
