using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Coroutines;
using Tarnwick.Engine.Iso;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.GameMechanics;
using Tarnwick.Gameplay;
using Tarnwick.UI;
using Tarnwick.Utils;
using Tarnwick.Engine.Inputs;

namespace Tarnwick;

/// <summary>
/// The board view: shows the 4×4 grid as an isometric ladder of tiles and turns the player's keys,
/// swipes and taps into game actions. After every game step each tile animates its change; after the
/// game is replaced (undo, load, cancelled warm-up) the board rebuilds itself from the grid.
/// </summary>
public sealed class Board : Behaviour
{
    public const int Size = 4;

    /// <summary>Height added per unit of taxicab distance from cell (0, 0).</summary>
    public const float LadderStep = 0.15f;

    /// <summary>Full opening angle, in degrees, of the cone of swipes accepted for one direction.</summary>
    public const float SwipeDirectionCone = 70f;

    public const byte ExtraTilesOnStart = 3;

    // cos(SwipeDirectionCone / 2)
    private const float SwipeConeCosine = 0.81915206f;
    private const float NormalizeEpsilon = 0.00001f;

    // The tap search looks this far below each ladder height.
    private const float TapPlaneDepth = 0.6f;
    private const int LargestTaxicabDistance = 2 * (Size - 1);
    private const float WarmupMovePause = 0.03f;

    private const string NoCellUnderTapMessage = "Cannot find valid index under tapped point.";

    /// <summary>The order in which swipes are tested and the warm-up's choices.</summary>
    private static readonly Index2[] s_directions = [Index2.North, Index2.East, Index2.South, Index2.West];

    // Tested on their release, first matching row only. The keypad and navigation keys follow the screen
    // diagonals: 9 up-right is North, 3 down-right East, 1 down-left South, 7 up-left West.
    private static readonly (Key[] Keys, Index2 Direction)[] s_moveKeys =
    [
        ([Key.Up, Key.Keypad9, Key.PageUp], Index2.North),
        ([Key.Right, Key.Keypad3, Key.PageDown], Index2.East),
        ([Key.Down, Key.Keypad1, Key.End], Index2.South),
        ([Key.Left, Key.Keypad7, Key.Home], Index2.West),
    ];

    // Enter, the keypad's Enter and Space tap the cell under the aiming cursor.
    private static readonly Key[] s_submitKeys = [Key.Enter, Key.KeypadEnter, Key.Space];

    private static readonly WaitForSecondsRealtime s_warmupMoveWait = new(WarmupMovePause);
    private static readonly WaitForSecondsRealtime s_warmupLength = new(KivoWarmup.WarmupSeconds);
    private static readonly Action<Tile> s_unmaskTile = tile => tile.Color = Color.White;

    private readonly TilePool _tilePool = new();
    private readonly TilePointerEvent _tileTapped = new();
    private readonly HashSet<Index2> _mask = new(Size * Size);
    private readonly Func<Tile> _createTile;
    private readonly Action<Tile> _reactOnStep;
    private readonly Action<GameProceededEventArgs> _handleGameProceeded;
    private readonly Action _rebuild;
    private GameLogic? _subscribedTo;
    private ObservableGame2048? _replay;
    private GestureInputFilter? _gestureInputFilter;
    private PowerChestCollectedNotificator? _powerCollectNotificator;
    private IReadOnlyList<Sprite?> _tileSprites = [];
    private IReadOnlyList<Sprite?> _badgeSprites = [];
    private GameProceededEventArgs _currentStep;
    private bool _hasMask;
    private bool _isAiming;
    private bool _isSubmitArmed;
    private int _aimStartFrame = -1;
    private int _inputHolds;
    private AimingCursor? _aimingCursor;
    private bool _isWarmingUp = true;
    private Coroutine? _warmup;
    private Coroutine? _warmupTimeout;

    public Board()
    {
        _createTile = CreateTile;
        _reactOnStep = tile => tile.ReactOnGameProceeded(_currentStep);
        _handleGameProceeded = HandleGameProceeded;
        _rebuild = Rebuild;
    }

    /// <summary>The template new tiles are made from, as children of the board.</summary>
    public Template<Tile>? TilePrefab { get; set; }

