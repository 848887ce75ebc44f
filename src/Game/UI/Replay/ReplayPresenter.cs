using System.Globalization;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.GameMechanics;
using Tarnwick.Replay;

namespace Tarnwick.UI;

/// <summary>
/// Plays the game in play again on the board, from its first recorded state to its newest, with the board's
/// own animations: one state every <see cref="StepSeconds"/> at 1×, twice or four times as fast at 2× and
/// 4×, paused at the newest state. Left and Right step one state back or forth (and pause), Space plays or
/// pauses, the slider jumps, Escape leaves for the page it was watched from. Nothing is written: the history
/// is read once when the page opens, and leaving shows the game in play exactly as it stood.
/// </summary>
public sealed class ReplayPresenter : Behaviour
{
    public const float StepSeconds = 0.5f;

    private static readonly int[] s_speeds = [1, 2, 4];
    private static readonly string[] s_speedWords = ["1×", "2×", "4×"];

    private readonly Action<float> _seek;
    private GameReplay? _replay;
    private ObservableGame2048? _shown;
    private Board? _board;
    private bool _isPlaying;
    private int _speed;
    private float _sinceStep;
    private int _shownInFrame = -1;

    public ReplayPresenter() => _seek = Seek;

    public Text? PositionLabel { get; set; }

    public Text? ScoreLabel { get; set; }

    public Text? SpeedLabel { get; set; }

    public Slider? Slider { get; set; }

    public GameObject? PlayButton { get; set; }

    public GameObject? PauseButton { get; set; }

    /// <summary>The replay on the board; none while the page is closed or there was nothing to replay.</summary>
    public GameReplay? Replay => _replay;

    public bool IsPlaying => _isPlaying;

    /// <summary>1, 2 or 4.</summary>
    public int Speed => s_speeds[_speed];

    public void Play()
    {
        if (_replay is { IsAtEnd: true })
        {
            // Played to the end, it starts from the beginning again.
            _replay.MoveTo(0);
            ShowState();
        }

        SetPlaying(_replay is not null);
    }

    public void Pause() => SetPlaying(false);

    /// <summary>On to the next speed: 1×, 2×, 4×, then 1× again.</summary>
    public void NextSpeed()
    {
        _speed = (_speed + 1) % s_speeds.Length;
        ShowSpeed();
    }

    public void StepForward()
    {
        Pause();
        Advance();
    }

    public void StepBack()
    {
        Pause();
        if (_replay is { Position: > 0 } replay)
        {
            replay.MoveTo(replay.Position - 1);
            ShowState();
        }
    }

    /// <summary>Back to the page the replay was watched from, the game as it stands.</summary>
    public void Leave() => Game.Director?.GuiSwitcher?.ReturnFromReplay();

    protected override void OnEnable()
    {
        _shownInFrame = Time.FrameCount;
        _speed = 0;
        _sinceStep = 0f;
        ShowSpeed();
        Slider?.OnValueChanged.AddListener(_seek);
        Begin();
    }

    protected override void OnDisable()
    {
        Slider?.OnValueChanged.RemoveListener(_seek);
        if (_board.IsAlive())
        {
            _board.EndReplay();
        }

        _board = null;
        _replay = null;
        _shown = null;
        _isPlaying = false;
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape) && Time.FrameCount != _shownInFrame)
        {
            Leave();
            return;
        }

        if (Input.GetKeyDown(Key.Right))
        {
            StepForward();
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            StepBack();
        }
        else if (Input.GetKeyDown(Key.Space) && FocusScope.Current?.Focused is null)
        {
            if (_isPlaying)
            {
                Pause();
            }
            else
            {
                Play();
            }
        }

        if (!_isPlaying)
        {
            return;
        }

        // One state a frame at the most, so that each step's animation starts even at 4× on a slow frame.
        _sinceStep += Time.UnscaledDeltaTime;
        var interval = StepSeconds / s_speeds[_speed];
        if (_sinceStep >= interval)
        {
            _sinceStep = Math.Min(_sinceStep - interval, interval);
            Advance();
        }
    }

    private void Begin()
    {
        var logic = Game.Director?.GameLogic;
        _board = GameObject.FindFirstObjectByType<Board>(includeInactive: true);
        if (logic is null || _board is null)
        {
            Log.Warning("There is no game to replay.", this);
            return;
        }

        byte[] records;
        try
        {
            records = logic.History.History.ReadAllRecords();
        }
        catch (IOException exception)
        {
            Log.Error($"The game's history cannot be read for its replay: {exception.Message}", this);
            return;
        }

        if (records.Length == 0)
        {
            Log.Warning("The game has no recorded state to replay.", this);
            return;
        }

        _replay = new GameReplay(records);
        _shown = new ObservableGame2048(new Game2048());
        _shown.ShowRecordedState(_replay.Board);
        _board.ShowReplay(_shown);
        if (Slider is not null)
        {
            Slider.MinValue = 0f;
            Slider.MaxValue = _replay.Count - 1;
        }

        Log.Info($"Replaying the game's {_replay.Count} recorded states.", this);
        ShowPosition();
        SetPlaying(_replay.Count > 1);
    }

    private void Advance()
    {
        if (_replay is not { } replay || _shown is not { } shown)
        {
            return;
        }

        switch (replay.StepForward())
        {
            case ReplayStepKind.Move:
            case ReplayStepKind.Power:
                shown.ShowRecordedStep(replay.Board, replay.LastStep);
                break;
            case ReplayStepKind.Jump:
                shown.ShowRecordedState(replay.Board);
                break;
        }

        ShowPosition();
        if (replay.IsAtEnd)
        {
            SetPlaying(false);
        }
    }

    private void Seek(float value)
    {
        if (_replay is not { } replay || (int)value == replay.Position)
        {
            return;
        }

        replay.MoveTo((int)value);
        ShowState();
    }

    private void ShowState()
    {
        if (_replay is { } replay)
        {
            _shown?.ShowRecordedState(replay.Board);
            ShowPosition();
        }
    }

    private void ShowPosition()
    {
        if (_replay is not { } replay)
        {
            return;
        }

        if (PositionLabel is not null)
        {
            PositionLabel.Value = string.Create(CultureInfo.CurrentCulture, $"{replay.Position + 1} / {replay.Count}");
        }

        if (ScoreLabel is not null)
        {
            ScoreLabel.Value = string.Create(CultureInfo.CurrentCulture, $"{Texts.Score} {replay.Score}");
        }

        Slider?.SetValueWithoutNotify(replay.Position);
    }

    private void ShowSpeed()
    {
        if (SpeedLabel is not null)
        {
            SpeedLabel.Value = s_speedWords[_speed];
        }
    }

    private void SetPlaying(bool playing)
    {
        _isPlaying = playing;
        _sinceStep = 0f;
        PlayButton?.SetActive(!playing);
        PauseButton?.SetActive(playing);
    }
}
