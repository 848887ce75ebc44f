using Tarnwick.Engine.Inputs;

namespace Tarnwick.Desktop.Backend.Profiling;

/// <summary>
/// Plays during a profile run: every <see cref="MoveInterval"/> seconds it taps the next of the four
/// arrow keys through the engine's input feed, the path real key presses take.
/// </summary>
internal sealed class ProfileDriver(double seconds)
{
    public const double MoveInterval = 0.1;

    private static readonly Key[] s_moves = [Key.Up, Key.Right, Key.Down, Key.Left];

    private double _nextMove = MoveInterval;

    public double Seconds => seconds;

    public int MovesFed { get; private set; }

    public bool IsFinished(double time) => time >= seconds;

    /// <summary>Taps a key when one is due, and says whether it did; at most one per frame, so a slow frame delays moves instead of bunching them.</summary>
    public bool Feed(double time, InputFeed feed)
    {
        if (time < _nextMove || IsFinished(time))
        {
            return false;
        }

        var key = s_moves[MovesFed % s_moves.Length];
        feed.KeyDown(key);
        feed.KeyUp(key);
        MovesFed++;
        _nextMove += MoveInterval;
        return true;
    }
}
