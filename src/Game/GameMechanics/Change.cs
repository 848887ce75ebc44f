namespace Tarnwick;

/// <summary>
/// What happened to one tile in one step: where it stood, where it stands now, and whether it
/// rose a level or is gone.
/// </summary>
public readonly struct Change : IEquatable<Change>
{
    public readonly Index2 FormerIndex;
    public readonly Index2 CurrectIndex;
    public readonly bool Disappeared;
    public readonly bool Upgraded;

    // The flags come in the reverse of the field order; callers rely on this order.
    public Change(Index2 formerIndex, Index2 currectIndex, bool upgraded, bool disappeared)
    {
        FormerIndex = formerIndex;
        CurrectIndex = currectIndex;
        Upgraded = upgraded;
        Disappeared = disappeared;
    }

    public static bool operator ==(Change a, Change b) => a.Equals(b);

    public static bool operator !=(Change a, Change b) => !a.Equals(b);

    public bool Equals(Change other) =>
        FormerIndex == other.FormerIndex && CurrectIndex == other.CurrectIndex &&
        Disappeared == other.Disappeared && Upgraded == other.Upgraded;

    public override bool Equals(object? obj) => obj is Change other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(FormerIndex, CurrectIndex, Disappeared, Upgraded);

    public override string ToString()
    {
        var flags = (Upgraded, Disappeared) switch
        {
            (true, true) => " upgraded disappeared",
            (true, false) => " upgraded",
            (false, true) => " disappeared",
            _ => string.Empty,
        };
        return $"Change({FormerIndex} -> {CurrectIndex}{flags})";
    }
}
