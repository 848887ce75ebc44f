using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Frames;

/// <summary>
/// Decides whether a frame is drawn and shown. A frame is shown when it would look different from the
/// one on screen: another draw list, another window size, a picture that arrived or a notice that changed,
/// or input (which may change the picture in ways the list does not show yet, and must feel immediate).
/// Otherwise nothing is drawn, except a slow refresh (raylib reports no expose events, so a window that
/// was covered is repainted within <see cref="RefreshSeconds"/>). An unfocused window is shown no more
/// often than that refresh, whatever changes (a minimised one is not drawn at all, see <see cref="FrameLoop"/>). Just after a change of era the old picture
/// stays a moment while the new era's pictures are painted, instead of a board of empty sprites.
/// </summary>
internal sealed class PresentGate
{
    /// <summary>The longest time the window goes without being drawn, and the shortest between two frames of an unfocused or minimised window.</summary>
    public const double RefreshSeconds = 1.0;

    /// <summary>How long the window keeps its last picture while the new one waits for pictures being painted (after a change of era).</summary>
    public const double HoldSeconds = 1.5;

    private readonly DrawListSnapshot _shown = new();
    private ScreenSpace _shownSpace;
    private int _shownVersion = -1;
    private double _shownAt = double.NegativeInfinity;
    private bool _inputPending;
    private double _awaitingSince = double.NaN;

    /// <summary>Frames drawn and shown so far.</summary>
    public int Presented { get; private set; }

    /// <summary>Frames that showed nothing new and were skipped.</summary>
    public int Skipped { get; private set; }

    /// <summary>Input arrived or the window came back: the next frame the window may show is shown.</summary>
    public void Invalidate() => _inputPending = true;

    /// <summary>Whether this frame is to be drawn; <paramref name="painterVersion"/> is the painter's <see cref="IFramePainter.Version"/>.</summary>
    /// <param name="awaitsPictures">The list draws pictures still being painted: the last picture stays up to <see cref="HoldSeconds"/> rather than show empty sprites.</param>
    public bool ShouldPresent(double time, DrawList list, in ScreenSpace space, int painterVersion, bool focused, bool awaitsPictures = false)
    {
        if (!awaitsPictures)
        {
            _awaitingSince = double.NaN;
        }
        else if (double.IsNaN(_awaitingSince))
        {
            _awaitingSince = time;
        }

        if (awaitsPictures && time - _awaitingSince < HoldSeconds && Presented > 0)
        {
            return false;
        }

        var due = time - _shownAt >= RefreshSeconds;
        if (!focused)
        {
            return due;
        }

        return due
            || _inputPending
            || space != _shownSpace
            || painterVersion != _shownVersion
            || !_shown.Matches(list);
    }

    /// <summary>Records what was shown, for the next frames to compare with.</summary>
    public void Shown(double time, DrawList list, in ScreenSpace space, int painterVersion)
    {
        _shown.Take(list);
        _shownSpace = space;
        _shownVersion = painterVersion;
        _shownAt = time;
        _inputPending = false;
        Presented++;
    }

    public void NotShown() => Skipped++;
}
