namespace Tarnwick.Powers;

/// <summary>The four powers a player can hold and use.</summary>
public enum PowerKind
{
    Destroy = 0,
    Upgrade = 1,
    Undo = 2,
    Swap = 3,
}
