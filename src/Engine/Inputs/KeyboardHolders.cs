using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Inputs;

/// <summary>
/// Who holds the keyboard, as a full-window overlay does (a splash, an ad in its own window on a phone):
/// while anyone holds it, nothing else sees a key. The newest holder reads the keys, and so do the
/// components below it when it is a component (the controls of a dialog that holds the keyboard). A hold
/// takes effect at once; a release takes effect when the next frame begins, so the key that closed an
/// overlay is not seen by anyone else in that frame either.
/// </summary>
internal sealed class KeyboardHolders
{
    private readonly List<object> _holders = new(4);
    private readonly List<object> _leaving = new(4);

    public bool IsHeld => _holders.Count > 0;

    /// <summary>True when keys are free for everybody, or <paramref name="reader"/> is the newest holder or lies below it.</summary>
    public bool MayRead(object? reader)
    {
        if (_holders.Count == 0)
        {
            return true;
        }

        var holder = _holders[^1];
        return reader is not null && (ReferenceEquals(holder, reader) || IsBelow(reader, holder));
    }

    public void Hold(object holder)
    {
        _leaving.Remove(holder);
        _holders.Remove(holder);
        _holders.Add(holder);
    }

    public void Release(object holder)
    {
        if (_holders.Contains(holder) && !_leaving.Contains(holder))
        {
            _leaving.Add(holder);
        }
    }

    public bool Holds(object holder) => _holders.Contains(holder) && !_leaving.Contains(holder);

    public void StartFrame()
    {
        for (var i = 0; i < _leaving.Count; i++)
        {
            _holders.Remove(_leaving[i]);
        }

        _leaving.Clear();
    }

    private static bool IsBelow(object reader, object holder)
    {
        if (reader is not Component component || holder is not Component holding)
        {
            return false;
        }

        return component.Transform.IsSelfOrDescendantOf(holding.Transform);
    }

    public void Clear()
    {
        _holders.Clear();
        _leaving.Clear();
    }
}
