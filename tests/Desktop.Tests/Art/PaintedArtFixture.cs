using Tarnwick.Desktop.Art;

namespace Tarnwick.Desktop.Tests.Art;

/// <summary>Paints the whole catalogue once for all art tests.</summary>
public sealed class PaintedArtFixture
{
    public PaintedArtFixture() => Images = ArtCatalog.PaintAll();

    public IReadOnlyDictionary<string, PaintedImage> Images { get; }

    public PaintedImage this[string name] => Images[name];
}
