using System.Numerics;
using Tarnwick.Engine.Iso;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;
using Tarnwick.UI;

namespace Tarnwick.Gameplay;

/// <summary>
/// One tile picture on the board. It shows the sprite of its cell's level (and a chest picture when the
/// cell carries a chest) and animates its own part of every game step: it slides to its new cell, fades
/// out when merged away or destroyed, and pops in when created by a merge or as the new tile.
/// </summary>
public sealed class Tile : Behaviour
{
    public const float AppearPopPostponeDuration = 0.25f;
    public const float SlideDuration = 0.25f;
    public const float FadeDuration = 0.16666667f;
    public const float MergeGrowDuration = 0.125f;
    public const float MergePunchDuration = 0.25f;
    public const float AppearGrowDuration = 0.25f;
    public const float AppearColorDuration = 0.125f;

    /// <summary>The name of the child that carries the badge's sprite renderer.</summary>
    public const string BadgeChildName = "Badge";

    private static readonly Vector3 s_mergeStartScale = new(0.5f, 0.5f, 0f);
    private static readonly Vector3 s_appearStartScale = new(0.125f, 0.125f, 0f);
    private static readonly Vector3 s_mergePunch = new(0.5f, 0.5f, 0.5f);

    private TilePool.Handle? _handle;
    private TileMemento? _memento;
    private TileMemento? _mementoStore;
    private bool _isSetUp;

    // Tween accessors made once per tile, so that animating a step creates no delegates.
    private Func<Vector3> _getIsoPosition = null!;
    private Action<Vector3> _setIsoPosition = null!;
    private Func<Vector3> _getScale = null!;
    private Action<Vector3> _setScale = null!;
    private Func<Color> _getColor = null!;
    private Action<Color> _setColor = null!;
    private Action _shelve = null!;

    /// <summary>The first sprite renderer among the tile's children: the tile's picture.</summary>
    public SpriteRenderer Renderer { get; private set; } = null!;

    /// <summary>The value badge: the sprite renderer of the child named "Badge", if the template has one.</summary>
    public SpriteRenderer? Badge { get; private set; }

    /// <summary>The tile's tint, shared by its picture and its badge (dimmed together, faded together).</summary>
    public Color Color
    {
        get => Renderer.Color;
        set
        {
            Renderer.Color = value;
            if (Badge is not null)
            {
                Badge.Color = value;
            }
        }
    }

    /// <summary>The tile's position in iso space.</summary>
    public IsoTransform IsoTransform { get; private set; } = null!;

    /// <summary>The cell the tile stands for; (−1, −1) while shelved or not yet placed.</summary>
    public Index2 Index => _memento?.Index ?? TileMemento.NoIndex;

    /// <summary>The per-use state; none while the tile is shelved.</summary>
    public TileMemento? Memento => _memento;

    internal TilePool.Handle? PoolHandle => _handle;

    /// <summary>Stores the pool handle and sets the pool's callbacks.</summary>
    public void AcceptHandle(TilePool.Handle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        SetUp();
        _handle = handle;
        handle.OnUse = () =>
        {
            _mementoStore!.Reset();
            _memento = _mementoStore;
        };
        handle.OnWithdraw = () => Enabled = false;
        handle.OnEraseAndShelve = () =>
        {
            _memento?.Dispose();
            _memento = null;
            GameObject.SetActive(false);
        };
    }

    /// <summary>Places the tile on <paramref name="index"/> and shows that cell: its level's picture and any chest.</summary>
    public void Initialize(Index2 index, TileContext context)
    {
        var memento = RequireMemento();
        IsoTransform.IsoPosition = Board.IndexToPosition(index);
        Transform.LocalScale = Vector3.One;
        var cell = context.Status[index];
        InitializeSprite(Level.OneBased(cell.Level), context.Sprites);
        InitializeBadge(Level.OneBased(cell.Level), context.Badges);
        if (cell.HasPowerChest && context.PowerChestPrefab is not null)
        {
            memento.PowerChest = context.PowerChestPrefab.Instantiate(Transform);
        }

        memento.Index = index;
        Enabled = true;
        GameObject.SetActive(true);
    }

    /// <summary>Shows the picture of <paramref name="level"/>; levels past the last picture show the last one.</summary>
    public void InitializeSprite(Level level, IReadOnlyList<Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        Renderer.Sprite = PictureOf(level, sprites);
        Color = Color.White;
    }

