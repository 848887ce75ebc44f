namespace Tarnwick.Desktop.Art;

/// <summary>The tile art of one era: its ground plate and one building per level.</summary>
internal interface IBuildingSet
{
    int LevelCount { get; }

    PlateStyle Plate { get; }

    /// <summary>Paints the building of a one-based level on a plate whose top is at height 0.</summary>
    void PaintBuilding(IsoPainter iso, int level);
}
