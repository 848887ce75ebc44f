using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Gameplay;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.Powers;

/// <summary>
/// The real gameplay scene booted on a saved board, with steps for using powers as a player does: power
/// buttons pressed inside a frame, number keys, cells clicked through the scene's camera, cursor keys.
/// </summary>
internal sealed class PowerPlay : IDisposable
{
    public PowerPlay(string rows, byte destroy = 5, byte swap = 2, byte upgrade = 4, bool warmup = false)
    {
        World = new GameplayWorld(warmup);
        World.SaveGame(rows, destroy: destroy, swap: swap, upgrade: upgrade);
        World.Boot();
        if (!warmup)
        {
            // The gesture filter accepts nothing in its first 0.1 s.
            World.StepFrames(10);
        }
    }

    public GameplayWorld World { get; }

    public CapturingLogSink Log => World.Log;

    public Board Board => World.Board;

    public IGame2048 Game => World.Game;

    public PowerInventoryPresenter Panel =>
        GameObject.FindFirstObjectByType<PowerInventoryPresenter>(includeInactive: true) ?? throw new InvalidOperationException("No power panel is loaded.");

    public AimingCursor Cursor => Board.AimingCursor ?? throw new InvalidOperationException("The board has no aiming cursor.");

    public static Index2 Cell(int x, int y) => new(x, y);

    /// <summary>Presses the button of <paramref name="power"/> (inside a frame, as a click is handled).</summary>
    public void Use(PowerKind power) => World.DuringNextFrame(() => ButtonOf(power).Use());

    public PowerButtonPresenter ButtonOf(PowerKind power) =>
        GameObject.FindObjectsByType<PowerButtonPresenter>(includeInactive: true).Single(button => button.Kind == power);

    /// <summary>What the count label of the power's button shows.</summary>
    public string CountLabelOf(PowerKind power) => ButtonOf(power).Transform.Find("Count")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>Whether the power's button wears the veil of a used-up power.</summary>
    public bool LooksUsedUp(PowerKind power) => ButtonOf(power).Transform.Find("UsedUp")!.GameObject.ActiveSelf;

    /// <summary>Clicks the middle of a cell, then waits out the gesture filter's pause so the next click counts.</summary>
    public void Click(Index2 cell)
    {
        var centre = Camera.Main!.WorldToScreenPoint(Board.IndexToPosition(cell));
        World.Tap(new Vector2(centre.X, centre.Y));
        World.StepFrames(6);
    }

    public void Press(Key key) => World.Press(key);

    public byte[] Levels() => GameplayWorld.Levels(Game);

    /// <summary>The cells whose tiles are drawn at full brightness.</summary>
    public Index2[] BrightCells() =>
        Enumerable.Range(0, 16).Select(i => new Index2(i / 4, i % 4))
            .Where(cell => Board.GetTileAt(cell) is { } tile && tile.Color == Color.White)
            .ToArray();

    /// <summary>The cells that hold a tile.</summary>
    public Index2[] TileCells() =>
        Enumerable.Range(0, 16).Select(i => new Index2(i / 4, i % 4)).Where(cell => !Game[cell].IsEmpty).ToArray();

    /// <summary>The exceptions the panel logged, as (type name, message).</summary>
    public (string Type, string Message)[] Refusals() =>
        Log.Entries.Where(e => e.Level == LogLevel.Exception && e.Context is PowerInventoryPresenter)
            .Select(e => (e.Exception!.GetType().Name, e.Message)).ToArray();

    /// <summary>The Destroy, Swap and Upgrade counts stored in the newest record of the open history file.</summary>
    public (byte Destroy, byte Swap, byte Upgrade) NewestRecordCounts()
    {
        World.GameLogic.History.History.Peek(out _, out var powers, out _);
        return (powers[0], powers[1], powers[2]);
    }

    /// <summary>The level bytes of the newest record of the open history file, in grid-range order.</summary>
    public byte[] NewestRecordLevels()
    {
        World.GameLogic.History.History.Peek(out var board, out _, out _);
        return Enumerable.Range(0, 16).Select(i => board[i / 4, i % 4].Level).ToArray();
    }

    public long RecordCount => World.GameLogic.History.History.RecordCount;

    public void Dispose() => World.Dispose();
}
