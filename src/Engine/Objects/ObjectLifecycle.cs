using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Objects;

/// <summary>Delivers the behaviour callbacks in lifecycle order and tears objects down.</summary>
internal sealed class ObjectLifecycle(Player world)
{
    private readonly List<Component> _batchPending = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _buffer = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<EngineObject> _destroyBuffer = [];
    private readonly Stack<List<GameObject>> _subtreeLists = new();
    private int _batchDepth;
    private bool _behavioursDirty;

    public int BehaviourCount => _behaviours.Count;

    /// <summary>Defers waking up new components until the outermost batch ends, so that a whole scene or template is built first.</summary>
    public BatchScope BeginBatch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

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

                    if (!behaviour.Awoken)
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
        if (component is not Behaviour behaviour || behaviour.Awoken || behaviour.IsDestroyed)
        {
            return;
        }

        if (!behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        behaviour.Awoken = true;
        _behaviours.Add(behaviour);
        Invoke(behaviour, static b => b.Awake());
        Refresh(behaviour);
    }

    /// <summary>Delivers OnEnable or OnDisable when the behaviour's effective state changed.</summary>
    public void Refresh(Behaviour behaviour)
    {
        if (!behaviour.Awoken)
        {
            if (_batchDepth == 0 && behaviour.Enabled)
            {
                Wake(behaviour);
            }

            return;
        }

        var shouldRun = behaviour.Enabled && !behaviour.IsDestroyed && !behaviour.IsBeingDestroyed &&
                        behaviour.GameObject.ActiveInHierarchy;
        if (shouldRun && !behaviour.EnableDelivered)
        {
            behaviour.EnableDelivered = true;
            Invoke(behaviour, static b => b.OnEnable());
            if (!behaviour.Started && !behaviour.StartPending)
            {
                behaviour.StartPending = true;
                _pendingStart.Add(behaviour);
            }
        }
        else if (!shouldRun && behaviour.EnableDelivered)
        {
            behaviour.EnableDelivered = false;
            Invoke(behaviour, static b => b.OnDisable());
        }
    }

    /// <summary>Calls Start on every behaviour that is waiting for its first frame and is running now.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        _buffer.Clear();
        _buffer.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var behaviour in _buffer)
        {
            if (behaviour.IsDestroyed)
            {
                behaviour.StartPending = false;
                continue;
            }

            if (!behaviour.EnableDelivered)
            {
                _pendingStart.Add(behaviour);
                continue;
            }

            behaviour.StartPending = false;
            behaviour.Started = true;
            Invoke(behaviour, static b => b.Start());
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
        _buffer.AddRange(_behaviours);
        foreach (var behaviour in _buffer)
        {
            if (behaviour.Started && behaviour.EnableDelivered && !behaviour.IsDestroyed)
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

        obj.IsBeingDestroyed = true;
        _destroyQueue.Add(obj);
    }

    public void FlushDestroyQueue()
    {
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
        if (obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject gameObject:
                DestroyGameObject(gameObject);
                break;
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
        foreach (var gameObject in objects)
        {
            world.Coroutines.StopAllOn(gameObject);
            foreach (var component in gameObject.Components)
            {
                if (component is Behaviour { EnableDelivered: true } behaviour)
                {
                    behaviour.EnableDelivered = false;
                    Invoke(behaviour, static b => b.OnDisable());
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
        if (component is Behaviour behaviour)
        {
            world.Coroutines.StopAll(behaviour);
            if (behaviour.EnableDelivered)
            {
                behaviour.EnableDelivered = false;
                Invoke(behaviour, static b => b.OnDisable());
            }
        }

        TearDown(component);
        component.GameObject.RemoveComponent(component);
    }

    private void TearDown(Component component)
    {
        if (component is Behaviour { Awoken: true } behaviour)
        {
            Invoke(behaviour, static b => b.OnDestroy());
            _behavioursDirty = true;
        }

        try
        {
            component.Teardown();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, component);
        }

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
        public void Dispose() => owner.EndBatch();
    }
}
