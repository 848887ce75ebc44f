using System.Diagnostics;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Gameplay;

namespace Tarnwick.Tools.HistoryProbe;

/// <summary>Boots the game in the given data folder and plays recorded moves until it is killed or stuck.</summary>
internal sealed class ProbeLoop(ProbeOptions options)
{
    private const float FrameSeconds = 1f / 60f;
    private static readonly TimeSpan s_warmupLimit = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan s_takeBackPause = TimeSpan.FromMilliseconds(250);
    private static readonly Index2[] s_directions = [Index2.North, Index2.East, Index2.South, Index2.West];

    private int _movesAllowed;
    private int _recorded;
    private int _nextDirection;

    public int Run()
    {
        DataFolder.Use(options.DataFolder);
        var player = new Player(new Platform { Preferences = new JsonFilePreferencesStore(options.DataFolder) });

        // The probe plays at once: the consent screen counts as answered and the tutorial as seen.
        var consent = ConsentData.GetConsentData();
        consent.shouldHideConsentDialog = true;
        consent.Save();
        PlayerPrefs.SetInt(Tarnwick.UI.SpecialFirstScreens.RequiredFirstScreenKey, (int)Tarnwick.UI.SpecialFirstScreens.FirstScreenKind.Normal);
        TarnwickGame.Boot(player);
        WaitForWarmup(player);
        Console.WriteLine($"{RecordLine.ReadyPrefix} {Convert.ToHexString(RecordLine.RecordBytes(Logic.Game, Logic.ScoreKeeper.Score))}");
        if (!options.FreeRunning)
        {
            new Thread(CountRequestedMoves) { IsBackground = true }.Start();
        }

        while (true)
        {
            player.Step(FrameSeconds);
            if (options.FreeRunning || _recorded < Volatile.Read(ref _movesAllowed))
            {
                if (!TryRecordedMove())
                {
                    Console.WriteLine("STUCK");
                    player.Shutdown();
                    return 1;
                }

                Thread.Sleep(1);
            }
            else
            {
                Thread.Sleep(2);
            }
        }
    }

    private static GameLogic Logic => Game.Director?.GameLogic ?? throw new InvalidOperationException("The gameplay scene did not start.");

    // The board's warm-up plays unrecorded moves for half a second of real time and takes them back a real-time
    // move pause after it ends; the probe waits for both by the clock, not by a count of frames, so that on a
    // busy machine it still starts (and reports) the game as it was saved.
    private static void WaitForWarmup(Player player)
    {
        var waited = Stopwatch.StartNew();
        var board = GameObject.FindFirstObjectByType<Board>();
        while ((board is null || board.IsWarmingUp) && waited.Elapsed < s_warmupLimit)
        {
            player.Step(FrameSeconds);
            board ??= GameObject.FindFirstObjectByType<Board>();
            Thread.Sleep(1);
        }

        var settling = Stopwatch.StartNew();
        while (settling.Elapsed < s_takeBackPause)
        {
            player.Step(FrameSeconds);
            Thread.Sleep(1);
        }
    }

    private void CountRequestedMoves()
    {
        while (Console.ReadLine() is not null)
        {
            Interlocked.Increment(ref _movesAllowed);
        }
    }

    // Tries the directions in turn; the printed line is written only once the move is in the file.
    private bool TryRecordedMove()
    {
        for (var attempt = 0; attempt < s_directions.Length; attempt++)
        {
            var direction = s_directions[_nextDirection];
            _nextDirection = (_nextDirection + 1) % s_directions.Length;
            if (Logic.PerformMoveAndRecordToHistory(direction))
            {
                _recorded++;
                Console.WriteLine(RecordLine.Format(_recorded, Logic.Game, Logic.ScoreKeeper.Score));
                return true;
            }
        }

        return false;
    }
}
