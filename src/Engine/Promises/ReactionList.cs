namespace Tarnwick.Engine.Promises;

/// <summary>
/// The subscribers of a pending promise in the order they subscribed. Most promises have exactly one
/// subscriber, so the first one is held in a field and a list is only made for the rest.
/// </summary>
internal struct ReactionList<TReaction>
    where TReaction : class
{
    private TReaction? _first;
    private List<TReaction>? _rest;

    public readonly TReaction? First => _first;

    public readonly List<TReaction>? Rest => _rest;

    public void Add(TReaction reaction)
    {
        if (_first is null)
        {
            _first = reaction;
            return;
        }

        (_rest ??= new List<TReaction>(2)).Add(reaction);
    }
}
