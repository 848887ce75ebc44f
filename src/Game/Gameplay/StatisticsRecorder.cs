using System.Globalization;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Powers;
using Tarnwick.Statistics;
using Tarnwick.Strains;

namespace Tarnwick.Gameplay;

/// <summary>
/// Counts the gameplay scene's game into the statistics and stores them after every change: each recorded
/// move (with the era's best score and building and the game's length so far), each power earned or used,
/// each game that ends, and the time the scene runs (a frame counts at most <see cref="LongestFrameSeconds"/>,
/// so a stalled or sleeping machine does not add hours). A kill loses at most the last change's counts.
/// </summary>
public sealed class StatisticsRecorder : Behaviour
{
    public const float LongestFrameSeconds = 1f;

    public static readonly TimeSpan NoticeLength = TimeSpan.FromSeconds(10);

    private readonly Action _moveRecorded;
    private readonly Action<GameEndedEventArgs> _gameEnded;
    private readonly Action<PowerKind> _earned;
    private readonly Action<PowerKind> _used;
    private GameLogic? _logic;

    public StatisticsRecorder()
    {
        _moveRecorded = OnMoveRecorded;
        _gameEnded = OnGameEnded;
        _earned = OnEarned;
        _used = OnUsed;
    }

    /// <summary>The statistics as counted so far; none before the scene started or when the file could not be read.</summary>
    public PlayStatistics? Statistics { get; private set; }

    protected override void Start()
    {
        _logic = Game.Director?.GameLogic;
        string? setAsideAs = null;
        Statistics = _logic is null ? null : StatisticsFile.Load(out setAsideAs);
        if (setAsideAs is not null)
        {
            PlayerNotice.ShowBriefly(string.Format(CultureInfo.CurrentCulture, Texts.StatsKeptAside, setAsideAs), NoticeLength);
        }

        if (_logic is null || Statistics is null)
        {
            Enabled = false;
            return;
        }

        _logic.MoveRecorded += _moveRecorded;
        _logic.GameEnded += _gameEnded;
        PowerCounts.Earned += _earned;
        PowerCounts.Used += _used;
    }

    protected override void Update()
    {
        if (Statistics is { } statistics)
        {
            statistics.SecondsPlayed += Math.Min(Time.UnscaledDeltaTime, LongestFrameSeconds);
        }
    }

    protected override void OnDestroy()
    {
        if (_logic is not null)
        {
            _logic.MoveRecorded -= _moveRecorded;
            _logic.GameEnded -= _gameEnded;
            _logic = null;
        }

        PowerCounts.Earned -= _earned;
        PowerCounts.Used -= _used;
        if (Statistics is { } statistics)
        {
            StatisticsFile.Save(statistics);
        }
    }

    private void OnMoveRecorded()
    {
        if (Statistics is not { } statistics || _logic is not { } logic)
        {
            return;
        }

        statistics.MovesMade++;
        statistics.LongestGame = Math.Max(statistics.LongestGame, logic.RecordedSteps);
        statistics.ReachedInEra(StrainProgress.CurrentStrain.FromOne, logic.ScoreKeeper.Score, logic.Game.Max().FromOne);
        StatisticsFile.Save(statistics);
    }

    private void OnGameEnded(GameEndedEventArgs ended)
    {
        if (Statistics is not { } statistics)
        {
            return;
        }

        statistics.GamesPlayed++;
        if (ended.Reason == GameEndReason.EraCompleted)
        {
            statistics.GamesFinished++;
        }

        statistics.LongestGame = Math.Max(statistics.LongestGame, ended.Moves);
        statistics.ReachedInEra(ended.Era.FromOne, ended.Score, 0);
        StatisticsFile.Save(statistics);
    }

    private void OnEarned(PowerKind kind) => Count(kind, earned: true);

    private void OnUsed(PowerKind kind) => Count(kind, earned: false);

    private void Count(PowerKind kind, bool earned)
    {
        if (Statistics is not { } statistics)
        {
            return;
        }

        if (earned)
        {
            statistics.CountEarned(kind);
        }
        else
        {
            statistics.CountUsed(kind);
        }

        StatisticsFile.Save(statistics);
    }
}
