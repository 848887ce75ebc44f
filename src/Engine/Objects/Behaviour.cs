using System.Collections;
using Tarnwick.Engine.Coroutines;

namespace Tarnwick.Engine.Objects;

/// <summary>
/// A component with a lifecycle. The order is: <see cref="Awake"/> when created (once its object is
/// active, and after the whole scene or template it belongs to has been built) → <see cref="OnEnable"/>
/// → <see cref="Start"/> before its first frame → <see cref="Update"/> every frame → <see cref="OnDisable"/>
/// when it or its object is switched off → <see cref="OnDestroy"/> when destroyed. A behaviour added or
/// enabled during a frame starts and updates from the next frame on. Coroutines started on a behaviour
/// stop when its object is deactivated or destroyed; tweens whose target is the behaviour or its object
/// are killed (without completing) when the object is destroyed. <see cref="State"/> tells where it stands.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Where the behaviour stands in its lifecycle; moved by the engine only.</summary>
    public LifecycleState State { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            GameObject.World.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True while the behaviour is enabled, awake and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => State is LifecycleState.Enabled or LifecycleState.Running;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine: its first step runs now, later steps on later frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => GameObject.World.Coroutines.StopAll(this);
}