    /// <summary>The chest picture placed on tiles whose cell carries a power chest.</summary>
    public Template<SpriteRenderer>? PowerChestPrefab { get; set; }

    /// <summary>The current session's gameplay logic.</summary>
    public static GameLogic? GameLogic => Game.Director?.GameLogic;

    /// <summary>The current game, read-only.</summary>
    public static IGame2048? GameStatus => GameLogic?.Game;

    /// <summary>Raised with the grid cell under a valid tap, empty cells included.</summary>
    public TilePointerEvent TileTapped => _tileTapped;

    /// <summary>
    /// Whether the player's keys, swipes and taps reach the board: never while a page other than home lies
    /// over the board (or is being opened over it).
    /// </summary>
    public static bool IsTakingInput => Game.Director?.IsBoardInputAllowed ?? true;

    /// <summary>
    /// True while a power is aimed. The move keys then steer the aiming cursor, Enter or Space taps the
    /// cell under it, and swipes are dropped: nothing moves the board until the aim ends.
    /// Aiming ends the first-run warm-up first, so that the aim meets the recorded board.
    /// </summary>
    public bool IsAiming
    {
        get => _isAiming;
        set
        {
            if (_isAiming == value)
            {
                return;
            }

            _isAiming = value;
            _isSubmitArmed = false;
            _aimStartFrame = Time.FrameCount;
            if (value && _warmup is { IsRunning: true })
            {
                EndWarmupEarly();
            }

            _aimingCursor?.SetShown(value);
        }
    }

    /// <summary>The cell cursor of keyboard aiming, if the board has one.</summary>
    public AimingCursor? AimingCursor => _aimingCursor;

    /// <summary>True while a dialog open over the board holds its input (see <see cref="HoldInput"/>).</summary>
    public bool IsInputHeld => _inputHolds > 0;

    /// <summary>Whether the player's keys, swipes and taps reach this board: no page lies over it and no dialog holds its input.</summary>
    public bool TakesPlayerInput => IsTakingInput && _inputHolds == 0;

    /// <summary>
    /// Keeps the player's keys, swipes and taps from the board until the matching <see cref="ReleaseInput"/>:
    /// a dialog opened over the board calls it, so that nothing moves behind the dialog.
    /// </summary>
    public void HoldInput() => _inputHolds++;

    public void ReleaseInput() => _inputHolds = Math.Max(0, _inputHolds - 1);

    /// <summary>True while the board shows a replay (<see cref="ShowReplay"/>) instead of the game in play.</summary>
    public bool IsShowingReplay => _replay is not null;

    /// <summary>The game the tiles show: the replay's while one is shown, else the game in play.</summary>
    private IGame2048? ShownGame => _replay ?? GameStatus;

    /// <summary>True from creation until the first-run warm-up has ended or was skipped.</summary>
    public bool IsWarmingUp => _isWarmingUp;

    internal TilePool TilePool => _tilePool;

    /// <summary>The iso position of a cell: one unit apart across the ground, climbing <see cref="LadderStep"/> per step away from (0, 0).</summary>
    public static Vector3 IndexToPosition(Index2 index) =>
        new(index.X, LadderStep * (Math.Abs(index.X) + Math.Abs(index.Y)), index.Y);

    /// <summary>Whether a swipe points within half of <see cref="SwipeDirectionCone"/> of a direction.</summary>
    public static bool IsSwipeInDirection(Vector2 swipe, Vector2 direction) =>
        Vector2.Dot(Normalized(swipe), Normalized(direction)) >= SwipeConeCosine;

    /// <summary>Moves in the direction of a screen swipe (pixels) that lies within 35° of a screen diagonal.</summary>
    public static void HandleSwipe(Vector2 swipeScreenDelta)
    {
        var isoSwipe = IsoMath.ScreenToIsoSwipe(swipeScreenDelta);
        foreach (var direction in s_directions)
        {
            if (IsSwipeInDirection(isoSwipe, new Vector2(direction.X, direction.Y)))
            {
                GameLogic?.PerformMoveAndRecordToHistory(direction);
                return;
            }
        }
    }

