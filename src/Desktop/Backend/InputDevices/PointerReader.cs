using System.Numerics;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Inputs;

namespace Tarnwick.Desktop.Backend.InputDevices;

/// <summary>
/// Feeds the mouse (pointer 0, the left button) and touch points (pointers 1 and up) to the engine once
/// per frame, turning raylib's window positions into engine screen points with y pointing up.
/// </summary>
internal sealed class PointerReader(IPointerDevice device)
{
    private const int MaxTouches = 10;

    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private readonly int[] _nextIds = new int[MaxTouches];
    private readonly Vector2[] _nextPositions = new Vector2[MaxTouches];
    private int _touchCount;
    private bool _mouseDown;
    private bool _ignoreHeldButton;
    private Vector2 _lastMouse = new(float.NaN);

    /// <summary>Writes this frame's pointer changes to <paramref name="feed"/>; true when there were any.</summary>
    public bool Read(InputFeed feed, in ScreenSpace space)
    {
        var mouse = ReadMouse(feed, space);
        var touches = ReadTouches(feed, space);
        return mouse || touches;
    }

    /// <summary>The window lost focus and the engine released every pointer; start from nothing pressed.</summary>
    public void Forget()
    {
        _mouseDown = false;
        _ignoreHeldButton = true;
        _touchCount = 0;
    }

    private bool ReadMouse(InputFeed feed, in ScreenSpace space)
    {
        var fed = true;
        var position = space.ToEngine(device.MousePosition);
        var down = device.IsLeftButtonDown;

        // A button still held from before the focus was lost presses nothing; the next real press does.
        _ignoreHeldButton &= down;
        down &= !_ignoreHeldButton;
        if (down && !_mouseDown)
        {
            feed.PointerDown(Input.MousePointerId, position);
        }
        else if (!down && _mouseDown)
        {
            feed.PointerUp(Input.MousePointerId, position);
        }
        else if (position != _lastMouse)
        {
            // Moves without the button keep the engine's mouse position current for hovering.
            feed.PointerMove(Input.MousePointerId, position);
        }
        else
        {
            fed = false;
        }

        _mouseDown = down;
        _lastMouse = position;
        return fed;
    }

    private bool ReadTouches(InputFeed feed, in ScreenSpace space)
    {
        var fed = false;
        var count = 0;
        var touches = Math.Min(device.TouchCount, MaxTouches);
        for (var i = 0; i < touches; i++)
        {
            var windowPosition = device.TouchPosition(i);

            // raylib's desktop build reports the pressed mouse as touch point 0 as well.
            if (device.IsLeftButtonDown && windowPosition == device.MousePosition)
            {
                continue;
            }

            var rawId = device.TouchId(i);
            _nextIds[count] = Input.MousePointerId + 1 + (rawId >= 0 ? rawId : i);
            _nextPositions[count] = space.ToEngine(windowPosition);
            count++;
        }

        for (var i = 0; i < _touchCount; i++)
        {
            if (IndexOf(_nextIds, count, _touchIds[i]) < 0)
            {
                feed.PointerUp(_touchIds[i], _touchPositions[i]);
                fed = true;
            }
        }

        for (var i = 0; i < count; i++)
        {
            var previous = IndexOf(_touchIds, _touchCount, _nextIds[i]);
            if (previous < 0)
            {
                feed.PointerDown(_nextIds[i], _nextPositions[i]);
                fed = true;
            }
            else if (_touchPositions[previous] != _nextPositions[i])
            {
                feed.PointerMove(_nextIds[i], _nextPositions[i]);
                fed = true;
            }
        }

        Array.Copy(_nextIds, _touchIds, count);
        Array.Copy(_nextPositions, _touchPositions, count);
        _touchCount = count;
        return fed;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