    /// <summary>Shows the badge of <paramref name="level"/>; without badges the badge stays empty.</summary>
    public void InitializeBadge(Level level, IReadOnlyList<Sprite?>? badges)
    {
        if (Badge is not null)
        {
            Badge.Sprite = badges is null ? null : PictureOf(level, badges);
        }
    }

    /// <summary>The tile's share of one game step, from the change recorded for its cell.</summary>
    public void ReactOnGameProceeded(GameProceededEventArgs args)
    {
        var memento = _memento;
        if (memento is null)
        {
            return;
        }

        var changes = args.Changes;
        var matches = 0;
        var change = default(Change);
        for (var i = 0; i < changes.Count; i++)
        {
            if (changes[i].FormerIndex == memento.Index)
            {
                matches++;
                change = changes[i];
            }
        }

        if (matches == 0)
        {
            return;
        }

        if (matches > 1)
        {
            Log.Warning("Multiple changes of the same tile recorded.", this);
            return;
        }

        memento.KillAnimations();
        var vanishes = change.Disappeared || change.Upgraded;
        if (vanishes && args.CollectedPowers.Count > 0 && memento.PowerChest.IsAlive() &&
            memento.PowerChest.GetComponent<PowerChestAnimator>() is { } chestAnimator)
        {
            // The chest jumps off on its own; the tile no longer owns it.
            chestAnimator.AnimateCollection();
            memento.PowerChest = null;
        }

        var moved = change.FormerIndex != change.CurrectIndex;
        if (change.Upgraded && !moved)
        {
            _handle!.Shelve();
            return;
        }

        var forcable = NewSequence();
        var killable = NewSequence();
        memento.ForcableAnimation = forcable;
        memento.KillableAnimation = killable;
        memento.Index = change.CurrectIndex;
        if (moved)
        {
            killable.Append(Kivo.To(_getIsoPosition, _setIsoPosition, Board.IndexToPosition(change.CurrectIndex), SlideDuration).SetRecyclable());
        }

        if (!vanishes)
        {
            return;
        }

        forcable.Insert(0f, Kivo.ToAlpha(_getColor, _setColor, 0f, FadeDuration).SetRecyclable().OnComplete(_shelve));
        _handle!.Unregister();
        Enabled = false;
    }

    /// <summary>The pop of a tile created on a merge's destination: grows in, then swings.</summary>
    public void AnimatePopOnMerge()
    {
        var memento = RequireMemento();
        Color = Color.Clear;
        if (ComfortPrefs.IsCalmMotion)
        {
            // Calm motion: the tile fades in at its full size and rests for the punch's time, so the pop ends when it would.
            Transform.LocalScale = Vector3.One;
            memento.ForcableAnimation = NewSequence()
                .Append(Kivo.To(_getColor, _setColor, Color.White, MergeGrowDuration).SetRecyclable())
                .AppendInterval(MergePunchDuration);
            return;
        }

        Transform.LocalScale = s_mergeStartScale;
        memento.ForcableAnimation = NewSequence()
            .Append(Kivo.To(_getScale, _setScale, Vector3.One, MergeGrowDuration).SetRecyclable())
            .Join(Kivo.To(_getColor, _setColor, Color.White, MergeGrowDuration).SetRecyclable())
            .Append(Kivo.Punch(_getScale, _setScale, s_mergePunch, MergePunchDuration, 10, 1f).SetRecyclable());
    }

    /// <summary>The pop of a move's new tile: invisible while the slides run, then grows in.</summary>
    public void AnimatePopOnAppear()
    {
        var memento = RequireMemento();
        Color = Color.Clear;

        // Calm motion: the new tile fades in at its full size instead of zooming up from a speck, over the same time.
        var calm = ComfortPrefs.IsCalmMotion;
        Transform.LocalScale = calm ? Vector3.One : s_appearStartScale;
        var sequence = NewSequence().AppendInterval(AppearPopPostponeDuration);
        memento.ForcableAnimation = calm
            ? sequence.Append(Kivo.To(_getColor, _setColor, Color.White, AppearGrowDuration).SetRecyclable())
            : sequence
                .Append(Kivo.To(_getScale, _setScale, Vector3.One, AppearGrowDuration).SetRecyclable())
                .Join(Kivo.To(_getColor, _setColor, Color.White, AppearColorDuration).SetRecyclable());
    }

