/*
 * Polls a GamepadReader over fake pads and checks what the engine's input and the log then show.
 * The test edits the fake's names, buttons and sticks, and Read() feeds one poll into
 * Input.Feed.Gamepad and steps the player, so Input answers for that frame. Input and the log are
 * reached statically, so the log capture lives as long as the test object and is disposed with it.
 */
using System.Numerics;
using Tarnwick.Desktop.Backend.InputDevices;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Desktop.Tests.Backend.InputDevices;

/// <summary>The pads raylib reports, written to the engine's port: arrivals and departures, buttons and the stick of the first pad.</summary>
public sealed class GamepadReaderTests : IDisposable
{
    private readonly FakeGamepads _pads = new();
    private readonly GamepadReader _reader;
    private readonly Player _player = new();
    private readonly CapturingLogSink _log = Log.Capture();

    public GamepadReaderTests() => _reader = new GamepadReader(_pads);

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_first_connected_pad_plays_and_every_arrival_and_departure_is_logged()
    {
        // Pad 2 is the only one here, so the first connected pad need not be number 0.
        _pads.Names[2] = "Pad Two";
        Assert.True(Read());
        // True reports the arrival; a second poll with nothing changed gives false.
        Assert.False(Read());

        _pads.Down.Add((2, GamepadButton.A));
        // A stick y of 0.9 must arrive as Key.Up, so positive y means up at this port.
        _pads.Sticks[2] = new Vector2(0f, 0.9f);
        Assert.True(Read());
        Assert.True(Input.GetKeyDown(Key.Enter));
        Assert.True(Input.GetKeyDown(Key.Up));

        // Only the name goes; button A stays in Down, so Enter can be released only because the
        // pad left.
        _pads.Names.Remove(2);
        Read();

        Assert.False(Input.GetKey(Key.Enter));
        Assert.Contains("Gamepad 2 connected: Pad Two.", _log.Messages(LogLevel.Info));
        Assert.Contains("Gamepad 2 disconnected.", _log.Messages(LogLevel.Info));
    }

    private bool Read()
    {
        var changed = _reader.Read(Input.Feed.Gamepad);
        _player.Step(0.02f);
        return changed;
    }

    private sealed class FakeGamepads : IGamepadDevice
    {
        public Dictionary<int, string> Names { get; } = [];

        public HashSet<(int Pad, GamepadButton Button)> Down { get; } = [];

        public Dictionary<int, Vector2> Sticks { get; } = [];

        public bool IsAvailable(int pad) => Names.ContainsKey(pad);

        public string Name(int pad) => Names[pad];

        public bool IsDown(int pad, GamepadButton button) => Down.Contains((pad, button));

        public Vector2 LeftStick(int pad) => Sticks.GetValueOrDefault(pad);
    }
}
