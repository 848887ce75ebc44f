using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Rendering;

/// <summary>One world's draw list and the sprite renderers it draws, behind the <see cref="Renderer"/> facade; see there for the rules.</summary>
internal sealed class DrawListBuilder(World world)
{
    private readonly ActiveRegistry<SpriteRenderer> _sprites = new(128);
    private readonly List<SpriteDrawEntry> _entries = new(128);
    private static readonly Comparison<SpriteDrawEntry> s_backToFront = SpriteDrawEntry.CompareBackToFront;
    private readonly List<Action<DrawList>> _passes = [];
    private Action<DrawList>[] _passSnapshot = [];
    private bool _reportedNoCamera;

    /// <summary>The list built by the last <see cref="BuildFrame"/>, which the backend draws.</summary>
    public DrawList Current { get; } = new();

    /// <summary>Rebuilds <see cref="Current"/>. Called once per frame, in the Draw phase.</summary>
    public void BuildFrame()
    {
        var list = Current;
        list.Clear();
        var camera = Camera.MainOf(world);
        if (camera is null)
        {
            list.ClearColor = Color.Black;
            if (!_reportedNoCamera)
            {
                _reportedNoCamera = true;
                Log.Info("No enabled camera: the world is not drawn.");
            }
        }
        else
        {
            _reportedNoCamera = false;
            list.ClearColor = camera.BackgroundColor;
            AppendSprites(camera, list.World);
        }

        RunPasses(list);
    }

    /// <summary>
    /// Adds a pass that appends to the list after the world sprites, in the order passes were added. Adding
    /// a pass that is registered already changes nothing, so a module may register on every start.
    /// </summary>
    public void AddPass(Action<DrawList> pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (!_passes.Contains(pass))
        {
            _passes.Add(pass);
            _passSnapshot = [.. _passes];
        }
    }

    public void RemovePass(Action<DrawList> pass)
    {
        if (_passes.Remove(pass))
        {
            _passSnapshot = [.. _passes];
        }
    }

    public void Register(SpriteRenderer renderer) => _sprites.Add(renderer);

    public void Unregister(SpriteRenderer renderer) => _sprites.Remove(renderer);

    private void AppendSprites(Camera camera, List<DrawItem> items)
    {
        _entries.Clear();
        foreach (var renderer in _sprites.Items)
        {
            if (renderer.Sprite is null || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var pivot = camera.WorldToScreenPoint(renderer.Transform.Position);
            _entries.Add(new SpriteDrawEntry(renderer, renderer.LayerOrder, renderer.SortingOrder, pivot));
        }

        _entries.Sort(s_backToFront);
        RectF? clip = camera.CoversScreen ? null : camera.PixelRect;
        foreach (var entry in _entries)
        {
            var renderer = entry.Renderer;
            if (renderer.TryGetScreenRect(camera, entry.PivotOnScreen, out var destination))
            {
                var sprite = renderer.Sprite!;
                var item = DrawItem.ForSprite(sprite.Texture, sprite.Rect, destination, renderer.Color);
                item.Clip = clip;
                items.Add(item);
            }
        }

        _entries.Clear();
    }

    private void RunPasses(DrawList list)
    {
        foreach (var pass in _passSnapshot)
        {
            try
            {
                pass(list);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
