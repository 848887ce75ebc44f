using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Rendering;
using Tarnwick.Gameplay;
using Tarnwick.Persistence;
using Tarnwick.Powers;
using Tarnwick.UI;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Benchmarks;

/// <summary>
/// The gameplay scene, booted headless as a host boots it, with sized sprites and silent clips under the
/// game's names and the history file in a temporary folder. The first board's warm-up has run.
/// </summary>
internal sealed class GameplayScene
{
    private static readonly Index2[] s_directions = [Index2.North, Index2.East, Index2.South, Index2.West];
    private int _nextDirection;

    public GameplayScene()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tarnwick-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Use(Folder);
        Player = new Player();
        AnswerConsentAndTutorial();
        RegisterArt();
        TarnwickGame.Boot(Player);
        Player.StepFrames(60);
    }

    public Player Player { get; }

    public string Folder { get; }

    public static GameLogic Logic => Game.Director!.GameLogic!;

    /// <summary>One recorded move in the first direction, in turn, that changes the board.</summary>
    public bool Move()
    {
        for (var attempt = 0; attempt < s_directions.Length; attempt++)
        {
            var direction = s_directions[_nextDirection];
            _nextDirection = (_nextDirection + 1) % s_directions.Length;
            if (Logic.PerformMoveAndRecordToHistory(direction))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Plays <paramref name="moves"/> recorded moves, then a second of frames so every tile comes to rest.</summary>
    public void PlayAndSettle(int moves)
    {
        for (var move = 0; move < moves; move++)
        {
            Move();
        }

        Player.StepFrames(60);
    }

    /// <summary>A fresh one-tile game in a reloaded scene, its tiles at rest.</summary>
    public void StartFreshGame()
    {
        Game.Director!.Retry();
        Player.StepFrames(40);
    }

    public void Close()
    {
        Game.Director?.GameLogic?.Dispose();
        // The history and whatever else the game keeps there (its statistics, say).
        Directory.Delete(Folder, recursive: true);
    }

    // A returning player: the consent screen goes straight on to the game, which opens its home page.
    private static void AnswerConsentAndTutorial()
    {
        var consent = ConsentData.GetConsentData();
        consent.shouldHideConsentDialog = true;
        consent.Save();
        PlayerPrefs.SetInt(Tarnwick.UI.SpecialFirstScreens.RequiredFirstScreenKey, (int)Tarnwick.UI.SpecialFirstScreens.FirstScreenKind.Normal);
    }

    private static void RegisterArt()
    {
        var tilePixelsPerUnit = 256f / MathF.Sqrt(2f);
        int[] tileCounts = [9, 11, 15];
        var handle = 1;
        for (var era = 1; era <= tileCounts.Length; era++)
        {
            Register($"era{era}/background", 720, 1280, new Vector2(0.5f, 0.5f), 100f);
            Register($"era{era}/foreground", 720, 1280, new Vector2(0.5f, 0.5f), 100f);
            Register($"era{era}/ground", 1280, 900, new Vector2(0.5f, 0.5f), 181.02f);
            for (var level = 1; level <= tileCounts[era - 1]; level++)
            {
                Register($"era{era}/tile{level:00}", 256, 384, new Vector2(0.5f, 104f / 384f), tilePixelsPerUnit);
            }
        }

        Register("chest", 96, 96, new Vector2(0.5f, 0.1f), tilePixelsPerUnit);
        for (var level = 1; level <= TileBadges.Count; level++)
        {
            Register(TileBadges.SpriteName(level), 112, 36, new Vector2(0.5f, 82f / 36f), tilePixelsPerUnit);
        }

        Register(AimingCursor.SpriteName, 280, 152, new Vector2(0.5f, 0.5f), tilePixelsPerUnit);
        foreach (var name in (string[])["icon/destroy", "icon/upgrade", "icon/undo", "icon/swap", "ui/button", .. UiArt.All])
        {
            Register(name, 128, 128, new Vector2(0.5f, 0.5f), 100f);
        }

        foreach (var clip in new[] { "button", "itemCollected", "gameOver", "strainFinished", "kill", "swap", "evolve", "undo", "move", "moveHL", "music1", "music2", "music3" })
        {
            Resources.Register(clip, new AudioClip(clip, 1f, handle++));
        }

        void Register(string name, int width, int height, Vector2 pivot, float pixelsPerUnit) =>
            Resources.Register(name, new Sprite(new TextureHandle(handle++, width, height, name), new RectF(0f, 0f, width, height), pivot, pixelsPerUnit, name));
    }
}

/// <summary>
/// One recorded move through the gameplay logic with all its listeners (powers, outcome, score, the board's
/// tile animations), alone and together with the half second of frames that plays its animations out.
/// Each iteration starts from a fresh game, so 16 moves never fill the board.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(16, 1)]
public class GameplayMoveBenchmarks
{
    private GameplayScene _scene = null!;

    [GlobalSetup]
    public void Boot() => _scene = new GameplayScene();

    [GlobalCleanup]
    public void Close() => _scene.Close();

    [IterationSetup]
    public void FreshGame() => _scene.StartFreshGame();

    [Benchmark]
    public bool RecordedMove() => _scene.Move();

    [Benchmark]
    public bool RecordedMoveWithItsAnimations()
    {
        var moved = _scene.Move();
        _scene.Player.StepFrames(30);
        return moved;
    }
}

/// <summary>A frame of the gameplay scene between moves, the home page shown over it: no input, every tile at rest.</summary>
[MemoryDiagnoser]
public class GameplayFrameBenchmarks
{
    private GameplayScene _scene = null!;

    [GlobalSetup]
    public void Boot()
    {
        _scene = new GameplayScene();
        _scene.PlayAndSettle(moves: 8);
    }

    [GlobalCleanup]
    public void Close() => _scene.Close();

    [Benchmark]
    public void SteadyFrame() => _scene.Player.Step(1f / 60f);
}

/// <summary>
/// Frames of the gameplay scene while an Upgrade is aimed (the mask shown, the panels' transition over):
/// an idle frame, and a frame in which a move key steps the aiming cursor.
/// </summary>
[MemoryDiagnoser]
public class AimingFrameBenchmarks
{
    private static readonly Key[] s_cursorKeys = [Key.Up, Key.Left, Key.Down, Key.Right];
    private GameplayScene _scene = null!;
    private int _nextKey;

    [GlobalSetup]
    public void Boot()
    {
        _scene = new GameplayScene();
        _scene.PlayAndSettle(moves: 8);
        var panel = GameObject.FindFirstObjectByType<PowerInventoryPresenter>()!;
        panel.UsePower(PowerKind.Upgrade);
        _scene.Player.StepFrames(30);
        if (!panel.IsWaitingForPower)
        {
            throw new InvalidOperationException("The Upgrade power is not being aimed.");
        }
    }

    [GlobalCleanup]
    public void Close() => _scene.Close();

    [Benchmark]
    public void FrameWhileAiming() => _scene.Player.Step(1f / 60f);

    [Benchmark]
    public void FrameMovingTheCursor()
    {
        var key = s_cursorKeys[_nextKey];
        _nextKey = (_nextKey + 1) % s_cursorKeys.Length;
        Input.Feed.KeyDown(key);
        Input.Feed.KeyUp(key);
        _scene.Player.Step(1f / 60f);
    }
}
