namespace Tarnwick.Engine.Objects;

/// <summary>
/// Where a behaviour stands in its lifecycle. Only <see cref="ObjectLifecycle"/> moves it, and only along
/// these steps: Created → Awake (Awake ran) → Enabled (OnEnable ran, Start is due) → Running (Start ran);
/// Enabled → Awake and Running → Disabled on OnDisable, Disabled → Running on OnEnable; any state → Destroyed.
/// </summary>
public enum LifecycleState
{
    /// <summary>Made, but its object was not active yet (or its scene not built): Awake has not run.</summary>
    Created,

    /// <summary>Awake ran; it is not enabled, and it has never started.</summary>
    Awake,

    /// <summary>OnEnable ran; Start runs before its next frame.</summary>
    Enabled,

    /// <summary>Start ran and it is enabled: it updates every frame.</summary>
    Running,

    /// <summary>Start ran once, but it is switched off now.</summary>
    Disabled,

    /// <summary>Torn down; it never runs again.</summary>
    Destroyed,
}
