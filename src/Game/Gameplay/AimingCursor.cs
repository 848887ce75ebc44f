using Tarnwick.Engine.Iso;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Gameplay;

/// <summary>
/// The cell cursor shown on the board while a power is aimed, so that a player without a finger can aim
/// by keyboard: the board moves it with the move keys, one cell along a screen diagonal per key, and taps
/// the cell under it on Enter or Space. A tap by mouse or finger moves it to the tapped cell.
/// </summary>
public sealed class AimingCursor : Behaviour
{
    public const string SpriteName = "board/cursor";

    /// <summary>Drawn over the tiles but under their badges, so that it never hides a value.</summary>
    public const int SortingOrder = 1;

    private Action<Index2> _followTap = null!;
    private Board? _board;
    private IsoTransform? _iso;
    private Index2 _cell = Index2.Zero;

    /// <summary>The cell under the cursor.</summary>
    public Index2 Cell => _cell;

    /// <summary>Whether the cursor is drawn.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>
    /// Shows the cursor where it stood last if that cell still holds a tile, otherwise on the first tile in
    /// grid-range order; or hides it.
    /// </summary>
    public void SetShown(bool shown)
    {
        if (shown)
        {
            MoveTo(StartCell());
        }

        GameObject.SetActive(shown);
    }

    /// <summary>Steps one cell in <paramref name="direction"/>; at the board's edge it stays where it is.</summary>
    public void MoveBy(Index2 direction)
    {
        var next = _cell + direction;
        if (next.IsInRange(Board.Size))
        {
            MoveTo(next);
        }
    }

    public void MoveTo(Index2 cell)
    {
        _cell = cell;
        Iso.IsoPosition = Board.IndexToPosition(cell);
    }

    protected override void Awake()
    {
        _followTap = MoveTo;
        _board = GetComponentInParent<Board>(includeInactive: true);
        _board?.TileTapped.AddListener(_followTap);
    }

    protected override void OnDestroy() => _board?.TileTapped.RemoveListener(_followTap);

    private Index2 StartCell()
    {
        var status = Board.GameStatus;
        if (status is null || !status[_cell].IsEmpty)
        {
            return _cell;
        }

        foreach (var (index, _) in status)
        {
            return index;
        }

        return _cell;
    }

    private IsoTransform Iso => _iso ??= GetComponent<IsoTransform>() ?? GameObject.AddComponent<IsoTransform>();
}
