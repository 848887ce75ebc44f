/*
 * Checks that KeyMap translates between engine keys and raylib key codes in both directions, and
 * refuses codes without an engine key.
 */
using Tarnwick.Desktop.Backend.InputDevices;
using Tarnwick.Engine.Inputs;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Tarnwick.Desktop.Tests.Backend.InputDevices;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasExactlyOneRaylibKeyAndBack()
    {
        // Walking the enum means that a key added to Key without a mapping fails here.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var raylibKey = KeyMap.ToRaylib(key);
            Assert.True(raylibKey != 0, $"{key} has no raylib key.");
            // Two engine keys sharing one raylib code would fail, since the code can lead back to
            // only one of them.
            Assert.True(KeyMap.TryToEngine(raylibKey, out var back) && back == key, $"{key} does not map back.");
        }
    }

    /// <summary>
    /// The round trip would still pass if two keys were swapped both ways; these pairs pin which
    /// key is which.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Kp9, Key.Keypad9)]
    [InlineData(KeyboardKey.Kp1, Key.Keypad1)]
    [InlineData(KeyboardKey.PageUp, Key.PageUp)]
    [InlineData(KeyboardKey.End, Key.End)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Seven, Key.Digit7)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    public void TheGameKeysMapAsNamed(KeyboardKey raylibKey, Key key)
    {
        Assert.True(KeyMap.TryToEngine((int)raylibKey, out var mapped));
        Assert.Equal(key, mapped);
    }

    [Fact]
    public void KeysTheEngineDoesNotKnowAreNotMapped()
    {
        Assert.False(KeyMap.TryToEngine((int)KeyboardKey.CapsLock, out _));
        // raylib reports 0 when no key press is waiting, so it must not turn into a key.
        Assert.False(KeyMap.TryToEngine(0, out _));
    }
}