    /// <summary>The operative tile standing on <paramref name="index"/> (the last one if several do), or none.</summary>
    public Tile? GetTileAt(Index2 index)
    {
        for (var i = _tilePool.OperativeCount - 1; i >= 0; i--)
        {
            var tile = _tilePool.GetOperative(i);
            if (tile.Index == index)
            {
                return tile;
            }
        }

        return null;
    }

    /// <summary>Rebuilds with every tile outside <paramref name="interactibleIndices"/> dimmed.</summary>
    public void MaskAllow(IEnumerable<Index2> interactibleIndices)
    {
        ArgumentNullException.ThrowIfNull(interactibleIndices);
        _mask.Clear();
        _mask.UnionWith(interactibleIndices);
        _hasMask = true;
        Rebuild();
    }

    /// <summary>Rebuilds with every tile on <paramref name="forbiddenIndices"/> dimmed.</summary>
    public void MaskForbid(IEnumerable<Index2> forbiddenIndices)
    {
        ArgumentNullException.ThrowIfNull(forbiddenIndices);
        _mask.Clear();
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                _mask.Add(new Index2(x, y));
            }
        }

        _mask.ExceptWith(forbiddenIndices);
        _hasMask = true;
        Rebuild();
    }

    /// <summary>Shows every tile undimmed again.</summary>
    public void Unmask() => _tilePool.ForEachOperativeTile(s_unmaskTile);

    /// <summary>Raises <see cref="TileTapped"/> for the cell under a screen point, searching the ladder from its lowest step.</summary>
    public void HandleTap(Vector2 screenPosition)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Warning(NoCellUnderTapMessage, this);
            return;
        }

        for (var distance = 0; distance <= LargestTaxicabDistance; distance++)
        {
            Vector3 point;
            try
            {
                point = IsoWorld.ScreenToIsoPlane(screenPosition, LadderStep * distance - TapPlaneDepth, camera);
            }
            catch (InvalidOperationException exception) when (exception.Message == RayPlaneParallelException.NeverIntersectMessage)
            {
                continue;
            }

            // Floored, not cut towards zero: a point just off the board's near edges lies outside it.
            var index = new Index2((int)MathF.Floor(point.X), (int)MathF.Floor(point.Z));
            if (index.Taxicab == distance && index.IsInRange(Size))
            {
                _tileTapped.Invoke(index);
                return;
            }
        }

        Log.Warning(NoCellUnderTapMessage, this);
    }

    /// <summary>Animates one game step; a step without records rebuilds the board instead.</summary>
    public void HandleGameProceeded(GameProceededEventArgs changes)
    {
        if (changes.Changes.Count == 0)
        {
            Rebuild();
            return;
        }

        _currentStep = changes;
        _tilePool.ForEachOperativeTile(_reactOnStep);
        _currentStep = default;

        var records = changes.Changes;
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i].Upgraded)
            {
                Insert(records[i].CurrectIndex).AnimatePopOnMerge();
            }
        }

        if (changes.IntroducedTileIndex is { } introduced)
        {
            Insert(introduced).AnimatePopOnAppear();
        }

        // The warm-up's moves are taken back; what they collected is not announced.
        if (changes.CollectedPowers.Count > 0 && !_isWarmingUp)
        {
            if (!_powerCollectNotificator.IsAlive())
            {
                _powerCollectNotificator = GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>();
            }

            _powerCollectNotificator?.Notify(changes.CollectedPowers);
        }
    }

    /// <summary>
    /// Shows <paramref name="replay"/> on the board, with the animations of every step it raises, until
    /// <see cref="EndReplay"/>; the game in play is left alone meanwhile. A running warm-up ends first, so
    /// that the game in play is the recorded one again.
    /// </summary>
    public void ShowReplay(ObservableGame2048 replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (_warmup is { IsRunning: true })
        {
            EndWarmupEarly();
        }

        Unsubscribe();
        _replay = replay;
        replay.GameProceeded.AddListener(_handleGameProceeded);
        replay.GameReplaced.AddListener(_rebuild);
        Rebuild();
    }

    /// <summary>Shows the game in play again, as it stood, and follows it as before.</summary>
    public void EndReplay()
    {
        if (_replay is null)
        {
            return;
        }

        Unsubscribe();
        _replay = null;
        if (GameLogic is { } logic)
        {
            Subscribe(logic);
        }

        Rebuild();
    }

    /// <summary>Takes a tile from the pool and shows cell <paramref name="index"/> on it.</summary>
    public Tile Insert(Index2 index)
    {
        var status = ShownGame ?? throw new InvalidOperationException("The board has no game to show.");
        var tile = _tilePool.Get(_createTile);
        tile.Initialize(index, new TileContext(PowerChestPrefab, _tileSprites, status, _badgeSprites));
        return tile;
    }

    /// <summary>Shows the grid afresh: every tile back to the pool, one tile per occupied cell, dimmed outside the mask.</summary>
    public void Rebuild()
    {
        var status = ShownGame;
        _tilePool.Purge();
        if (status is not null)
        {
            for (var x = 0; x < Size; x++)
            {
                for (var y = 0; y < Size; y++)
                {
                    var index = new Index2(x, y);
                    if (status[index].IsEmpty)
                    {
                        continue;
                    }

                    var tile = Insert(index);
                    if (_hasMask && !_mask.Contains(index))
                    {
                        tile.Color *= 0.5f;
                    }
                }
            }
        }

        _hasMask = false;
        _mask.Clear();
    }

    public override string ToString() => $"[{base.ToString()}] {GameStatus}";

    /// <summary>Writes the board and its game to the log.</summary>
    public void LogToString() => Log.Info(ToString(), this);

    protected override void Start()
    {
        var logic = GameLogic;
        if (logic is null)
        {
            Log.Error("The board found no game to show; it stays idle.", this);
            Enabled = false;
            return;
        }

        _tileSprites = Game.Director!.Theme.Tiles;
        _badgeSprites = TileBadges.Load();
        _aimingCursor = GetComponentInChildren<AimingCursor>(includeInactive: true);
        _gestureInputFilter = new GestureInputFilter();
        Subscribe(logic);
        PrefillPool(logic.Game);
        Rebuild();
        PerformWarmupIfNeeded();
    }

    protected override void Update()
    {
        if (_gestureInputFilter is null)
        {
            return;
        }

        if (!TakesPlayerInput)
        {
            // What arrives while a page covers the board is dropped, not kept for later.
            _gestureInputFilter.PullSwipe();
            _gestureInputFilter.PullTap();
            return;
        }

        if (_isWarmingUp && IsPlayerActing())
        {
            EndWarmupEarly();
        }

        if (_isAiming)
        {
            HandleAiming();
            return;
        }

        HandleKeyboard();
        var swipe = _gestureInputFilter.PullSwipe();
        if (swipe.HasValue)
        {
            HandleSwipe(swipe.Value);
            return;
        }

        var tap = _gestureInputFilter.PullTap();
        if (tap.HasValue)
        {
            HandleTap(tap.Value);
        }
    }

    protected override void OnDestroy()
    {
        _gestureInputFilter?.Dispose();
        Unsubscribe();
        _replay = null;
    }

    private void Subscribe(GameLogic logic)
    {
        logic.GameProceeded.RemoveListener(_handleGameProceeded);
        logic.GameProceeded.AddListener(_handleGameProceeded);
        logic.GameReplaced.RemoveListener(_rebuild);
        logic.GameReplaced.AddListener(_rebuild);
        _subscribedTo = logic;
    }

    private void Unsubscribe()
    {
        if (_subscribedTo is not null)
        {
            _subscribedTo.GameProceeded.RemoveListener(_handleGameProceeded);
            _subscribedTo.GameReplaced.RemoveListener(_rebuild);
            _subscribedTo = null;
        }

        if (_replay is not null)
        {
            _replay.GameProceeded.RemoveListener(_handleGameProceeded);
            _replay.GameReplaced.RemoveListener(_rebuild);
        }
    }

    private static Vector2 Normalized(Vector2 vector)
    {
        var length = vector.Length();
        return length > NormalizeEpsilon ? vector / length : Vector2.Zero;
    }

    private static bool WasSubmitKey(bool released)
    {
        foreach (var key in s_submitKeys)
        {
            if (released ? Input.GetKeyUp(key) : Input.GetKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    private static bool WasAnyReleased(Key[] keys)
    {
        foreach (var key in keys)
        {
            if (Input.GetKeyUp(key))
            {
                return true;
            }
        }

        return false;
    }

    private Tile CreateTile()
    {
        var template = TilePrefab ?? throw new InvalidOperationException("The board has no tile template.");
        return template.Instantiate(Transform);
    }

    // The first moves then find every tile object they need on the shelf.
    private void PrefillPool(IGame2048 game)
    {
        var occupied = 0;
        var first = default(Index2);
        foreach (var tile in game)
        {
            if (occupied == 0)
            {
                first = tile.Index;
            }

            occupied++;
        }

        if (occupied == 0)
        {
            return;
        }

        for (var i = 0; i < occupied + ExtraTilesOnStart; i++)
        {
            Insert(first);
        }
    }

    private void HandleKeyboard()
    {
        foreach (var (keys, direction) in s_moveKeys)
        {
            if (WasAnyReleased(keys))
            {
                GameLogic?.PerformMoveAndRecordToHistory(direction);
                return;
            }
        }

        // Backspace and Ctrl+Z spend an Undo power through the power panel, as its Undo button does.
        if (!UndoKeys.WasFreeUndoAsked())
        {
            return;
        }

        if (GameLogic?.TryUndo() == true)
        {
            Rebuild();
        }
        else
        {
            Log.Warning("Nowhere to undo.", this);
        }
    }

    private void HandleAiming()
    {
        _gestureInputFilter!.PullSwipe();

        // Only a press made after the aim began taps: the Enter that chose the power on a focused button may
        // be released after that (or in the same frame), and must not choose a cell as well.
        if (Time.FrameCount != _aimStartFrame && WasSubmitKey(released: false))
        {
            _isSubmitArmed = true;
        }

        if (_aimingCursor is { } cursor)
        {
            foreach (var (keys, direction) in s_moveKeys)
            {
                if (WasAnyReleased(keys))
                {
                    cursor.MoveBy(direction);
                    return;
                }
            }

            if (_isSubmitArmed && WasSubmitKey(released: true))
            {
                _isSubmitArmed = false;
                _tileTapped.Invoke(cursor.Cell);
                return;
            }
        }

        var tap = _gestureInputFilter.PullTap();
        if (tap.HasValue)
        {
            HandleTap(tap.Value);
        }
    }

    private bool IsPlayerActing()
    {
        if (_gestureInputFilter!.HasPendingGesture || UndoKeys.WasAnyAsked())
        {
            return true;
        }

        foreach (var (keys, _) in s_moveKeys)
        {
            if (WasAnyReleased(keys))
            {
                return true;
            }
        }

        return false;
    }

    private void PerformWarmupIfNeeded()
    {
        // A board whose scene is already being replaced leaves the warm-up to the board that replaces it.
        if (Game.Director?.IsRelaunching == true)
        {
            _isWarmingUp = false;
            return;
        }

        if (KivoWarmup.PullDoesBoardMovementNeedWarmup())
        {
            Log.Info("Doing warmup.", this);
            _warmup = StartCoroutine(Warmup());
            _warmupTimeout = StartCoroutine(WarmupTimeout());
        }
        else
        {
            Log.Info("Skipping warmup because it was done already.", this);
            _isWarmingUp = false;
        }
    }

    // Plays random unrecorded moves so that the tween library and the pool hold what a move needs.
    private IEnumerator Warmup()
    {
        while (_isWarmingUp)
        {
            yield return s_warmupMoveWait;
            GameLogic?.PerformMoveWithoutRecordingToHistory(s_directions[Random.Shared.Next(s_directions.Length)]);
        }
    }

    private IEnumerator WarmupTimeout()
    {
        yield return s_warmupLength;
        EndWarmup();
    }

    // The player's first action must meet the recorded game, not the warm-up's random moves.
    private void EndWarmupEarly()
    {
        Log.Info("Warmup cut short by the player.", this);
        EndWarmup();
    }

    // Puts the recorded game back in the same step that ends the warm-up: a key in the very next frame
    // then finds the board the player left, never one the warm-up moved.
    private void EndWarmup()
    {
        _isWarmingUp = false;
        StopCoroutine(_warmup);
        StopCoroutine(_warmupTimeout);
        GameLogic?.CancelUnrecordedState();
    }
}
