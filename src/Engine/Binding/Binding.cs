using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Binding;

/// <summary>
/// Connects one GUI element to a property (or command) of the context held by the nearest
/// <see cref="ContextHolder"/> on its object or above it, by the property's name (<see cref="Path"/>).
/// The element shows the value as soon as a context is there and again whenever it reports a change. A
/// path that does not resolve is logged as an error once, naming the page, the element and the path:
/// against the holder's declared context type when the binding wakes, else when a context arrives.
/// </summary>
public abstract class Binding : Behaviour
{
    private PropertyPath _path = new("");
    private ContextHolder? _holder;
    private PropertyPath.Observer? _observer;
    private Action? _refresh;
    private bool _reported;

    /// <summary>The dotted property path read from the context.</summary>
    public string Path
    {
        get => _path.Text;
        set
        {
            _path = new PropertyPath(value);
            if (_refresh is not null)
            {
                // Set after the binding woke (a binding added outside a scene build): attach now.
                Attach();
            }
        }
    }

    /// <summary>The holder to read from; the nearest one on this object or above it when unset.</summary>
    public ContextHolder? Holder { get; set; }

    /// <summary>The current context, or null.</summary>
    protected object? Context => _holder?.Context;

    protected PropertyPath PropertyPath => _path;

    /// <summary>Shows <paramref name="value"/>, the value at the end of the path.</summary>
    protected abstract void Apply(object? value);

    /// <summary>Called when the path cannot be read (no context yet, or a null link): the element's neutral state.</summary>
    protected virtual void ApplyMissing()
    {
    }

    protected internal override void Awake()
    {
        _refresh = Refresh;
        if (_path.Length > 0)
        {
            Attach();
        }
    }

    private void Attach()
    {
        Detach();
        _reported = false;
        _holder = Holder ?? GetComponentInParent<ContextHolder>(includeInactive: true);
        if (_holder is null)
        {
            ReportUnresolved("no context holder above the element");
            return;
        }

        if (_holder.ContextType is { } declared && !_path.ResolvesOn(declared))
        {
            ReportUnresolved(declared.Name);
        }

        _holder.ContextChanged += OnContextChanged;
        OnContextChanged(_holder.Context);
    }

    protected internal override void OnDestroy() => Detach();

    private void Detach()
    {
        _observer?.Dispose();
        _observer = null;
        if (_holder is not null)
        {
            _holder.ContextChanged -= OnContextChanged;
        }
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on the binding's object, kept in <paramref name="cache"/> and looked up
    /// again only while there is none or the kept one was destroyed; so a control added after the binding is found.
    /// </summary>
    protected T? Sibling<T>(ref T? cache)
        where T : Component
    {
        if (cache is null || cache.IsDestroyed)
        {
            cache = GetComponent<T>();
        }

        return cache;
    }

    /// <summary>Reads the value again and shows it.</summary>
    protected void Refresh()
    {
        if (_path.TryGetValue(Context, out var value))
        {
            Apply(value);
        }
        else
        {
            ApplyMissing();
        }
    }

    private void OnContextChanged(object? context)
    {
        _observer?.Dispose();
        _observer = null;
        if (context is null)
        {
            ApplyMissing();
            return;
        }

        if (!_path.ResolvesOn(context.GetType()))
        {
            ReportUnresolved(context.GetType().Name);
            ApplyMissing();
            return;
        }

        _observer = _path.Observe(context, _refresh!);
        Refresh();
    }

    private void ReportUnresolved(string where)
    {
        if (_reported)
        {
            return;
        }

        _reported = true;
        Log.Error(UnresolvedMessage(PageName(), GameObject.Name, Path, where), this);
    }

    /// <summary>The error logged for a path that does not resolve.</summary>
    public static string UnresolvedMessage(string page, string element, string path, string where) =>
        $"Binding path \"{path}\" does not resolve on {where} (page \"{page}\", element \"{element}\").";

    private string PageName() => Transform.Root.GameObject.Name;
}
