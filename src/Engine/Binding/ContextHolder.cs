using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Binding;

/// <summary>
/// Holds the data-binding context of a GUI subtree. Bindings on this object or below it read their values
/// from <see cref="Context"/>, usually an <see cref="System.ComponentModel.INotifyPropertyChanged"/> whose
/// change notices they follow. <see cref="ContextType"/> tells the bindings, before any context arrives,
/// which type the context will have, so that a path that can never resolve is reported when the page is
/// built.
/// </summary>
public sealed class ContextHolder : Behaviour
{
    private object? _context;

    /// <summary>The type the context will have; checked against every binding's path when it wakes.</summary>
    public Type? ContextType { get; set; }

    public object? Context
    {
        get => _context;
        set
        {
            if (ReferenceEquals(_context, value))
            {
                return;
            }

            _context = value;
            ContextChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new context whenever <see cref="Context"/> is replaced.</summary>
    public event Action<object?>? ContextChanged;
}
