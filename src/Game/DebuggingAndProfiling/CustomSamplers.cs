using Tarnwick.Engine.Profiling;

namespace Tarnwick.DebuggingAndProfiling;

/// <summary>
/// The game's named profiling samplers. A profile measures the process, so they are the process's own,
/// made once when this class is first used.
/// </summary>
public static class CustomSamplers
{
    public static Sampler MoveHandling { get; } = Sampler.Get("[move handling]");

    public static Sampler MoveAppearAnimation { get; } = Sampler.Get("[appear and merge animation]");

    public static Sampler MovementAnimation { get; } = Sampler.Get("[movement animation]");

    public static Sampler MoveHistoryAppending { get; } = Sampler.Get("[history appending]");

    public static Sampler MovementTweenSequenceCreation { get; } = Sampler.Get("[initializing movement Kivo]");

    public static Sampler MovementTweenSequenceBuilding { get; } = Sampler.Get("[building movement Kivo]");
}
