using Tarnwick.Engine.Logging;

namespace Tarnwick.Gameplay;

/// <summary>
/// Keeps every tile ever created and hands shelved ones out again, so no tile is destroyed during play.
/// A handle is on the operative list (in use), on the shelf (ready for reuse, last shelved first), or on
/// neither while its tile fades out after being withdrawn.
/// </summary>
public sealed class TilePool
{
    public const int SquareSize = 16;

    private readonly List<Handle> _operative = new(SquareSize);
    private readonly Stack<Handle> _shelved = new(SquareSize);
    private readonly Dictionary<Handle, Tile> _tiles = new(SquareSize);
    private readonly List<Handle> _buffer = new(SquareSize);

    /// <summary>Tiles in use, in the order they were handed out.</summary>
    public int OperativeCount => _operative.Count;

    public int ShelvedCount => _shelved.Count;

    /// <summary>Every tile the pool has created.</summary>
    public int CreatedCount => _tiles.Count;

    public Tile GetOperative(int index) => _tiles[_operative[index]];

    /// <summary>A tile for a new use: the last one shelved, else a new one from <paramref name="create"/>.</summary>
    public Tile Get(Func<Tile> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        Handle handle;
        if (_shelved.Count > 0)
        {
            handle = _shelved.Pop();
            handle.IsShelved = false;
        }
        else
        {
            var tile = create();
            handle = new Handle(this);
            tile.AcceptHandle(handle);
            _tiles.Add(handle, tile);
        }

        handle.OnUse?.Invoke();
        _operative.Add(handle);
        return _tiles[handle];
    }

    /// <summary>Calls <paramref name="callback"/> for each tile in use; the tiles may leave the pool's list meanwhile.</summary>
    public void ForEachOperativeTile(Action<Tile> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _buffer.Clear();
        _buffer.AddRange(_operative);
        foreach (var handle in _buffer)
        {
            callback(_tiles[handle]);
        }

        _buffer.Clear();
    }

    /// <summary>Withdraws and shelves every tile in use. Tiles still fading out shelve themselves when done.</summary>
    public void Purge()
    {
        _buffer.Clear();
        _buffer.AddRange(_operative);
        _operative.Clear();
        foreach (var handle in _buffer)
        {
            handle.OnWithdraw?.Invoke();
            EraseAndShelve(handle);
        }

        _buffer.Clear();
    }

    /// <summary>Puts the tile on the shelf, taking it off the operative list first if it is there.</summary>
    public void Shelve(Handle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (_operative.Contains(handle))
        {
            Unregister(handle);
        }

        EraseAndShelve(handle);
    }

    /// <summary>Takes the tile off the operative list; it stays visible until it is shelved.</summary>
    public void Unregister(Handle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        handle.OnWithdraw?.Invoke();
        _operative.Remove(handle);
    }

    private void EraseAndShelve(Handle handle)
    {
        // A handle on the shelf twice would hand one tile out for two cells.
        if (handle.IsShelved)
        {
            Log.Warning("A tile was shelved twice; the second time is ignored.");
            return;
        }

        handle.IsShelved = true;
        handle.OnEraseAndShelve?.Invoke();
        _shelved.Push(handle);
    }

    /// <summary>A tile's ticket in the pool, with the callbacks the pool runs on it.</summary>
    public sealed class Handle
    {
        private readonly TilePool _source;

        internal Handle(TilePool source) => _source = source;

        /// <summary>Runs when the tile is handed out.</summary>
        public Action? OnUse { get; set; }

        /// <summary>Runs when the tile leaves the operative list.</summary>
        public Action? OnWithdraw { get; set; }

        /// <summary>Runs when the tile goes onto the shelf.</summary>
        public Action? OnEraseAndShelve { get; set; }

        internal bool IsShelved { get; set; }

        public void Shelve() => _source.Shelve(this);

        public void Unregister() => _source.Unregister(this);
    }
}
