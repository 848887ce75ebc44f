using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Builds the frame's <see cref="DrawList"/>: every active, enabled sprite renderer that has a sprite,
/// back to front for the main camera, then whatever the registered passes (the GUI) add. Sprites are
/// ordered by sorting layer, then sorting order, then depth along the camera's view (farther first), then
/// creation order. Building a frame allocates nothing once the lists have grown to the scene's size.
/// </summary>
public static class Renderer
{
    private static readonly ActiveRegistry<SpriteRenderer> s_sprites = new(128);
    private static readonly List<SpriteDrawEntry> s_entries = new(128);
    private static readonly Comparison<SpriteDrawEntry> s_backToFront = SpriteDrawEntry.CompareBackToFront;
    private static readonly List<Action<DrawList>> s_passes = [];
    private static Action<DrawList>[] s_passSnapshot = [];
    private static bool s_reportedNoCamera;

    /// <summary>The list built by the last <see cref="BuildFrame"/>, which the backend draws.</summary>
    public static DrawList Current { get; } = new();

    /// <summary>Rebuilds <see cref="Current"/>. Called once per frame, in the Draw phase.</summary>
    public static void BuildFrame()
    {
        var list = Current;
        list.Clear();
        var camera = Camera.Main;
        if (camera is null)
        {
            list.ClearColor = Color.Black;
            if (!s_reportedNoCamera)
            {
                s_reportedNoCamera = true;
                Log.Info("No enabled camera: the world is not drawn.");
            }
        }
        else
        {
            s_reportedNoCamera = false;
            list.ClearColor = camera.BackgroundColor;
            AppendSprites(camera, list.World);
        }

        RunPasses(list);
    }

    /// <summary>
    /// Adds a pass that appends to the list after the world sprites, in the order passes were added. Adding
    /// a pass that is registered already changes nothing, so a module may register on every start.
    /// </summary>
    public static void AddPass(Action<DrawList> pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (!s_passes.Contains(pass))
        {
            s_passes.Add(pass);
            s_passSnapshot = [.. s_passes];
        }
    }

    public static void RemovePass(Action<DrawList> pass)
    {
        if (s_passes.Remove(pass))
        {
            s_passSnapshot = [.. s_passes];
        }
    }

    /// <summary>Forgets the sprite renderers of the previous world and empties the list; registered passes stay.</summary>
    internal static void ResetForNewPlayer()
    {
        s_sprites.Clear();
        s_entries.Clear();
        Current.Clear();
        Current.ClearColor = Color.Black;
        s_reportedNoCamera = false;
    }

    internal static void Register(SpriteRenderer renderer) => s_sprites.Add(renderer);

    internal static void Unregister(SpriteRenderer renderer) => s_sprites.Remove(renderer);

    private static void AppendSprites(Camera camera, List<DrawItem> world)
    {
        s_entries.Clear();
        foreach (var renderer in s_sprites.ForCurrentPlayer())
        {
            if (renderer.Sprite is null || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var pivot = camera.WorldToScreenPoint(renderer.Transform.Position);
            s_entries.Add(new SpriteDrawEntry(renderer, renderer.LayerOrder, renderer.SortingOrder, pivot));
        }

        s_entries.Sort(s_backToFront);
        RectF? clip = camera.CoversScreen ? null : camera.PixelRect;
        foreach (var entry in s_entries)
        {
            var renderer = entry.Renderer;
            if (renderer.TryGetScreenRect(camera, entry.PivotOnScreen, out var destination))
            {
                var sprite = renderer.Sprite!;
                var item = DrawItem.ForSprite(sprite.Texture, sprite.Rect, destination, renderer.Color);
                item.Clip = clip;
                world.Add(item);
            }
        }

        s_entries.Clear();
    }

    private static void RunPasses(DrawList list)
    {
        foreach (var pass in s_passSnapshot)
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
