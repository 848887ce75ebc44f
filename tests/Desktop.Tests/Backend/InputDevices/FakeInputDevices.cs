using System.Numerics;
using Tarnwick.Desktop.Backend.InputDevices;

namespace Tarnwick.Desktop.Tests.Backend.InputDevices;

/// <summary>A keyboard, mouse and touch screen whose state the test sets between frames, as raylib's polling would.</summary>
internal sealed class FakeInputDevices : IKeyboardDevice, IPointerDevice
{
    private readonly Queue<int> _pressed = new();
    private readonly HashSet<int> _down = [];

    public Vector2 MousePosition { get; set; }

    public bool IsLeftButtonDown { get; set; }

    public List<(int Id, Vector2 Position)> Touches { get; } = [];

    public int TouchCount => Touches.Count;

    /// <summary>A press seen by the poll; <paramref name="stillDown"/> false is a tap released before the poll ended.</summary>
    public void Press(int raylibKey, bool stillDown = true)
    {
        _pressed.Enqueue(raylibKey);
        if (stillDown)
        {
            _down.Add(raylibKey);
        }
    }

    public void Release(int raylibKey) => _down.Remove(raylibKey);

    public int NextPressedKey() => _pressed.Count > 0 ? _pressed.Dequeue() : 0;

    public bool IsDown(int raylibKey) => _down.Contains(raylibKey);

    public int TouchId(int index) => Touches[index].Id;

    public Vector2 TouchPosition(int index) => Touches[index].Position;
}
