namespace Tarnwick.Engine.Inputs;

/// <summary>Which keys are held, and which went down or up during the current frame.</summary>
internal sealed class KeyboardState
{
    private static readonly int s_keyCount = (int)Enum.GetValues<Key>().Max() + 1;

    private readonly bool[] _held = new bool[s_keyCount];
    private readonly bool[] _down = new bool[s_keyCount];
    private readonly bool[] _up = new bool[s_keyCount];

    public static bool IsKnown(Key key) => key > Key.None && (int)key < s_keyCount;

    public void StartFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
    }

    /// <summary>A press of a key already held is the backend's key repeat and changes nothing.</summary>
    public void Press(Key key)
    {
        var i = (int)key;
        if (_held[i])
        {
            return;
        }

        _held[i] = true;
        _down[i] = true;
    }

    /// <summary>A release of a key not held (pressed before the window had focus) is ignored.</summary>
    public void Release(Key key)
    {
        var i = (int)key;
        if (!_held[i])
        {
            return;
        }

        _held[i] = false;
        _up[i] = true;
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < _held.Length; i++)
        {
            Release((Key)i);
        }
    }

    public void Clear()
    {
        Array.Clear(_held);
        StartFrame();
    }

    public bool IsHeld(Key key) => IsKnown(key) && _held[(int)key];

    public bool WentDown(Key key) => IsKnown(key) && _down[(int)key];

    public bool AnyWentDown() => Array.IndexOf(_down, true) >= 0;

    public bool WentUp(Key key) => IsKnown(key) && _up[(int)key];
}
