/*
 * Reacts to components being added, switched on or off and destroyed, and turns each change into
 * behaviour callbacks. New components reach Wake directly or when the outermost batch ends; Wake
 * runs Awake and hands over to Refresh, which compares the wanted state with the current one and
 * delivers OnEnable or OnDisable. First enabling queues a behaviour for RunStarts, and only then
 * does RunUpdates call it, so starts must run before updates in a frame. Destruction inside a
 * frame is queued until FlushDestroyQueue; otherwise it happens at once. State moves before its
 * callback, so calls made from inside a callback see the new state.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Objects;

/// <summary>
/// Delivers the behaviour callbacks in lifecycle order and tears objects down. It alone moves a
/// behaviour's <see cref="LifecycleState"/>, and every move is checked against the allowed steps.
/// Destroying an object also ends what it started: its coroutines stop, and the tweens that animate it
/// (or any object below it) are killed where they stand.
/// </summary>
internal sealed class ObjectLifecycle(World world)
{
    private readonly List<Component> _batchPending = [];
    /// <summary>
    /// Behaviours that have woken, in wake order, which is also their update order. Disabled ones
    /// stay in, and destroyed ones remain until the next RunUpdates sweeps them out.
    /// </summary>
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _pendingStart = [];
    /// <summary>
    /// Shared by RunStarts and RunUpdates, so neither may run inside the other.
    /// </summary>
    private readonly List<Behaviour> _buffer = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<EngineObject> _destroyBuffer = [];
    private readonly Stack<List<GameObject>> _subtreeLists = new();
    private int _batchDepth;
    private bool _behavioursDirty;

    /// <summary>
    /// Counts disabled behaviours too, and destroyed ones not yet swept.
    /// </summary>
    public int BehaviourCount => _behaviours.Count;

    /// <summary>Defers waking up new components until the outermost batch ends, so that a whole scene or template is built first.</summary>
    public BatchScope BeginBatch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>
    /// With two nested batches the inner end lowers the depth from 2 to 1 and returns; the outer
    /// end reaches 0 and wakes everything pending in the order it was added.
    /// </summary>
    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        // Awake may open another batch and add to the pending list, so the loop walks a copy. With
        // the depth at 0, a component added by Awake outside such a batch wakes immediately.
        var pending = _batchPending.ToArray();
        _batchPending.Clear();
        foreach (var component in pending)
        {
            Wake(component);
        }
    }

    public void OnComponentAdded(Component component)
    {
        if (_batchDepth > 0)
        {
            _batchPending.Add(component);
        }
        else
        {
            Wake(component);
        }
    }

    public void OnActiveInHierarchyChanged(GameObject root)
    {
        var objects = RentSubtree(root);
        var active = root.ActiveInHierarchy;
        try
        {
            foreach (var gameObject in objects)
            {
                if (!active)
                {
                    // Coroutines stop before OnDisable is delivered on the same object.
                    world.Coroutines.StopAllOn(gameObject);
                }

                // Indexing (not a copy) keeps activation allocation-free; a component added by a callback
                // here wakes through its own AddComponent, and waking twice is harmless.
                var components = gameObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is not Behaviour behaviour)
                    {
                        continue;
                    }

                    // A behaviour that has never woken needs Awake first. During a batch it is
                    // left alone, so that Awake does not run on a half-built scene.
                    if (behaviour.State == LifecycleState.Created)
                    {
                        if (_batchDepth == 0)
                        {
                            Wake(behaviour);
                        }
                    }
                    else
                    {
                        Refresh(behaviour);
                    }
                }
            }
        }
        finally
        {
            ReturnSubtree(objects);
        }
    }

    private void Wake(Component component)
    {
        if (component is not Behaviour behaviour || behaviour.State != LifecycleState.Created || behaviour.IsDestroyed)
        {
            return;
        }

        // A behaviour on an inactive object stays Created; activating the object later brings it
        // back here.
        if (!behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        Move(behaviour, LifecycleState.Awake);
        _behaviours.Add(behaviour);
        // If Awake switches the behaviour off, the Refresh below finds nothing to enable, so
        // OnEnable and Start wait until it is switched on.
        Invoke(behaviour, static b => b.Awake());
        Refresh(behaviour);
    }

    /// <summary>Delivers OnEnable or OnDisable when the behaviour's effective state changed.</summary>
    public void Refresh(Behaviour behaviour)
    {
        switch (behaviour.State)
        {
            case LifecycleState.Created:
                if (_batchDepth == 0 && behaviour.Enabled)
                {
                    Wake(behaviour);
                }

                return;
            case LifecycleState.Destroyed:
                return;
        }

        // A behaviour marked for destruction counts as off, so setting Enabled cannot bring it
        // back before the frame ends.
        var shouldRun = behaviour.Enabled && !behaviour.IsDestroyed && !behaviour.IsBeingDestroyed &&
                        behaviour.GameObject.ActiveInHierarchy;
        if (shouldRun && !behaviour.IsActiveAndEnabled)
        {
            // Read before Move changes the state. From Awake the behaviour becomes Enabled and is
            // queued for Start; from Disabled it goes straight to Running, because Start has
            // already run.
            var firstTime = behaviour.State == LifecycleState.Awake;
            Move(behaviour, firstTime ? LifecycleState.Enabled : LifecycleState.Running);
            Invoke(behaviour, static b => b.OnEnable());
            if (firstTime)
            {
                // Started before its next frame, if it is still enabled then.
                _pendingStart.Add(behaviour);
            }
        }
        else if (!shouldRun && behaviour.IsActiveAndEnabled)
        {
            Disable(behaviour);
        }
    }

    /// <summary>Calls Start on every behaviour that is waiting for its first frame and is enabled now.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // The queue is emptied before any Start runs, so behaviours enabled by a Start wait for
        // the next call.
        _buffer.Clear();
        _buffer.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var behaviour in _buffer)
        {
            // One switched off before its start waits for its next OnEnable, which queues it again.
            if (behaviour.State == LifecycleState.Enabled)
            {
                // Switching off and on again can queue a behaviour twice; after this move the
                // second entry fails the state check, so Start runs once.
                Move(behaviour, LifecycleState.Running);
                Invoke(behaviour, static b => b.Start());
            }
        }
    }

    public void RunUpdates()
    {
        if (_behavioursDirty)
        {
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _behavioursDirty = false;
        }

        _buffer.Clear();
        // Behaviours woken by an Update are not in this copy. The state is checked at each one's
        // turn, so one disabled by an earlier Update is skipped.
        _buffer.AddRange(_behaviours);
        foreach (var behaviour in _buffer)
        {
            if (behaviour.State == LifecycleState.Running)
            {
                try
                {
                    behaviour.Update();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, behaviour);
                }
            }
        }
    }

    public void Destroy(EngineObject obj)
    {
        if (!world.InFrame)
        {
            DestroyNow(obj);
            return;
        }

        // The mark makes further GameObject.Destroy calls return early, while OnDisable and
        // OnDestroy wait for the flush.
        obj.IsBeingDestroyed = true;
        _destroyQueue.Add(obj);

        // The object is gone for the game from now on; its animations stop at once, not at the frame's end.
        world.Tweens.KillTargetsOf(obj);
    }

    public void FlushDestroyQueue()
    {
        // Callbacks may destroy more objects. If A's OnDestroy queues B, B is torn down in a
        // second pass of the same flush.
        while (_destroyQueue.Count > 0)
        {
            _destroyBuffer.Clear();
            _destroyBuffer.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyBuffer)
            {
                DestroyNow(obj);
            }
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        // A child queued along with its parent is already destroyed when its turn comes.
        if (obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject gameObject:
                DestroyGameObject(gameObject);
                break;
            // Must precede the Component case, which would also match a transform.
            case Transform:
                throw new InvalidOperationException("A transform is destroyed only with its game object.");
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private void DestroyGameObject(GameObject root)
    {
        var rented = RentSubtree(root);
        var objects = rented.ToArray();
        ReturnSubtree(rented);
        // Needed even after Destroy killed tweens, since immediate destruction skips that step and
        // new tweens may have started since.
        world.Tweens.KillTargetsOf(root);
        // Two passes keep the order across the subtree: for parent P and child C, both get
        // OnDisable before either gets OnDestroy.
        foreach (var gameObject in objects)
        {
            world.Coroutines.StopAllOn(gameObject);
            foreach (var component in gameObject.Components)
            {
                if (component is Behaviour { IsActiveAndEnabled: true } behaviour)
                {
                    Disable(behaviour);
                }
            }
        }

        foreach (var gameObject in objects)
        {
            foreach (var component in gameObject.Components.ToArray())
            {
                TearDown(component);
            }

            gameObject.IsDestroyed = true;
        }

        // Unlinked last, so callbacks can still reach the parent and the scene. Only the root is
        // unlinked; its descendants go with it.
        var parent = root.Transform.Parent;
        if (parent is null)
        {
            world.Hierarchy.Detach(root.Transform);
        }
        else
        {
            parent.RemoveChildOnDestroy(root.Transform);
        }
    }

    private void DestroyComponent(Component component)
    {
        world.Tweens.KillTargetsOf(component);
        if (component is Behaviour behaviour)
        {
            world.Coroutines.StopAll(behaviour);
            if (behaviour.IsActiveAndEnabled)
            {
                Disable(behaviour);
            }
        }

        TearDown(component);
        component.GameObject.RemoveComponent(component);
    }

    private void TearDown(Component component)
    {
        if (component is Behaviour behaviour)
        {
            // Read before the move. A behaviour that never woke gets no OnDestroy and is not in
            // the update list, so no sweep is needed.
            var wasAwake = behaviour.State != LifecycleState.Created;
            Move(behaviour, LifecycleState.Destroyed);
            if (wasAwake)
            {
                Invoke(behaviour, static b => b.OnDestroy());
                _behavioursDirty = true;
            }
        }

        try
        {
            component.Teardown();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, component);
        }

        // Set last, so OnDestroy and Teardown still see the component as not destroyed.
        component.IsDestroyed = true;
    }

    // Callbacks can activate other objects while a subtree is being walked, so each walk rents its own list.
    private List<GameObject> RentSubtree(GameObject root)
    {
        var list = _subtreeLists.Count > 0 ? _subtreeLists.Pop() : [];
        list.Clear();
        Collect(list, root.Transform);
        return list;

        static void Collect(List<GameObject> into, Transform transform)
        {
            // Parents come before their children, and siblings keep their order.
            into.Add(transform.GameObject);
            var children = transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Collect(into, children[i]);
            }
        }
    }

    private void ReturnSubtree(List<GameObject> list)
    {
        list.Clear();
        _subtreeLists.Push(list);
    }

    private static void Disable(Behaviour behaviour)
    {
        // One that never started returns to Awake, so its next enabling queues Start again; a
        // started one becomes Disabled.
        Move(behaviour, behaviour.State == LifecycleState.Enabled ? LifecycleState.Awake : LifecycleState.Disabled);
        Invoke(behaviour, static b => b.OnDisable());
    }

    /// <summary>The one place a behaviour's state changes; a step the lifecycle does not allow is an engine fault.</summary>
    private static void Move(Behaviour behaviour, LifecycleState next)
    {
        if (!CanMove(behaviour.State, next))
        {
            throw new InvalidOperationException($"The lifecycle of {behaviour} cannot go from {behaviour.State} to {next}.");
        }

        behaviour.State = next;
    }

    /// <summary>
    /// The first arm wins over the second, so Destroyed to Destroyed is refused, as is any other
    /// move to the same state.
    /// </summary>
    private static bool CanMove(LifecycleState from, LifecycleState to) => (from, to) switch
    {
        (LifecycleState.Destroyed, _) => false,
        (_, LifecycleState.Destroyed) => true,
        (LifecycleState.Created, LifecycleState.Awake) => true,
        (LifecycleState.Awake, LifecycleState.Enabled) => true,
        (LifecycleState.Enabled, LifecycleState.Awake or LifecycleState.Running) => true,
        (LifecycleState.Running, LifecycleState.Disabled) => true,
        (LifecycleState.Disabled, LifecycleState.Running) => true,
        _ => false,
    };

    /// <summary>
    /// A throwing callback is logged and the state stands: a behaviour whose Start failed is still
    /// Running and gets updates.
    /// </summary>
    private static void Invoke(Behaviour behaviour, Action<Behaviour> callback)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, behaviour);
        }
    }

    public readonly struct BatchScope(ObjectLifecycle owner) : IDisposable
    {
        /// <summary>
        /// Must run exactly once per BeginBatch, because each call lowers the depth.
        /// </summary>
        public void Dispose() => owner.EndBatch();
    }
}
