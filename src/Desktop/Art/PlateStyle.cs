using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>How an era's tile plates look: top and side colours and the pattern on top.</summary>
internal sealed record PlateStyle(SKColor Top, SKColor Side, SKColor Rim, PlatePattern Pattern, SKColor PatternColor);

internal enum PlatePattern
{
    Grass,
    Cobbles,
    Slabs,
}
