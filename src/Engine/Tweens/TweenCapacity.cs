using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Counts the live tweens and sequences (nested ones included) against the room reserved for them; running out
/// of room grows it by half again and logs a warning, since the pre-sizing was then too small.
/// </summary>
internal sealed class TweenCapacity(int tweens, int sequences)
{
    public int Tweens { get; private set; } = tweens;

    public int Sequences { get; private set; } = sequences;

    public int LiveTweens { get; private set; }

    public int LiveSequences { get; private set; }

    public void Reserve(int tweens, int sequences)
    {
        Tweens = tweens;
        Sequences = sequences;
    }

    /// <summary>Counts a new tween; returns true when the room had to grow.</summary>
    public bool Add(bool isSequence)
    {
        bool grew = false;
        if (isSequence)
        {
            LiveSequences++;
            if (LiveSequences > Sequences)
            {
                Sequences += Math.Max(1, Sequences / 2);
                grew = true;
            }
        }
        else
        {
            LiveTweens++;
            if (LiveTweens > Tweens)
            {
                Tweens += Math.Max(1, Tweens / 2);
                grew = true;
            }
        }

        if (grew)
        {
            Log.Warning($"Kivo capacity exceeded; grown to {Tweens} tweens and {Sequences} sequences.");
        }

        return grew;
    }

    public void Remove(bool isSequence)
    {
        if (isSequence)
        {
            LiveSequences--;
        }
        else
        {
            LiveTweens--;
        }
    }
}
