using Tarnwick.Engine.Inputs;

namespace Tarnwick.Gameplay;

/// <summary>
/// The keys that undo a step. Backspace (on its release) and Ctrl+Z (on its press) use an Undo power,
/// exactly as the Undo button does. Development builds also have a free undo on Shift+Backspace, which
/// spends nothing; players' builds have none.
/// </summary>
public static class UndoKeys
{
    /// <summary>Whether a player's undo key was used this frame.</summary>
    public static bool WasUndoPowerAsked() =>
        (Input.GetKeyUp(Key.Backspace) && !IsFreeUndoChord()) || (Input.GetKeyDown(Key.Z) && Input.IsControlHeld);

    /// <summary>Whether the free development undo was used this frame; never in a players' build.</summary>
    public static bool WasFreeUndoAsked() => Input.GetKeyUp(Key.Backspace) && IsFreeUndoChord();

    /// <summary>Whether any undo key was used this frame.</summary>
    public static bool WasAnyAsked() => Input.GetKeyUp(Key.Backspace) || (Input.GetKeyDown(Key.Z) && Input.IsControlHeld);

#if DEBUG
    private static bool IsFreeUndoChord() => Input.IsShiftHeld;
#else
    private static bool IsFreeUndoChord() => false;
#endif
}
