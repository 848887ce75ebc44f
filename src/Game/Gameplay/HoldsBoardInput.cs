using Tarnwick.Engine.Objects;

namespace Tarnwick.Gameplay;

/// <summary>
/// Put on a dialog shown over the board: while the dialog is shown, the board takes no keys, swipes or
/// taps and the power keys do nothing, so that nothing changes behind the dialog.
/// </summary>
public sealed class HoldsBoardInput : Behaviour
{
    private Board? _heldBoard;

    protected override void OnEnable()
    {
        _heldBoard = Game.Director?.Board;
        if (_heldBoard.IsAlive())
        {
            _heldBoard.HoldInput();
        }
    }

    protected override void OnDisable()
    {
        if (_heldBoard.IsAlive())
        {
            _heldBoard.ReleaseInput();
        }

        _heldBoard = null;
    }
}