    /// <summary>Ends the running animations: pops and fades jump to their end, slides stop where they are.</summary>
    public void SkipAnimation() => _memento?.KillAnimations();

    protected override void Awake() => SetUp();

    // Targeted at the tile, so a tile torn down with its scene stops them where they are and shelves nothing.
    private Sequence NewSequence() => Kivo.Sequence().SetRecyclable().SetTarget(this);

    private void SetUp()
    {
        if (_isSetUp)
        {
            return;
        }

        _isSetUp = true;
        Renderer = GetComponentInChildren<SpriteRenderer>(includeInactive: true)
            ?? throw new InvalidOperationException($"Tile {Name} has no sprite renderer among its children.");
        Badge = Transform.Find(BadgeChildName)?.GameObject.GetComponent<SpriteRenderer>();
        IsoTransform = GetComponent<IsoTransform>() ?? GameObject.AddComponent<IsoTransform>();
        _getIsoPosition = () => IsoTransform.IsoPosition;
        _setIsoPosition = position => IsoTransform.IsoPosition = position;
        _getScale = () => Transform.LocalScale;
        _setScale = scale => Transform.LocalScale = scale;
        _getColor = () => Color;
        _setColor = color => Color = color;
        _shelve = () => _handle?.Shelve();
        _mementoStore = new TileMemento();
    }

    private static Sprite? PictureOf(Level level, IReadOnlyList<Sprite?> pictures) =>
        pictures.Count == 0 ? null : pictures[Math.Clamp((int)level.FromOne, 1, pictures.Count) - 1];

    private TileMemento RequireMemento() =>
        _memento ?? throw new InvalidOperationException($"Tile {Name} is not in use; get it from the pool first.");

    /// <summary>
    /// The state of one use of a tile, from the moment the pool hands it out until it is shelved: its
    /// cell, its chest picture and its two running animations.
    /// </summary>
    public sealed class TileMemento : IDisposable
    {
        public static readonly Index2 NoIndex = new(-1, -1);

        private readonly Action _clearForcable;
        private readonly Action _clearKillable;
        private Sequence? _forcableAnimation;
        private Sequence? _killableAnimation;
        private bool _disposedValue;

        internal TileMemento()
        {
            _clearForcable = () => _forcableAnimation = null;
            _clearKillable = () => _killableAnimation = null;
        }

        /// <summary>The cell the tile stands for; set to the destination as soon as a slide starts.</summary>
        public Index2 Index { get; set; } = NoIndex;

        /// <summary>The chest picture placed on this tile, if any.</summary>
        public SpriteRenderer? PowerChest { get; set; }

        public bool HasAnimation => _forcableAnimation is not null || _killableAnimation is not null;

        /// <summary>Pops and fades: completed at once when cut short. Clears itself when the sequence ends.</summary>
        public Sequence? ForcableAnimation
        {
            get => _forcableAnimation;
            set => Replace(ref _forcableAnimation, value, _clearForcable);
        }

        /// <summary>Slides: stopped where they are when cut short. Clears itself when the sequence ends.</summary>
        public Sequence? KillableAnimation
        {
            get => _killableAnimation;
            set => Replace(ref _killableAnimation, value, _clearKillable);
        }

        /// <summary>Completes the pop or fade and stops the slide where it is.</summary>
        public void KillAnimations()
        {
            _forcableAnimation?.Kill(complete: true);
            _killableAnimation?.Kill();
        }

        /// <summary>Ends the animations and takes the chest picture away; only the first call counts.</summary>
        public void Dispose()
        {
            if (_disposedValue)
            {
                return;
            }

            _disposedValue = true;
            KillAnimations();
            if (PowerChest.IsAlive())
            {
                GameObject.Destroy(PowerChest.GameObject);
            }

            PowerChest = null;
        }

        /// <summary>Readies the memento for the tile's next use.</summary>
        internal void Reset()
        {
            _disposedValue = false;
            Index = NoIndex;
            PowerChest = null;
            _forcableAnimation = null;
            _killableAnimation = null;
        }

        private static void Replace(ref Sequence? field, Sequence? value, Action clear)
        {
            // The old sequence's later end must no longer touch the field.
            field?.OnKill(null);
            field = value;
            value?.OnKill(clear);
        }
    }
}
