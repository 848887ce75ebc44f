/*
 * Hands out shared profiling handles: a start-up hook looks each one up by its label and keeps it
 * in a static property that other classes can only read.
 */
using Tarnwick.Engine.Profiling;
using Tarnwick.Engine.Startup;

namespace Tarnwick.DebuggingAndProfiling;

/// <summary>The game's named profiling samplers, created once before the first scene.</summary>
public static class CustomSamplers
{
    /// <summary>
    /// Holds null until CreateSamplers has run; `null!` only silences the compiler, so earlier code
    /// gets no warning.
    /// </summary>
    public static Sampler MoveHandling { get; private set; } = null!;

    public static Sampler MoveAppearAnimation { get; private set; } = null!;

    public static Sampler MovementAnimation { get; private set; } = null!;

    public static Sampler MoveHistoryAppending { get; private set; } = null!;

    public static Sampler MovementTweenSequenceCreation { get; private set; } = null!;

    public static Sampler MovementTweenSequenceBuilding { get; private set; } = null!;

    [StartupHook(StartupPoint.BeforeFirstScene)]
    public static void CreateSamplers()
    {
        MoveHandling = Sampler.Get("[move handling]");
        // The label covers merging too, which the property name leaves out, so search profiles by
        // label.
        MoveAppearAnimation = Sampler.Get("[appear and merge animation]");
        MovementAnimation = Sampler.Get("[movement animation]");
        MoveHistoryAppending = Sampler.Get("[history appending]");
        MovementTweenSequenceCreation = Sampler.Get("[initializing movement Kivo]");
        MovementTweenSequenceBuilding = Sampler.Get("[building movement Kivo]");
    }
}
