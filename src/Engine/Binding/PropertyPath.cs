using System.ComponentModel;
using System.Reflection;

namespace Tarnwick.Engine.Binding;

/// <summary>
/// A dotted chain of public property names ("SessionContext.Score") read from a source object. An observer
/// follows the change notices of every object along the chain and reports when the value at its end may
/// have changed; nothing is read or allocated while nothing changes.
/// </summary>
public sealed class PropertyPath
{
    private readonly string[] _segments;

    public PropertyPath(string path)
    {
        Text = path ?? "";
        _segments = Text.Length == 0 ? [] : Text.Split('.');
    }

    public string Text { get; }

    public int Length => _segments.Length;

    /// <summary>Whether the path names properties that exist on <paramref name="type"/> and the types they lead to.</summary>
    public bool ResolvesOn(Type type)
    {
        if (_segments.Length == 0)
        {
            return false;
        }

        var current = type;
        foreach (var segment in _segments)
        {
            var property = Find(current, segment);
            if (property is null)
            {
                return false;
            }

            current = property.PropertyType;
        }

        return true;
    }

    /// <summary>The property at the end of the path and the object it belongs to; false when a link is missing or null.</summary>
    public bool TryResolve(object? source, out object? owner, out PropertyInfo? property)
    {
        owner = null;
        property = null;
        var current = source;
        for (var i = 0; i < _segments.Length; i++)
        {
            if (current is null)
            {
                return false;
            }

            var found = Find(current.GetType(), _segments[i]);
            if (found is null)
            {
                return false;
            }

            if (i == _segments.Length - 1)
            {
                owner = current;
                property = found;
                return true;
            }

            current = found.GetValue(current);
        }

        return false;
    }

    public bool TryGetValue(object? source, out object? value)
    {
        value = null;
        if (!TryResolve(source, out var owner, out var property))
        {
            return false;
        }

        value = property!.GetValue(owner);
        return true;
    }

    public bool TrySetValue(object? source, object? value)
    {
        if (!TryResolve(source, out var owner, out var property) || !property!.CanWrite)
        {
            return false;
        }

        property.SetValue(owner, value);
        return true;
    }

    /// <summary>Follows the path from <paramref name="source"/>, calling <paramref name="changed"/> when its value may have changed.</summary>
    public Observer Observe(object? source, Action changed) => new(this, source, changed);

    private static PropertyInfo? Find(Type type, string name) =>
        type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The subscriptions along one path; dispose it to let go of them.</summary>
    public sealed class Observer : IDisposable
    {
        private readonly PropertyPath _path;
        private readonly object? _source;
        private readonly Action _changed;
        private readonly INotifyPropertyChanged?[] _links;
        private readonly PropertyChangedEventHandler _handler;

        internal Observer(PropertyPath path, object? source, Action changed)
        {
            _path = path;
            _source = source;
            _changed = changed;
            _links = new INotifyPropertyChanged?[path._segments.Length];
            _handler = OnPropertyChanged;
            Subscribe();
        }

        public void Dispose() => Unsubscribe();

        private void Subscribe()
        {
            var current = _source;
            for (var i = 0; i < _links.Length && current is not null; i++)
            {
                if (current is INotifyPropertyChanged notifying)
                {
                    _links[i] = notifying;
                    notifying.PropertyChanged += _handler;
                }

                if (i == _links.Length - 1)
                {
                    break;
                }

                var property = Find(current.GetType(), _path._segments[i]);
                current = property?.GetValue(current);
            }
        }

        private void Unsubscribe()
        {
            for (var i = 0; i < _links.Length; i++)
            {
                if (_links[i] is { } link)
                {
                    link.PropertyChanged -= _handler;
                    _links[i] = null;
                }
            }
        }

        private void OnPropertyChanged(object? sender, PropertyChangedEventArgs args)
        {
            var index = Array.IndexOf(_links, sender as INotifyPropertyChanged);
            if (index < 0)
            {
                return;
            }

            var name = args.PropertyName;
            if (!string.IsNullOrEmpty(name) && !string.Equals(name, _path._segments[index], StringComparison.Ordinal))
            {
                return;
            }

            if (index < _links.Length - 1)
            {
                // A link in the middle changed: the objects after it are different ones now.
                Unsubscribe();
                Subscribe();
            }

            _changed();
        }
    }
}
