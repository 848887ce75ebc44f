namespace Tarnwick.Engine.Loop;

/// <summary>
/// The order of one frame: input is sampled, gestures are recognised, behaviours start and update,
/// <see cref="LateUpdate"/> callbacks run, coroutines resume, tweens advance, destroyed objects are torn
/// down, and the draw list is built. Scene loads requested during the frame complete after it.
/// </summary>
public enum FramePhase
{
    Input,
    Gestures,
    LateUpdate,
    Tweens,
    Draw,
}
