using System.Numerics;

namespace Tarnwick.Engine.Inputs;

/// <summary>Keeps the per-frame state of every pointer that is down or went up this frame, reusing state objects.</summary>
internal sealed class PointerTracker
{
    private readonly List<PointerState> _pointers = new(10);
    private readonly Stack<PointerState> _spare = new(10);

    public IReadOnlyList<PointerState> Pointers => _pointers;

    /// <summary>Drops the pointers released in the previous frame and clears the per-frame flags of the rest.</summary>
    public void StartFrame()
    {
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var pointer = _pointers[i];
            if (!pointer.IsPressed)
            {
                _pointers.RemoveAt(i);
                _spare.Push(pointer);
            }
            else
            {
                pointer.StartFrame();
            }
        }
    }

    public void Down(int id, Vector2 position)
    {
        var pointer = Find(id);
        if (pointer is not null)
        {
            pointer.PressAgain(position);
            return;
        }

        pointer = _spare.Count > 0 ? _spare.Pop() : new PointerState();
        pointer.Begin(id, position);
        _pointers.Add(pointer);
    }

    /// <returns>False when no pointer with that id is down (a hovering mouse or a stray event).</returns>
    public bool Move(int id, Vector2 position)
    {
        var pointer = Find(id);
        if (pointer is null || !pointer.IsPressed)
        {
            return false;
        }

        pointer.MoveTo(position);
        return true;
    }

    /// <returns>False when no pointer with that id is down.</returns>
    public bool Up(int id, Vector2 position)
    {
        var pointer = Find(id);
        if (pointer is null || !pointer.IsPressed)
        {
            return false;
        }

        pointer.Release(position);
        return true;
    }

    /// <summary>Releases every pressed pointer where it is, calling <paramref name="released"/> for each.</summary>
    public void ReleaseAll(Action<PointerState> released)
    {
        foreach (var pointer in _pointers)
        {
            if (pointer.IsPressed)
            {
                pointer.Release(pointer.Position);
                released(pointer);
            }
        }
    }

    public PointerState? Find(int id)
    {
        foreach (var pointer in _pointers)
        {
            if (pointer.Id == id)
            {
                return pointer;
            }
        }

        return null;
    }

    public void Clear()
    {
        foreach (var pointer in _pointers)
        {
            _spare.Push(pointer);
        }

        _pointers.Clear();
    }
}
